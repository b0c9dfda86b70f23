using Tavro.LevelFlow;
using Tavro.Platform.Actions;
using Tavro.Platform.Rendering;
using Tavro.Scenes.Levels;
using Tavro.Shared;
using Tavro.Track;

namespace Tavro.Tests.Paths;

public class HeroInLevelTests
{
    private static readonly string[] Decorations = ["Trigger Bunting", "Trigger Lanterns", "Trigger Balloons"];

    [Theory]
    [InlineData("Level03", PreferenceValues.BigHero)]
    [InlineData("Level03", PreferenceValues.SmallHero)]
    [InlineData("Holi02", PreferenceValues.BigHero)]
    [InlineData("Holi02", PreferenceValues.SmallHero)]
    public void A_level_shows_the_chosen_hero_with_its_sky_track_and_box_and_the_autoplay_wins_with_it(string level, string hero)
    {
        var player = new LevelPlayer(level, newPlayer: false, hero: hero);
        var small = hero == PreferenceValues.SmallHero;

        Assert.True(player.IsShown(small ? ObjectNames.SmallHero : ObjectNames.BigHero));
        player.AssertHidden(small ? ObjectNames.BigHero : ObjectNames.SmallHero);
        var settings = RenderSettings.Of(player.Game);
        Assert.Equal(small ? "Small Hero Sky" : "Big Hero Sky", settings.SkyMaterial?.Name);
        Assert.Equal(settings.ResolveSky().Horizon, settings.ResolveFog());
        Assert.Single(Decorations, player.IsShown);

        // The small hero holds the sprays lower, at his own hands.
        var hands = player.Hero.Transform.FindChild("Spray Right")!.LocalPosition.Y;
        Assert.InRange(hands, small ? 0.8f : 1.2f, small ? 0.95f : 1.3f);

        // His branches of the track: his own segment and the box a little lower in the first six levels.
        var road = player.Game.Registry.FindFirst<RoadGenerater1>()!;
        var segment = LevelAssets.Of(player.Game).Segments[small ? 0 : 1];
        Assert.All(road.Roads, r => Assert.Equal(segment.Name + "(Clone)", r.Name));
        Assert.Equal(small ? -1.9f : -1.8f, player.Game.Registry.FindWithTag(Tags.Box)!.Transform.LocalPosition.Y, 3);

        player.Win();
        // Only the chosen hero's automatic run set out its way to the finish.
        var runs = player.Game.Registry.FindFirst<LoadingScenesRunTime>()!.automaticRun;
        Assert.True(SetOut(runs[small ? 1 : 0]), "the chosen hero's automatic run did not run");
        Assert.False(SetOut(runs[small ? 0 : 1]), "the other hero's automatic run ran");
        Assert.True(player.IsShown(small ? ObjectNames.SmallHero : ObjectNames.BigHero), "the hero changed on the way");
        player.AssertNoErrors();
    }

    [Fact]
    public void A_hero_chosen_during_a_level_shows_from_the_next_level_on()
    {
        var player = new LevelPlayer("Level01", newPlayer: false, hero: PreferenceValues.BigHero);
        player.Game.Preferences.SetString(PreferenceKeys.WhichTavro, PreferenceValues.SmallHero);
        player.Host.RunFrames(5);
        Assert.True(player.IsShown(ObjectNames.BigHero));

        player.Game.Scenes.Load("Level02");
        player.Host.RunUntil(() => player.Scene == "Level02", 60, "opening Level02");
        Assert.True(player.IsShown(ObjectNames.SmallHero));
        player.AssertHidden(ObjectNames.BigHero);
        player.AssertNoErrors();
    }

    /// <summary>An automatic run's first step places its way points ahead of the hero; until then they stand at the origin.</summary>
    private static bool SetOut(ActionList run) => run.Object.FindChild("Run Beyond")!.Transform.Position.Z > 0f;
}
