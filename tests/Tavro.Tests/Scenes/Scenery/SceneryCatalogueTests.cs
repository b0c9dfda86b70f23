/*
 * Tests how scenery sets and prop models are parsed, checked and picked for a level. The refusal
 * tests start from the small valid Props and GoodSet texts, swap one snippet for a bad one, and
 * expect Parse to throw with a message that names the set or model and the field. Other tests read
 * the shipped catalogue to pin its rotation, its festival variants and the choice made by
 * ForLevel. Since the expected messages hold numbers worked out from the two texts, changing a
 * size or position there changes the messages too.
 */
using Tavro.Scenes.Scenery;

namespace Tavro.Tests.Scenes.Scenery;

public class SceneryCatalogueTests
{
    /// <summary>
    /// The hut is 2 wide and centred, so it reaches 1 to either side. The flag is 0.5 high around a
    /// height of 6, so its lower edge hangs at 5.75. The offset and height refusals below rest on
    /// these numbers.
    /// </summary>
    private const string Props = """
        { "models": {
          "hut": { "parts": [ { "shape": "cube", "colour": "wall", "at": [0, 1, 0], "size": [2, 2, 2] } ] },
          "flags": { "parts": [ { "shape": "quad", "colour": "flag", "at": [0, 6, 0], "size": [0.5, 0.5, 0.01] } ] }
        } }
        """;

    /// <summary>
    /// The snippets replaced by the tests must each occur once here, because Replace changes every
    /// match. The fog has no colour and the hero skies are left out on purpose: the festival test
    /// checks what they fall back to.
    /// </summary>
    private const string GoodSet = """
        { "name": "lane", "rotation": 1,
          "sky": { "top": "#336699", "horizon": "#ddeeff" },
          "light": { "colour": "#ffffff", "intensity": 1, "pitch": 45, "yaw": 0 },
          "ambient": "#777777", "fog": { "start": 40, "end": 120 }, "ground": "#55aa55",
          "colours": { "wall": "#eeddcc", "red": "#ff0000" },
          "props": [ { "model": "hut", "side": "both", "spacing": 8, "offset": 12 } ],
          "festival": { "sky": { "top": "#663399", "horizon": "#ffddaa" },
            "props": [ { "model": "flags", "side": "over", "spacing": 10, "colours": { "flag": ["red"] } } ] } }
        """;

    [Fact]
    public void The_shipped_sets_are_six_places_in_the_rotation_each_with_a_festival_variant_of_powder_and_bunting()
    {
        var catalogue = SceneryCatalogue.Shipped();

        Assert.Equal(["village", "market", "riverside", "fields-at-dusk", "night-festival", "old-town"], catalogue.Rotation);
        foreach (var name in catalogue.Names)
        {
            var festival = catalogue.Get(name, festival: true);
            var models = festival.Props.Select(rule => catalogue.Models[rule.Model]).ToList();
            Assert.Contains(models, m => m.Parts.Any(p => p.Shape == PropShape.Powder));
            Assert.Contains(festival.Props, rule => rule.Side == PropSide.Over);
            Assert.NotEqual(catalogue.Get(name, festival: false).SkyHorizon, festival.SkyHorizon);
            // The fog takes the festival's own horizon colour, so the distance blends into the sky
            // that is shown.
            Assert.Equal(festival.SkyHorizon, festival.Fog.Colour);
        }
    }

    /// <summary>
    /// Some messages carry derived numbers. With offset 4 the hut, reaching 1 inward, comes within
    /// 4 - 1 = 3 of the centre line. With height -2 the flag's lower edge drops from 5.75 to 3.75.
    /// A fog start of 40 needs an end of at least 50, so 30 is refused. The last two rows say "set
    /// file" because the name does not match the file's key, or the misspelt field stops the text
    /// from being read at all.
    /// </summary>
    [Theory]
    [InlineData("\"top\": \"#336699\"", "\"top\": \"blue\"", "Scenery set \"lane\": sky.top must be a colour")]
    [InlineData("\"pitch\": 45", "\"pitch\": 120", "Scenery set \"lane\": light.pitch must be from 5 to 90")]
    [InlineData("\"end\": 120", "\"end\": 30", "Scenery set \"lane\": fog.end must lie at least 10 beyond fog.start")]
    [InlineData("\"model\": \"hut\"", "\"model\": \"castle\"", "Scenery set \"lane\": props[0].model \"castle\" is not in the prop library")]
    [InlineData("\"side\": \"both\"", "\"side\": \"under\"", "Scenery set \"lane\": props[0].side \"under\" is not one of")]
    [InlineData("\"spacing\": 8", "\"spacing\": 0", "Scenery set \"lane\": props[0].spacing must be from 1 to 200")]
    [InlineData("\"offset\": 12", "\"offset\": 4", "Scenery set \"lane\": props[0].offset lets \"hut\" reach 3 from the centre line")]
    [InlineData("\"wall\": \"#eeddcc\", ", "", "Scenery set \"lane\": props[0]: model \"hut\" paints slot \"wall\"")]
    [InlineData("\"flag\": [\"red\"]", "\"flag\": [\"pink\"]", "Scenery set \"lane\": festival.props[0].colours.flag names \"pink\"")]
    [InlineData("\"spacing\": 10", "\"spacing\": 10, \"height\": -2", "Scenery set \"lane\": festival.props[0]: model \"flags\" hangs down to 3.75 over the road")]
    [InlineData("\"ground\": \"#55aa55\",", "", "Scenery set \"lane\": ground is missing")]
    [InlineData("\"name\": \"lane\"", "\"name\": \"street\"", "Scenery set file \"lane\": name must be \"lane\"")]
    [InlineData("\"rotation\": 1", "\"rotaton\": 1", "Scenery set file \"lane\": not valid JSON")]
    public void A_bad_field_is_refused_with_the_set_and_the_field(string good, string bad, string message)
    {
        // Guards the row itself: a snippet that matches nothing would leave the set valid, and the
        // test would fail with a misleading "no exception".
        Assert.Contains(good, GoodSet);

        var error = Assert.Throws<InvalidDataException>(() => SceneryCatalogue.Parse(Props, [("lane", GoodSet.Replace(good, bad))]));

        Assert.StartsWith(message, error.Message);
    }

