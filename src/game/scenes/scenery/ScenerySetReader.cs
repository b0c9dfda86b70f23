/*
 * Turns one scenery set's JSON into a checked pair of sets, normal and festival; the checks made
 * here throw InvalidDataException at the first fault. Parse drives the work in a fixed order:
 * look, colours, then props, because a prop's colour picks are checked against the colours already
 * read. The festival goes through the same helpers with the normal look and colours as its base,
 * so what it leaves out of those is inherited. The entry classes at the end mirror the JSON and
 * hold unchecked values, while Look carries the resolved ones until the sets are built.
 */
using Tavro.Platform.Core;

namespace Tavro.Scenes.Scenery;

/// <summary>
/// Reads and checks one scenery set file: its look, its colours and its prop rules, and the festival variant
/// that changes the look, adds colours and adds props. A bad field is told with the set and the field.
/// </summary>
internal static class ScenerySetReader
{
    /// <summary>
    /// The small hero's fallback skies, one pair for the festival and one for the normal set, used
    /// when heroSkies names no small sky.
    /// </summary>
    private static readonly Colour FestivalSmallSkyTop = new(0.04f, 0.42f, 0.58f);
    private static readonly Colour FestivalSmallHorizon = new(0.7f, 0.93f, 0.88f);
    private static readonly Colour DaySmallSkyTop = new(0.93f, 0.45f, 0.32f);
    private static readonly Colour DaySmallHorizon = new(1f, 0.84f, 0.62f);

    /// <summary>Side props keep this far from the centre line: the road and its kerbs stay clear.</summary>
    public const float TrackClear = 4f;

    /// <summary>Props over the track keep above this height where they cross the road, clear of the hero and the camera.</summary>
    public const float OverheadClear = 5f;

    /// <summary>
    /// Both sets come back together or an exception leaves with neither. The festival set is always
    /// present, even when the file describes none.
    /// </summary>
    public static (ScenerySet Normal, ScenerySet Festival) Parse(string json, string fileName, IReadOnlyDictionary<string, PropModel> models)
    {
        var file = SceneryJson.Read(json, SceneryJsonContext.Default.SetFile, $"Scenery set file \"{fileName}\"");
        var name = file.Name ?? "";
        // The comparison is case-sensitive. The name is also the key, with the festival flag,
        // under which palettes and built stretches are cached, and it seeds their layout, so two
        // sets sharing a name would share scenery and a renamed set is strewn differently.
        if (name != fileName)
        {
            throw new InvalidDataException($"Scenery set file \"{fileName}\": name must be \"{fileName}\", the file's own name, not \"{name}\".");
        }

        // Passed down to the helpers so they can report a fault without knowing the set. It adds
        // the closing full stop, so the texts handed to it end without one.
        string Fault(string what) => $"Scenery set \"{name}\": {what}.";

        if (file.Rotation < 0)
        {
            throw new InvalidDataException(Fault("rotation must be 0 (not in the rotation) or its place in the rotation from 1"));
        }

        // Nothing is inherited here, so a normal set must give its own sky, light, ambient, ground
        // and fog.
        var look = ReadLook(file, null, Fault, "");
        var colours = ReadColours(file.Colours, new Dictionary<string, Colour>(StringComparer.Ordinal), Fault, "colours");
        var props = ReadProps(file.Props, colours, models, Fault, "props");
        var heroSkies = ReadHeroSkies(file.HeroSkies, look, festival: false, Fault);
        var normal = new ScenerySet(name, false, file.Rotation, look.SkyTop, look.SkyHorizon, look.Light, look.Ambient, look.Fog,
            look.Ground, colours, props, heroSkies);

        if (file.Festival is not { } festival)
        {
            // Without a festival entry the festival set is a copy that differs in its flag alone
            // and shares the normal set's colours, props and hero skies. The flag still gives it
            // its own seed, so its props are strewn differently.
            return (normal, normal with { Festival = true });
        }

        var festiveLook = ReadLook(festival, look, Fault, "festival.");
        // ReadColours writes into the dictionary it is given, so the festival starts from a copy;
        // passing colours itself would leak the festival's colours into the normal set. A festival
        // colour with an existing name replaces that colour.
        var festiveColours = ReadColours(festival.Colours, new Dictionary<string, Colour>(colours, StringComparer.Ordinal), Fault, "festival.colours");

        // The base props must still find their colours among the festival's.
        var allProps = ReadProps(file.Props, festiveColours, models, Fault, "props")
            .Concat(ReadProps(festival.Props, festiveColours, models, Fault, "festival.props")).ToList();
        // Hero skies are not inherited from the normal set: one the festival leaves out falls back
        // to the teal sky or to the festival's own look.
        var festiveSkies = ReadHeroSkies(festival.HeroSkies, festiveLook, festival: true, Fault);
        return (normal, new ScenerySet(name, true, file.Rotation, festiveLook.SkyTop, festiveLook.SkyHorizon, festiveLook.Light,
            festiveLook.Ambient, festiveLook.Fog, festiveLook.Ground, festiveColours, allProps, festiveSkies));
    }

