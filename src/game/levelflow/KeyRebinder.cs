using Tavro.Platform.Core;
using Tavro.Platform.Input;
using Tavro.Platform.Ui;

namespace Tavro.LevelFlow;

/// <summary>
/// A key button of the settings: pressed, it asks for a key and binds the next one pressed to its action
/// (Escape leaves the binding as it was); its caption names the bound key.
/// </summary>
public sealed class KeyRebinder : Behaviour
{
    public const string Waiting = "Press a key";

    public InputAction action;

    /// <summary>Shows the bound key, or <see cref="Waiting"/>.</summary>
    public Text? caption;

    private long _listeningSince = -1;

    public bool IsListening => _listeningSince >= 0;

    /// <summary>Bound to the button.</summary>
    public void Listen()
    {
        if (IsListening)
        {
            return;
        }

        _listeningSince = Game.Time.FrameCount;
        Game.Ui.Focus.TakeKeyboard();
        Show(Waiting);
    }

    protected override void OnEnabled() => Show(ControlBindings.NameOf(Game, action));

    protected override void OnDisabled()
    {
        if (IsListening)
        {
            Stop();
        }
    }

    protected override void OnFrame()
    {
        // The key or click that started listening is not the answer.
        if (!IsListening || Game.Time.FrameCount <= _listeningSince)
        {
            return;
        }

        var key = Game.Input.FirstKeyDown();
        if (key == KeyCode.None)
        {
            return;
        }

        if (InputBindings.CanBind(key))
        {
            ControlBindings.Bind(Game, action, key);
        }

        Stop();
        RefreshAll();
    }

    private void Stop()
    {
        _listeningSince = -1;
        Game.Ui.Focus.ReleaseKeyboard();
    }

    /// <summary>A swap changes another button's key too, so every key button shows its binding again.</summary>
    private void RefreshAll()
    {
        var all = new List<KeyRebinder>();
        Game.Registry.FindAll(all);
        foreach (var rebinder in all)
        {
            rebinder.Show(ControlBindings.NameOf(Game, rebinder.action));
        }
    }

    private void Show(string words)
    {
        if (caption is not null)
        {
            caption.Content = words;
        }
    }
}