    [Theory]
    [InlineData("\"shape\": \"cube\"", "\"shape\": \"pyramid\"", "Scenery prop \"hut\": parts[0].shape \"pyramid\" is not one of")]
    [InlineData("\"size\": [2, 2, 2]", "\"size\": [2, 0, 2]", "Scenery prop \"hut\": parts[0].size must be above 0")]
    [InlineData("\"at\": [0, 1, 0]", "\"at\": [0, 1]", "Scenery prop \"hut\": parts[0].at must be three numbers")]
    public void A_bad_prop_model_is_refused_with_the_model_and_the_field(string good, string bad, string message)
    {
        var error = Assert.Throws<InvalidDataException>(() => SceneryCatalogue.Parse(Props.Replace(good, bad), [("lane", GoodSet)]));

        Assert.StartsWith(message, error.Message);
    }

    [Fact]
    public void Two_sets_cannot_share_a_place_in_the_rotation()
    {
        // The name has to change along with the key, or the name check would refuse the set before
        // the rotation check is reached. Its rotation stays 1, which makes the clash.
        var other = GoodSet.Replace("\"name\": \"lane\"", "\"name\": \"road\"");

        var error = Assert.Throws<InvalidDataException>(() => SceneryCatalogue.Parse(Props, [("lane", GoodSet), ("road", other)]));

        Assert.Equal("Scenery set \"road\": rotation 1 is already the place of \"lane\".", error.Message);
    }

    [Fact]
    public void The_festival_variant_keeps_the_set_and_adds_its_own_sky_colours_and_props()
    {
        var catalogue = SceneryCatalogue.Parse(Props, [("lane", GoodSet)]);

        var normal = catalogue.Get("lane", festival: false);
        var festival = catalogue.Get("lane", festival: true);

        Assert.Equal(["hut"], normal.Props.Select(p => p.Model));
        // Festival props are added after the set's own and do not replace them.
        Assert.Equal(["hut", "flags"], festival.Props.Select(p => p.Model));
        Assert.Equal(normal.Ground, festival.Ground);
        Assert.NotEqual(normal.SkyTop, festival.SkyTop);
        Assert.Equal(festival.SkyHorizon, festival.Fog.Colour);
        // Unnamed hero skies: the big hero keeps the set's sky, the small one has a festival sky of his own.
        Assert.Equal((festival.SkyTop, festival.SkyHorizon), festival.HeroSkies[1]);
        Assert.NotEqual(festival.HeroSkies[1], festival.HeroSkies[0]);
        Assert.NotEqual(normal.HeroSkies[0], festival.HeroSkies[0]);
    }

    /// <summary>
    /// Without a name the place is (number - 1) modulo 6: level 6 gives 5, old-town, and level 7
    /// gives 0, village again. A name wins over the number: 9 alone would give riverside. The
    /// festival flag passes through on its own, whatever the set is called.
    /// </summary>
    [Theory]
    [InlineData(null, 1, false, "village", false)]
    [InlineData(null, 2, false, "market", false)]
    [InlineData(null, 6, false, "old-town", false)]
    [InlineData(null, 7, false, "village", false)]
    [InlineData(null, 3, true, "riverside", true)]
    [InlineData("night-festival", 1, true, "night-festival", true)]
    [InlineData("fields-at-dusk", 9, false, "fields-at-dusk", false)]
    public void A_level_shows_the_set_it_names_else_the_rotation_by_its_number(string? named, int number, bool festival, string set, bool festive)
    {
        var chosen = SceneryCatalogue.Shipped().ForLevel(named, number, festival);

        Assert.Equal((set, festive), (chosen.Name, chosen.Festival));
    }

    [Fact]
    public void Neighbouring_levels_never_share_a_set()
    {
        var catalogue = SceneryCatalogue.Shipped();

        // Covers pairs up to 29 and 30, including the wrap from the sixth place back to the first
        // at levels 6 and 7.
        for (var number = 1; number < 30; number++)
        {
            Assert.NotEqual(catalogue.ForLevel(null, number, false).Name, catalogue.ForLevel(null, number + 1, false).Name);
        }
    }
}
