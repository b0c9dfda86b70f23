using System.Numerics;
using Tavro.Hero;
using Tavro.Outcome;
using Tavro.Platform.Actions;
using Tavro.Platform.Core;
using Tavro.Platform.Hosting;
using Tavro.Platform.Particles;
using Tavro.Platform.Physics;
using Tavro.Platform.Rendering;
using Tavro.Platform.Stores;
using Tavro.Scenes.Hud;
using Tavro.Scenes.Menus;
using Tavro.Scenes.Scenery;
using Tavro.Scenes.Templates;
using Tavro.Shared;
using Tavro.Track;

namespace Tavro.Scenes.Levels;

/// <summary>
/// Builds a level scene from its entry in the level table: sky and ground, the hero and the camera, the
/// track with the level's enemies and hazards, the watchers, the interface and the finish line.
/// </summary>
public static class LevelSceneBuilder
{
    /// <summary>Placements stand 20 units apart from the hero's start; the finish is this far past the last.</summary>
    private const float FinishBeyondLastPlacement = 25f;

    private const float PlacementStep = 20f;

    private const float StreamingEnemyStep = 10f;

    private const float TrackHalfWidth = 3.4f;

    private const float SegmentLength = 90f;

    private const float SceneryFromZ = -30f;

    /// <summary>The lane box keeps this far ahead of the hero's furthest point, so lane balls come from well in front.</summary>
    private const float LaneBallLead = 22f;

    /// <summary>Stretches the box's lanes (x = ±0.5 under it) onto the track's side lanes at ±2.7.</summary>
    private static readonly Vector3 LaneBoxScale = new(5.4f, 1f, 1f);

    /// <summary>The villain stands this far past the finish, facing the hero, throwing from hand height.</summary>
    private static readonly Vector3 VillainBeyondFinish = new(0f, 3.4f, 16f);

    public static void Build(Game game, LevelDefinition level, LevelTable table)
    {
        GlobalVariableNames.Declare(game.Globals);

        // Until the watcher's first count the level holds all its enemies; a 0 here would start the finish run.
        game.Globals.SetFloat(GlobalVariableNames.DieCount, level.EnemiesInLevel);
        var assets = LevelAssets.Of(game);
        var finishZ = FinishZ(level);
        var scenery = SceneryOf(game, level);

        // From behind the camera's start to where the camera, stopped past the finish, sees the fog close in.
        SceneryBuilder.Build(game, scenery, SceneryFromZ, finishZ + scenery.Fog.End + 10f);
        PaintScenery.Manager(game);

        var hero = BuildHero(game, table.HeroSpeed, SceneryBuilder.HeroSkies(scenery));
        var camera = BuildCamera(game);
        var hud = LevelHudBuilder.Build(game, new LevelHudOptions(level.Name, level.IsFestival, level.Tutorial));
        FeedbackBuilder.Build(game, hud, camera, hero.Root);
        BuildWatchers(game, hud, level.IsFestival ? hero.Parts.Sprays : []);
        LevelTrack.Build(game, assets, level, hud.Lose, finishZ);
        BuildFireballs(game, level, hud, finishZ, table.HeroSpeed);
        LevelLook.BuildFinish(game, finishZ, WinActions(game, hud));
        if (level.Track == TrackKind.Laid)
        {
            LevelLook.BuildRunway(game, FirstUncoveredZ(level), finishZ + 40f, TrackHalfWidth);
        }

        BuildRating(game, level, hud);
        hud.SceneFlow.automaticRun = [AutomaticRun(game, hero.Root, finishZ, table.HeroSpeed), AutomaticRun(game, hero.Root, finishZ, table.HeroSpeed * 0.9f)];
        WireControls(game, hero, hud);
        PauseMenuTemplate.Build(game);
        _ = TouchStickManager.InstanceIn(game);
    }

    /// <summary>The scenery set a level shows, in its festival variant for a festival level; the hero display's skies come from it.</summary>
    public static ScenerySet SceneryOf(Game game, LevelDefinition level) =>
        SceneryCatalogue.Of(game).ForLevel(level.Scenery, level.Number, level.IsFestival);

    private static void BuildRating(Game game, LevelDefinition level, LevelHud hud)
    {
        var rating = game.CreateObject("Rating").AddComponent<GameWinCheck>();
        rating.time = hud.Time.GetComponent<Platform.Ui.Text>();
        rating.WinWindow = hud.Win;
        rating.starForRating = hud.Stars;
        rating.noOfBulletsRequire = level.NoOfBulletsRequire;
        rating.totalDistanceTravelled = level.TotalDistanceTravelled;
        rating.starRule = level.Stars;
        EndPanels.ShowRatingOn(hud.Win, rating);
    }

