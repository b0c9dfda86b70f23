using System.Numerics;
using Tavro.Platform.Audio;
using Tavro.Platform.Core;
using Tavro.Platform.Hosting;
using Tavro.Platform.Ui;
using Tavro.Shared;

namespace Tavro.LevelFlow;

/// <summary>
/// The persistent object's behaviour: the first one created in a run stays for the whole run and later copies
/// destroy themselves. In a level the back key stops the game and opens one quit confirmation; on the menu
/// screens it first closes what is open over the screen (settings, a confirmation), else goes back one screen,
/// and asks before quitting only where there is no way back (the main menu).
/// </summary>
public sealed class DontDestroy : Behaviour
{
    private const float MenuConfirmScale = 0.75f;

    /// <summary>Menu scenes where the confirmation shows smaller.</summary>
    private static readonly string[] SmallConfirmScenes = [SceneNames.Start, "logo", "menuselect"];

    /// <summary>Screens where the back key goes back rather than straight to the quit question.</summary>
    private static readonly string[] MenuScenes = [SceneNames.Main, SceneNames.Home, SceneNames.LevelSelect, SceneNames.Characters];

    /// <summary>The colour-spray sound.</summary>
    public AudioSource? Gunfire;

    /// <summary>The recorded persistent object of the game whose frame runs; none while it is not made yet or was destroyed.</summary>
    public static DontDestroy? instance => InstanceIn(Game.Running);

    /// <summary>The same object, the one other behaviours use.</summary>
    public static DontDestroy? m_instance => instance;

    /// <summary>The recorded persistent object of a game.</summary>
    public static DontDestroy? InstanceIn(Game game) => Alive(RecordsOf(game).instance);

    private static Records RecordsOf(Game game) => game.Shared.Get<Records>();

    protected override void OnCreated()
    {
        var records = RecordsOf(Game);
        var recorded = Alive(records.instance);
        if (recorded is null)
        {
            records.instance = this;
            Object.MarkPersistent();
        }
        else if (recorded != this)
        {
            Game.Destroy(Object);
        }
    }

    protected override void OnFrame()
    {
        // A key being rebound takes Escape as "never mind".
        if (!Game.Input.BackDown || Game.Ui.Focus.KeyboardTaken)
        {
            return;
        }

        if (Array.IndexOf(MenuScenes, Game.Scenes.ActiveScene.Name) >= 0 && Game.Ui.Focus.TopScope?.CancelButton is { } cancel)
        {
            cancel.Click();
            return;
        }

        if (Game.Registry.FindWithTag(Tags.Alert) is not null)
        {
            return;
        }

        // A missing template must not leave the game stopped with nothing on screen to resume it.
        var template = Game.Templates.Load(ResourcePaths.ConfirmScreen);
        if (template is null)
        {
            return;
        }

        var timeScaleBefore = Game.Time.TimeScale;
        Game.Time.TimeScale = 0f;
        var clone = Game.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        clone.Transform.SetParent(Game.Registry.FindWithTag(Tags.Canvas)?.Transform, keepWorld: false);
        var firstCanvas = Game.Registry.FindFirst<Canvas>();
        SceneObject? hidden = null;
        if (firstCanvas is not null && firstCanvas.Object.Name == ObjectNames.Crosshair && firstCanvas.Object.ActiveSelf)
        {
            hidden = firstCanvas.Object;
            hidden.SetActive(false);
        }

        clone.GetComponent<quit>()?.Remember(timeScaleBefore, hidden);

        if (Array.IndexOf(SmallConfirmScenes, Game.Scenes.ActiveScene.Name) >= 0)
        {
            clone.Transform.LocalScale = new Vector3(MenuConfirmScale);
        }

        Game.Log.Info(clone.Name + "Esc Pressing......" + clone.Name);
    }

    private static DontDestroy? Alive(DontDestroy? recorded) =>
        recorded is { IsDestroyed: false } && !recorded.Object.IsDestroyed ? recorded : null;

    /// <summary>The class-wide record, kept per running game.</summary>
    private sealed class Records
    {
        public DontDestroy? instance;
    }
}