    /// <summary>
    /// Resolves each part of the look in turn: the entry's own value, else the inherited one, else
    /// a fault. The prefix puts "festival." before field names in messages.
    /// </summary>
    private static Look ReadLook(LookEntry entry, Look? inherited, Func<string, string> fault, string prefix)
    {
        Colour top, horizon;
        if (entry.Sky is { } sky)
        {
            top = SceneryJson.Colour(sky.Top, fault, prefix + "sky.top");
            horizon = SceneryJson.Colour(sky.Horizon, fault, prefix + "sky.horizon");
        }
        else if (inherited is not null)
        {
            (top, horizon) = (inherited.SkyTop, inherited.SkyHorizon);
        }
        else
        {
            throw new InvalidDataException(fault("sky is missing: it needs a top and a horizon colour"));
        }

        var light = inherited?.Light;
        // A light is replaced whole, not merged: a festival light that gives just a colour takes
        // intensity 1, pitch 50 and yaw 0 from LightEntry, not the normal set's values.
        if (entry.Light is { } l)
        {
            light = new SceneryLight(
                SceneryJson.Colour(l.Colour, fault, prefix + "light.colour"),
                SceneryJson.InRange(l.Intensity, 0f, 2f, fault, prefix + "light.intensity"),
                SceneryJson.InRange(l.Pitch, 5f, 90f, fault, prefix + "light.pitch"),
                SceneryJson.InRange(l.Yaw, -180f, 180f, fault, prefix + "light.yaw"));
        }

        if (light is null)
        {
            throw new InvalidDataException(fault("light is missing: it needs a colour, an intensity, a pitch and a yaw"));
        }

        var ambient = entry.Ambient is { } a ? SceneryJson.Colour(a, fault, prefix + "ambient")
            : inherited?.Ambient ?? throw new InvalidDataException(fault("ambient is missing"));
        var ground = entry.Ground is { } g ? SceneryJson.Colour(g, fault, prefix + "ground")
            : inherited?.Ground ?? throw new InvalidDataException(fault("ground is missing"));

        var fog = inherited?.Fog;
        if (entry.Fog is { } f)
        {
            // An omitted end reads as 0 and is refused here, since 0 does not lie beyond start +
            // 10. Writing the test as a negation also refuses NaN.
            if (!(f.Start >= 0f && f.End > f.Start + 10f))
            {
                throw new InvalidDataException(fault($"{prefix}fog.end must lie at least 10 beyond fog.start, which is at least 0"));
            }

            // Fog that is not the horizon's colour would leave the far track standing out against the sky.
            var colour = f.Colour is { } c ? SceneryJson.Colour(c, fault, prefix + "fog.colour") : horizon;
            fog = new SceneryFog(colour, f.Start, f.End);
        }
        else if (fog is not null && entry.Sky is not null)
        {
            // A new sky without a new fog keeps the inherited distances but takes the new
            // horizon's colour, even where the inherited fog named a colour of its own.
            fog = fog with { Colour = horizon };
        }

        return new Look(top, horizon, light, ambient, ground,
            fog ?? throw new InvalidDataException(fault("fog is missing: it needs a start and an end")));
    }

