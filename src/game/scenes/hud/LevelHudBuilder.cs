using System.Numerics;
using Tavro.LevelFlow;
using Tavro.Platform.Core;
using Tavro.Platform.Hosting;
using Tavro.Platform.Ui;
using Tavro.Shared;

namespace Tavro.Scenes.Hud;

/// <summary>
/// Builds a level's interface: the main canvas with the bar, the clock, the fire controls, the tutorial cards
/// and the end panels (drawn in that order, end panels on top), and the stick canvas above it.
/// </summary>
public static class LevelHudBuilder
{
    public static LevelHud Build(Game game, LevelHudOptions options)
    {
        if (!game.Templates.Contains(TouchStickTemplate.Path))
        {
            TouchStickTemplate.Build(game);
        }

        var canvas = NewCanvas(game, "Canvas", Tags.Canvas, sortOrder: 0);
        var flowHolder = game.CreateObject("Scene Flow");
        var flow = flowHolder.AddComponent<LoadingScenesRunTime>();
        var loader = flowHolder.AddComponent<LoadScenes>();
        var slider = StatusBar.Build(game, canvas, options.Festival);
        var time = LevelClock.Build(game, canvas);
        LevelLabel.Build(game, canvas);
        var (crosshair, fireButton) = FireControls.Build(game, canvas);
        var pauseButton = FireControls.BuildPauseButton(game, crosshair, loader);

        // The pause key and a lost window focus press the pause button; they sit where the pause hides nothing.
        flowHolder.AddComponent<PauseKey>().pauseButton = pauseButton;
        flowHolder.AddComponent<FocusLossPause>().pauseButton = pauseButton;
        var tutorial = TutorialPanels.Build(game, canvas, options);
        var shootButton = tutorial is null ? null : FireControls.BuildShootHint(game, canvas);
        var (win, stars) = EndPanels.BuildWin(game, canvas, flow, options.Festival);
        var lose = EndPanels.BuildLose(game, canvas, flow);

        // The pause menu goes into this canvas, over the rest of the interface and over the stick.
        var stickCanvas = NewCanvas(game, "TouchStick Canvas", Tags.TouchStick, sortOrder: StickSortOrder);

        return new LevelHud
        {
            Canvas = canvas,
            TouchStickCanvas = stickCanvas,
            Crosshair = crosshair,
            FireButton = fireButton,
            Slider = slider,
            Lose = lose,
            Win = win,
            Stars = stars,
            SceneFlow = flow,
            Loader = loader,
            Time = time,
            Tutorial = tutorial?.Tutorial,
            Tutorial2 = tutorial?.Tutorial2,
            Tutorial3 = tutorial?.Tutorial3,
            ShootButton = shootButton,
        };
    }

    /// <summary>The controls' own canvas draws under the main canvas, so the cards and end panels lie over them.</summary>
    internal const int ControlsSortOrder = -1;

    /// <summary>The stick's canvas and the level's stick canvas draw over the level's main canvas.</summary>
    internal const int StickSortOrder = 1;

    private static SceneObject NewCanvas(Game game, string name, string tag, int sortOrder)
    {
        var root = game.CreateObject(name);
        root.Tag = tag;
        ScreenCanvas.Add(root, sortOrder);
        return root;
    }
}
