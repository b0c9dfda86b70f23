using Tavro.Platform.Core;

namespace Tavro.Hero;

/// <summary>Lets the keyboard's or gamepad's fire action press and release the on-screen fire button.</summary>
public sealed class KeyboardFire : Behaviour
{
    public RongoliFireButton? button;

    protected override void OnFrame()
    {
        if (button is null)
        {
            return;
        }

        if (Game.Input.FireDown)
        {
            button.Press();
        }
        else if (Game.Input.FireUp)
        {
            button.Release();
        }
    }
}