    private static Dictionary<string, Colour> ReadColours(Dictionary<string, string>? entries, Dictionary<string, Colour> into,
        Func<string, string> fault, string field)
    {
        foreach (var (key, text) in entries ?? [])
        {
            into[key] = SceneryJson.Colour(text, fault, $"{field}.{key}");
        }

        return into;
    }

    /// <summary>
    /// Keeps the file's order, which matters later: the rules of a stretch draw in turn from one
    /// random source, so moving a rule moves props.
    /// </summary>
    private static List<PropRule> ReadProps(List<PropEntry>? entries, IReadOnlyDictionary<string, Colour> colours,
        IReadOnlyDictionary<string, PropModel> models, Func<string, string> fault, string field)
    {
        var rules = new List<PropRule>();
        for (var i = 0; i < (entries?.Count ?? 0); i++)
        {
            rules.Add(ReadProp(entries![i], colours, models, fault, $"{field}[{i}]"));
        }

        return rules;
    }

    private static PropRule ReadProp(PropEntry entry, IReadOnlyDictionary<string, Colour> colours,
        IReadOnlyDictionary<string, PropModel> models, Func<string, string> fault, string field)
    {
        if (entry.Model is null || !models.TryGetValue(entry.Model, out var model))
        {
            throw new InvalidDataException(fault($"{field}.model \"{entry.Model}\" is not in the prop library"));
        }

        // Enum.TryParse also accepts numbers, so "2" would pass as Both and "7" as no side at all;
        // the int test refuses them.
        if (!Enum.TryParse<PropSide>(entry.Side, ignoreCase: true, out var side) || int.TryParse(entry.Side, out _))
        {
            throw new InvalidDataException(fault($"{field}.side \"{entry.Side}\" is not one of left, right, both, over"));
        }

        // Strewing steps along the track by this value, so it must be above zero or that loop
        // would never end.
        var spacing = SceneryJson.InRange(entry.Spacing, 1f, 200f, fault, field + ".spacing");
        var jitter = entry.Jitter ?? new JitterEntry();
        var scale = entry.Scale ?? [1f, 1f];
        if (scale.Length != 2 || !(scale[0] >= 0.1f && scale[1] >= scale[0] && scale[1] <= 5f))
        {
            throw new InvalidDataException(fault($"{field}.scale must be [smallest, largest], from 0.1 to 5"));
        }

        // The rule carries the model's own name, and the stretch builder looks the model up by it,
        // so models must be keyed by that name. An omitted phase is half a step: spacing 10 gives
        // 5, which puts props at -10, 0 and 10 in a stretch running from -15 to 15.
        var rule = new PropRule(model.Name, side, spacing,
            SceneryJson.InRange(entry.Phase ?? spacing / 2f, 0f, spacing, fault, field + ".phase"),
            SceneryJson.InRange(entry.Offset, 0f, 150f, fault, field + ".offset"),
            SceneryJson.InRange(entry.Height, -5f, 30f, fault, field + ".height"),
            SceneryJson.InRange(entry.Chance ?? 1f, 0f, 1f, fault, field + ".chance"),
            SceneryJson.InRange(jitter.Along, 0f, spacing, fault, field + ".jitter.along"),
            SceneryJson.InRange(jitter.Across, 0f, 50f, fault, field + ".jitter.across"),
            SceneryJson.InRange(jitter.Turn, 0f, 180f, fault, field + ".jitter.turn"),
            scale[0], scale[1], ReadPicks(entry.Colours, colours, fault, field));
        // These two checks need the finished rule, because they combine several fields that are
        // each within range on their own.
        CheckSlots(rule, model, colours, fault, field);
        CheckClearance(rule, model, fault, field);
        return rule;
    }

