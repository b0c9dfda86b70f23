using Tavro.Platform.Core;
using Tavro.Platform.Ui;

namespace Tavro.Outcome;

/// <summary>
/// A tutorial card's words, which name the controls the player has: the stick and the keys, and the gamepad
/// too while one is plugged in. Both wordings are made when the level is built; a frame only picks one.
/// </summary>
public sealed class TutorialText : Behaviour
{
    public Text? text;

    public string keyboardLine = "";

    public float keyboardSize;

    public string gamepadLine = "";

    public float gamepadSize;

    protected override void OnEnabled() => Pick();

    protected override void OnFrame() => Pick();

    private void Pick()
    {
        if (text is null)
        {
            return;
        }

        var gamepad = Game.Input.GamepadConnected;
        var line = gamepad ? gamepadLine : keyboardLine;
        if (!ReferenceEquals(text.Content, line))
        {
            text.Content = line;
            text.FontSize = gamepad ? gamepadSize : keyboardSize;
        }
    }
}