    /// <summary>
    /// Once every enemy is gone the hero runs by itself: the stick lets go, and the hero runs to the middle
    /// lane and through the finish. The small hero runs a little slower.
    /// </summary>
    private static ActionList AutomaticRun(Game game, SceneObject hero, float finishZ, float speed)
    {
        var holder = game.CreateObject("Automatic Run");
        var lane = game.CreateObject("Run Lane", holder);
        var beyond = game.CreateObject("Run Beyond", holder);
        var run = holder.AddComponent<ActionList>();
        run.Do(_ =>
            {
                var controller = hero.GetComponent<CharacterController>();
                if (controller is not null)
                {
                    controller.IsControllable = false;
                }

                // The list starts again while no enemy is left; past the finish the hero stays put.
                var at = hero.Transform.Position;
                var through = at.Z < finishZ;
                lane.Transform.Position = through ? new Vector3(0f, at.Y, MathF.Min(at.Z + 6f, finishZ)) : at;
                beyond.Transform.Position = through ? new Vector3(0f, at.Y, finishZ + 8f) : at;
            })
            .MoveAlongPath(hero, speed, lookAlong: false, lane, beyond);
        return run;
    }

    private static (SceneObject Root, HeroParts Parts) BuildHero(Game game, float speed, Material[] heroSkies)
    {
        var root = game.CreateObject("Tavro");
        root.Tag = Tags.Player;
        var controller = root.AddComponent<CharacterController>();
        controller.Speed = speed;
        controller.Bounds = new SideLimits(-TrackHalfWidth + 0.4f, TrackHalfWidth - 0.4f);
        root.AddComponent<LocalVariables>().DeclareNumber(LocalVariableNames.NoofBullets, 0f);
        var parts = HeroModel.Build(game, root);
        HeroChoiceScenery.Apply(game, parts, heroSkies);
        return (root, parts);
    }

    private static SceneObject BuildCamera(Game game)
    {
        var camera = game.CreateObject("Main Camera");
        camera.Tag = Tags.MainCamera;
        camera.Transform.Position = new Vector3(0f, 4.2f, -7.2f);
        camera.AddComponent<Camera>().FieldOfView = 60f;
        camera.AddComponent<SphereCollider>().Radius = 0.6f;
        camera.AddComponent<FollowCamera>();
        var splash = camera.AddComponent<GetParticleColor>();
        splash.fadeImage = BuildSplashOverlay(game, camera);
        return camera;
    }

    /// <summary>
    /// The lane hazards hang under the "BOX", which the track builder sets just below and ahead of its holder.
    /// The holder rides a rail that keeps up with the hero's furthest point, but not with its sideways steps,
    /// so a ball stays in its lane and the hero can step out of it.
    /// </summary>
    private static void BuildLaneBox(Game game)
    {
        var rail = game.CreateObject("Lane Hazard Rail");
        rail.Transform.Position = new Vector3(0f, 0f, -2f);
        rail.AddComponent<moveTowardsPlayer>().cube = rail;
        var holder = game.CreateObject("Lane Box Holder", rail);
        holder.Transform.LocalPosition = new Vector3(0f, 2.3f, LaneBallLead);
        var box = game.CreateObject("BOX", holder);
        box.Tag = Tags.Box;
        box.Transform.LocalScale = LaneBoxScale;
    }

    private static void BuildFireballs(Game game, LevelDefinition level, LevelHud hud, float finishZ, float heroSpeed)
    {
        BuildLaneBox(game);
        if (level.LaneFireballs is { } lanes)
        {
            var thrower = game.CreateObject("Fire Balls").AddComponent<FireBalls>();
            thrower.FireBallPrefab = FireballTemplates.Lane(game, hud.Lose, LaneBoxScale);
            thrower.numberOfBalls = lanes.Balls;
            thrower.LeftLane = lanes.Left;
            thrower.RightLane = lanes.Right;
            thrower.MiddleLane = lanes.Middle;
        }

        if (level.VillainFireballs)
        {
            var spawner = game.CreateObject("Gorvash Spawner").AddComponent<GorvashSpawn>();
            spawner.Transform.Position = VillainBeyondFinish + new Vector3(0f, 0f, finishZ);
            spawner.Transform.Rotation = Euler.ToQuaternion(new Vector3(0f, 180f, 0f));
            spawner.gorvash = GorvashModel.Build(game);
            spawner.firBallPrefab = FireballTemplates.Villain(game, hud.Lose);
            spawner.throwsCopiedAhead = (int)MathF.Ceiling(RunSecondsAtMost(finishZ, heroSpeed) / GorvashSpawn.ThrowEvery);
        }
    }