    private static Dictionary<string, IReadOnlyList<string>> ReadPicks(Dictionary<string, List<string>>? entries,
        IReadOnlyDictionary<string, Colour> colours, Func<string, string> fault, string field)
    {
        var picks = new Dictionary<string, IReadOnlyList<string>>(StringComparer.Ordinal);
        foreach (var (slot, names) in entries ?? [])
        {
            // A placement picks an index at random from this list, so an empty one would leave it
            // nothing to take.
            if (names.Count == 0)
            {
                throw new InvalidDataException(fault($"{field}.colours.{slot} lists no colours"));
            }

            foreach (var colour in names)
            {
                if (!colours.ContainsKey(colour))
                {
                    throw new InvalidDataException(fault($"{field}.colours.{slot} names \"{colour}\", which is not among the set's colours"));
                }
            }

            picks[slot] = names;
        }

        return picks;
    }

    /// <summary>
    /// Follows the lookup made at placement: a part takes the rule's pick for its slot, or else the
    /// set colour bearing the slot's name. A slot found in neither would fail while a stretch is
    /// being built.
    /// </summary>
    private static void CheckSlots(PropRule rule, PropModel model, IReadOnlyDictionary<string, Colour> colours, Func<string, string> fault, string field)
    {
        foreach (var part in model.Parts)
        {
            if (!rule.Colours.ContainsKey(part.Colour) && !colours.ContainsKey(part.Colour))
            {
                throw new InvalidDataException(fault($"{field}: model \"{model.Name}\" paints slot \"{part.Colour}\", which neither {field}.colours nor the set's colours name"));
            }
        }
    }

    /// <summary>Scenery never stands on the road, nor hangs low over it.</summary>
    private static void CheckClearance(PropRule rule, PropModel model, Func<string, string> fault, string field)
    {
        if (rule.Side != PropSide.Over)
        {
            // The worst case of a placement: jittered fully inward at the largest scale. With
            // offset 8, jitter 1, scale 1.2 and a reach of 2 it is 8 - 1 - 2.4 = 4.6, which
            // passes; offset 7 gives 3.6 and is refused.
            var nearest = rule.Offset - rule.JitterAcross - rule.ScaleMax * model.ReachTowardTrack(rule.JitterTurn);
            if (nearest < TrackClear)
            {
                throw new InvalidDataException(fault($"{field}.offset lets \"{model.Name}\" reach {nearest:0.##} from the centre line; side props keep {TrackClear} clear"));
            }

            return;
        }

        foreach (var part in model.Parts)
        {
            // A turned part's width and height no longer follow its own X and Y, so its half
            // extent stands in for both.
            var turned = part.Turn != System.Numerics.Vector3.Zero;
            var halfAcross = turned ? part.HalfExtent : part.Size.X / 2f;
            var halfUp = turned ? part.HalfExtent : part.Size.Y / 2f;
            // The smallest scale pulls the part's middle closest to the centre line and the
            // largest makes it widest; taking both at once errs towards refusing. For X 6, width
            // 2, scale 0.8 to 1.2 and jitter 0.5: 4.8 - 1.2 - 0.5 = 3.1, so it counts as over the
            // road.
            var near = MathF.Abs(part.At.X) * rule.ScaleMin - halfAcross * rule.ScaleMax - rule.JitterAcross;
            // Growing lowers an underside below the model's origin but raises one above it, hence
            // the smaller of the two. At height 6 and scale 0.8 to 1.2, an underside at -1 comes
            // down to 4.8, one at +1 to 6.8.
            var bottom = rule.Height + MathF.Min((part.At.Y - halfUp) * rule.ScaleMin, (part.At.Y - halfUp) * rule.ScaleMax);
            // Being clear in one direction is enough, so the posts of an arch may reach the ground
            // beside the road.
            if (near < TrackClear && bottom < OverheadClear)
            {
                throw new InvalidDataException(fault($"{field}: model \"{model.Name}\" hangs down to {bottom:0.##} over the road; props over it keep above {OverheadClear}"));
            }
        }
    }

