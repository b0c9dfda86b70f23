using System.Numerics;
using Tavro.Hero;
using Tavro.LevelFlow;
using Tavro.Platform.Core;
using Tavro.Platform.Hosting;
using Tavro.Platform.Rendering;
using Tavro.Platform.Ui;
using Tavro.Shared;

namespace Tavro.Scenes.Hud;

/// <summary>
/// The on-screen controls: the crosshair canvas that a loss or a pause empties, holding the big round fire
/// button with its spray can in the lower-right corner and the pause button; and the tutorial's arrow that
/// points at the fire button.
/// </summary>
internal static class FireControls
{
    private const float ButtonSize = 260f;

    private const float HintBob = 26f;
    private const float HintBobSeconds = 0.45f;

    /// <summary>The fire button's centre, from the canvas's lower-right corner.</summary>
    private static readonly Vector2 ButtonCentre = new(-250f, 250f);

    private static readonly Vector2 LowerRight = new(1f, 0f);

    public static (SceneObject Crosshair, RongoliFireButton Button) Build(Game game, SceneObject canvas)
    {
        // Everything below the crosshair is shown again on a revive, so it holds only what is always visible.
        var crosshair = HudWidgets.Filling(game, ObjectNames.Crosshair, canvas);
        ScreenCanvas.Add(crosshair, LevelHudBuilder.ControlsSortOrder);
        var shadow = HudWidgets.Pinned(game, "Fire Shadow", crosshair, LowerRight, ButtonCentre + new Vector2(6f, -10f),
            new Vector2(ButtonSize), new Vector2(0.5f));
        HudWidgets.Picture(shadow, SpriteShape.Circle, HudPalette.Shadow);

        var button = HudWidgets.Pinned(game, "Fire Button", crosshair, LowerRight, ButtonCentre, new Vector2(ButtonSize),
            new Vector2(0.5f));
        HudWidgets.Picture(button, SpriteShape.Circle, HudPalette.FestivalMagenta, catchesPointers: true);
        HudWidgets.Picture(HudWidgets.Filling(game, "Rim", button), SpriteShape.Ring, Colour.White.WithAlpha(0.85f));
        HudIcons.Fill(game, HudWidgets.Spanning(game, "Spray Icon", button, new Vector2(0.22f), new Vector2(0.78f)),
            HudIcon.Spray);
        var fire = button.AddComponent<RongoliFireButton>();
        return (crosshair, fire);
    }

    /// <summary>The round pause button left of the clock, under the crosshair so it hides while the level is paused or over.</summary>
    public static Button BuildPauseButton(Game game, SceneObject crosshair, LoadScenes loader)
    {
        var button = HudWidgets.Pinned(game, "Pause Button", crosshair, Vector2.One, new Vector2(-420f, -92f),
            new Vector2(96f), new Vector2(0.5f));
        HudWidgets.Picture(button, SpriteShape.Circle, HudPalette.Groove, catchesPointers: true);
        HudWidgets.Picture(HudWidgets.Spanning(game, "Pause Icon", button, new Vector2(0.28f), new Vector2(0.72f)),
            SpriteShape.Pause, Colour.White);
        var pause = button.AddComponent<Button>();
        pause.OnClick.Add(new BoundCall(loader, nameof(LoadScenes.pauseMenuOpen)));
        return pause;
    }

    /// <summary>An arrow left of the fire button, nudging toward it, with a short call to hold it; inactive.</summary>
    public static SceneObject BuildShootHint(Game game, SceneObject canvas)
    {
        var hint = HudWidgets.Pinned(game, "shootBtn", canvas, LowerRight,
            ButtonCentre - new Vector2(ButtonSize * 0.5f + 130f, 0f), new Vector2(200f, 150f), new Vector2(0.5f));
        var arrow = HudWidgets.Spanning(game, "Arrow", hint, new Vector2(0.1f, 0f), new Vector2(0.9f, 0.72f));
        HudWidgets.Picture(arrow, SpriteShape.Arrow, HudPalette.Sun);
        var call = HudWidgets.Spanning(game, "Call", hint, new Vector2(-0.55f, 0.8f), new Vector2(1.05f, 1.3f));
        HudWidgets.Picture(call, SpriteShape.RoundedRectangle, HudPalette.Groove);
        HudWidgets.Label(call, "Hold to spray!", 44f, Colour.White);

        var bob = hint.AddComponent<Animator>();
        var start = hint.Transform.LocalPosition;
        var toward = start + new Vector3(HintBob, 0f, 0f);
        bob.AddState("Toward", HintBobSeconds).MoveLocal(hint.Transform, start, toward, TweenEasing.EaseInOut);
        bob.AddState("Back", HintBobSeconds).MoveLocal(hint.Transform, toward, start, TweenEasing.EaseInOut);
        bob.AddTransitionOnFinish("Toward", "Back").AddTransitionOnFinish("Back", "Toward");
        hint.SetActive(false);
        return hint;
    }
}