    private static FadeImage BuildSplashOverlay(Game game, SceneObject camera)
    {
        var overlay = game.CreateObject("Splash Overlay", camera);
        overlay.Transform.LocalPosition = new Vector3(0f, 0f, 0.4f);
        overlay.Transform.LocalScale = new Vector3(1.2f, 0.7f, 1f);
        var material = new Material(ShaderNames.Unlit, "Splash") { RenderQueue = RenderQueues.Transparent };
        material.SetFloat("_Fade", 1f);
        material.Colour = Colour.Clear;
        var renderer = overlay.AddComponent<MeshRenderer>().Show(PrimitiveShape.Quad, material);
        renderer.Visible = false;
        var scroller = overlay.AddComponent<OverlayScroller>();
        scroller.material = material;
        scroller.propertyName = "_Fade";
        // A quick, light wash of the colour: it should read as a splash, not hide the track.
        scroller.speed = 6f;
        var fade = overlay.AddComponent<FadeImage>();
        fade.mat = material;
        fade.Scroller = scroller;
        var tint = overlay.AddComponent<SplashOverlayTint>();
        tint.overlay = renderer;
        tint.strength = 0.4f;
        return fade;
    }

    /// <summary>The watcher silences the festival sprays when the finish run starts; normal levels leave them unset.</summary>
    private static void BuildWatchers(Game game, LevelHud hud, ParticleSystem[] festivalSprays)
    {
        var watchers = game.CreateObject("Level Watchers");
        var watcher = watchers.AddComponent<checking>();
        watcher.lose = hud.Lose;
        watcher.Effect = festivalSprays.Length == 0 ? null : Array.ConvertAll(festivalSprays, spray => spray.Object);
        // It acts only in the three sequence levels, by the scene's name.
        watchers.AddComponent<EnemySequenceCheck>();
        var events = watchers.AddComponent<CheckingEvents>();
        events.slider = hud.Slider;
        events.Tutorial = hud.Tutorial;
        events.Tutorial2 = hud.Tutorial2;
        events.Tutorial3 = hud.Tutorial3;
        events.shootBtn = hud.ShootButton;

        // After the watcher, so a stored "MUSIC" off silences the music the watcher's start chose.
        SettingsPanel.AddSettings(game, watchers);
    }

    // Stops to spray make a run up to about 1.75 times as long as running the track straight through.
    private static float RunSecondsAtMost(float finishZ, float heroSpeed) => 2f * finishZ / heroSpeed;

    /// <summary>
    /// Past the last enemy: a laid track's placements stand 20 apart, the streaming track's ten 10 apart (a
    /// little further when the hero moved during the first frames).
    /// </summary>
    private static float FinishZ(LevelDefinition level) =>
        level.Track == TrackKind.Streaming
            ? StreamingEnemyStep * RoadGenerater.EnemiesPlaced + FinishBeyondLastPlacement + 5f
            : PlacementStep * level.AmountOfVillains + FinishBeyondLastPlacement;

    /// <summary>Where the track builder's segments end: it lays up to three (four from eleven placements) of 90 from z = -100.</summary>
    private static float FirstUncoveredZ(LevelDefinition level)
    {
        var segments = Math.Min(level.AmountOfVillains, level.AmountOfVillains >= 11 ? 4 : 3);
        return -100f + SegmentLength * segments;
    }

    private static ActionList WinActions(Game game, LevelHud hud)
    {
        var win = game.CreateObject("Finish Actions").AddComponent<ActionList>();
        win.SetGlobal(GlobalVariableNames.TouchedFinishLine, true).Activate(hud.Win);
        return win;
    }

    private static void WireControls(Game game, (SceneObject Root, HeroParts Parts) hero, LevelHud hud)
    {
        foreach (var motion in hero.Parts.Motions)
        {
            motion.win = hud.Win;
            motion.lose = hud.Lose;
        }

        hud.FireButton.Effect = hero.Parts.Sprays;
        var shots = hero.Root.GetComponent<LocalVariables>()!;
        hud.FireButton.Fired += () => shots.Add(LocalVariableNames.NoofBullets, 1f);
        game.CreateObject("Keyboard Fire").AddComponent<KeyboardFire>().button = hud.FireButton;
    }
}