    /// <summary>
    /// The skies of the small and the big hero. Unnamed, the big hero keeps the set's sky and the small one
    /// gets a sky of his own: teal in the festival, a sunset in the classic levels.
    /// </summary>
    private static IReadOnlyList<(Colour Top, Colour Horizon)> ReadHeroSkies(HeroSkiesEntry? entry, Look look, bool festival,
        Func<string, string> fault)
    {
        (Colour, Colour) Sky(SkyEntry? sky, (Colour, Colour) unnamed, string field) => sky is null
            ? unnamed
            : (SceneryJson.Colour(sky.Top, fault, field + ".top"), SceneryJson.Colour(sky.Horizon, fault, field + ".horizon"));

        var smallSky = festival ? (FestivalSmallSkyTop, FestivalSmallHorizon) : (DaySmallSkyTop, DaySmallHorizon);
        // The order, small then big, is what readers of ScenerySet.HeroSkies count on.
        return [Sky(entry?.Small, smallSky, "heroSkies.small"), Sky(entry?.Big, (look.SkyTop, look.SkyHorizon), "heroSkies.big")];
    }

    /// <summary>
    /// A look with nothing missing, so the festival can inherit from it without further checks.
    /// </summary>
    private sealed record Look(Colour SkyTop, Colour SkyHorizon, SceneryLight Light, Colour Ambient, Colour Ground, SceneryFog Fog);

    /// <summary>
    /// Shared by the set file and its festival entry. Null means the file left the field out, which
    /// is what lets ReadLook tell inheriting from overriding.
    /// </summary>
    internal class LookEntry
    {
        public SkyEntry? Sky { get; set; }

        public LightEntry? Light { get; set; }

        public string? Ambient { get; set; }

        public FogEntry? Fog { get; set; }

        public string? Ground { get; set; }

        public Dictionary<string, string>? Colours { get; set; }

        public List<PropEntry>? Props { get; set; }

        public HeroSkiesEntry? HeroSkies { get; set; }
    }

    /// <summary>
    /// The festival is a plain LookEntry, so it has no name, rotation or further festival of its
    /// own; the set's name and rotation serve both.
    /// </summary>
    internal sealed class SetFile : LookEntry
    {
        public string? Name { get; set; }

        public int Rotation { get; set; }

        public LookEntry? Festival { get; set; }
    }

    internal sealed class SkyEntry
    {
        public string? Top { get; set; }

        public string? Horizon { get; set; }
    }

    internal sealed class HeroSkiesEntry
    {
        public SkyEntry? Small { get; set; }

        public SkyEntry? Big { get; set; }
    }

    internal sealed class LightEntry
    {
        public string? Colour { get; set; }

        public float Intensity { get; set; } = 1f;

        public float Pitch { get; set; } = 50f;

        public float Yaw { get; set; }
    }

    internal sealed class FogEntry
    {
        public string? Colour { get; set; }

        public float Start { get; set; }

        public float End { get; set; }
    }

    /// <summary>
    /// Phase and chance are nullable because 0 is a meaningful value for them: chance 0 fills no
    /// spot, while an omitted chance fills them all. Offset is not used to place props over the
    /// track.
    /// </summary>
    internal sealed class PropEntry
    {
        public string? Model { get; set; }

        public string? Side { get; set; }

        public float Spacing { get; set; }

        public float? Phase { get; set; }

        public float Offset { get; set; }

        public float Height { get; set; }

        public float? Chance { get; set; }

        public JitterEntry? Jitter { get; set; }

        public float[]? Scale { get; set; }

        public Dictionary<string, List<string>>? Colours { get; set; }
    }

    /// <summary>
    /// Each value is the largest shift either way: a turn of 10 draws from -10 to 10 degrees.
    /// Omitted values are 0, which means no variation.
    /// </summary>
    internal sealed class JitterEntry
    {
        public float Along { get; set; }

        public float Across { get; set; }

        public float Turn { get; set; }
    }
}
