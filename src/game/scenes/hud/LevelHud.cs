using Tavro.Hero;
using Tavro.LevelFlow;
using Tavro.Platform.Core;
using Tavro.Platform.Ui;

namespace Tavro.Scenes.Hud;

/// <summary>The parts of a level's interface that the level's behaviours are wired to.</summary>
public sealed class LevelHud
{
    /// <summary>The main canvas, tagged "CANVAS".</summary>
    public required SceneObject Canvas { get; init; }

    /// <summary>The canvas tagged "TouchStick" that receives the pause menu.</summary>
    public required SceneObject TouchStickCanvas { get; init; }

    /// <summary>"Crosshair-Default(Clone)": holds the fire button and its icon; a loss hides its descendants.</summary>
    public required SceneObject Crosshair { get; init; }

    /// <summary>On the fire button's image; its sprays are set by the level.</summary>
    public required RongoliFireButton FireButton { get; init; }

    /// <summary>The health bar, or the colour bar in festival levels; 0..1, starting full.</summary>
    public required Slider Slider { get; init; }

    /// <summary>"GameLose", inactive.</summary>
    public required SceneObject Lose { get; init; }

    /// <summary>The win panel, inactive.</summary>
    public required SceneObject Win { get; init; }

    /// <summary>The win panel's three stars, in order, inactive until the run is rated.</summary>
    public required SceneObject[] Stars { get; init; }

    /// <summary>Serves the end panels' buttons and runs the hero to the finish once every enemy is gone.</summary>
    public required LoadingScenesRunTime SceneFlow { get; init; }

    /// <summary>Records the level being played and opens the pause menu.</summary>
    public required LoadScenes Loader { get; init; }

    /// <summary>"Time", carrying the clock's text.</summary>
    public required SceneObject Time { get; init; }

    /// <summary>The first tutorial panel, active; none without a tutorial.</summary>
    public SceneObject? Tutorial { get; init; }

    /// <summary>The second tutorial panel, inactive, with a voice that plays when it shows.</summary>
    public SceneObject? Tutorial2 { get; init; }

    /// <summary>The third tutorial panel, inactive, with a voice that plays when it shows.</summary>
    public SceneObject? Tutorial3 { get; init; }

    /// <summary>"shootBtn": the arrow at the fire button, inactive; none without a tutorial.</summary>
    public SceneObject? ShootButton { get; init; }
}
