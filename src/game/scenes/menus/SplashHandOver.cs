using Tavro.Platform.Core;
using Tavro.Platform.Input;
using Tavro.Shared;

namespace Tavro.Scenes.Menus;

/// <summary>
/// The start scene's only job: after a short look at the title it loads the main menu (build index 1); any
/// key, click, touch or fire press goes there at once. It counts real time, so a paused clock cannot hold it.
/// </summary>
public sealed class SplashHandOver : Behaviour
{
    private static readonly KeyCode[] Keys = Enum.GetValues<KeyCode>();

    private float _shown;
    private bool _handedOver;

    /// <summary>Real seconds the title shows before the main menu loads.</summary>
    public float Seconds { get; set; } = 1.2f;

    /// <summary>Whether the main menu has been asked for.</summary>
    public bool HandedOver => _handedOver;

    protected override void OnFrame()
    {
        if (_handedOver)
        {
            return;
        }

        _shown += Game.Time.UnscaledDeltaTime;
        if (_shown >= Seconds || Skipped())
        {
            // Asked once: a build list without a main menu is logged by the load, not every frame.
            _handedOver = true;
            Game.Scenes.Load(SceneNames.MainMenuIndex);
        }
    }

    private bool Skipped()
    {
        var input = Game.Input;
        if (input.PointerDown || input.FireDown)
        {
            return true;
        }

        for (var i = 0; i < Keys.Length; i++)
        {
            if (Keys[i] != KeyCode.None && input.GetKeyDown(Keys[i]))
            {
                return true;
            }
        }

        return false;
    }
}
