using System.Numerics;
using Tavro.Platform.Ads;
using Tavro.Platform.Input;

namespace Tavro.Platform.Hosting;

/// <summary>
/// Steps a game with a fixed frame time and scripted input, with no window. Tests, benchmarks and the
/// headless autoplay run through it.
/// </summary>
public sealed partial class HeadlessHost
{
    public HeadlessHost(Game game, float frameSeconds = 1f / 60f)
    {
        Game = game;
        FrameSeconds = frameSeconds;
        Input.ScreenSize = game.Settings.ScreenSize;
    }

    public Game Game { get; }

    public float FrameSeconds { get; }

    /// <summary>The input handed in every frame; what is set stays set until changed.</summary>
    public InputFrame Input { get; } = new();

    /// <summary>
    /// Runs one frame; keys that went down are cleared afterwards, held state stays. While an ad covers the
    /// screen the pointer goes to the ad and the game gets no input.
    /// </summary>
    public void Step()
    {
        Game.Frame(FrameSeconds, AdNetwork.TakesInput(Game, Input) ? null : Input);
        Input.KeysDown.Clear();
        Input.GamepadButtonsDown.Clear();
        for (var i = 0; i < Input.Touches.Count; i++)
        {
            var t = Input.Touches[i];
            if (t.Phase is TouchPhase.Began or TouchPhase.Moved)
            {
                Input.Touches[i] = t with { Phase = TouchPhase.Stationary, DeltaPosition = Vector2.Zero };
            }
        }

        Input.Touches.RemoveAll(static t => t.Phase is TouchPhase.Ended or TouchPhase.Canceled);
    }

    public void RunFrames(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            Step();
        }
    }

    /// <summary>Runs as many frames as cover the given seconds of real time.</summary>
    public void RunSeconds(float seconds) => RunFrames((int)MathF.Ceiling(seconds / FrameSeconds - 1e-4f));

    /// <summary>Runs frames until the condition holds; fails with the reason when it does not within the limit.</summary>
    public int RunUntil(Func<bool> condition, int maxFrames, string why)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return i;
            }

            Step();
        }

        if (condition())
        {
            return maxFrames;
        }

        throw new TimeoutException($"Not reached within {maxFrames} frames: {why}");
    }

    /// <summary>Presses a key for one frame.</summary>
    public void PressKey(KeyCode key)
    {
        Input.KeysDown.Add(key);
        Input.KeysHeld.Add(key);
        Step();
        Input.KeysHeld.Remove(key);
    }

    /// <summary>Presses a gamepad button for one frame.</summary>
    public void PressButton(GamepadButton button)
    {
        Input.GamepadConnected = true;
        Input.GamepadButtonsDown.Add(button);
        Input.GamepadButtonsHeld.Add(button);
        Step();
        Input.GamepadButtonsHeld.Remove(button);
    }

    /// <summary>Puts the pointer (and the first touch) down at a screen point, runs a frame.</summary>
    public void PointerDown(Vector2 screen)
    {
        Input.PointerPosition = screen;
        Input.PointerHeld = true;
        Input.Touches.Clear();
        Input.Touches.Add(new Touch(0, TouchPhase.Began, screen, Vector2.Zero));
        Step();
    }

    /// <summary>Moves the held pointer to a screen point, runs a frame.</summary>
    public void PointerMove(Vector2 screen)
    {
        var delta = screen - Input.PointerPosition;
        Input.PointerPosition = screen;
        Input.Touches.Clear();
        if (Input.PointerHeld)
        {
            Input.Touches.Add(new Touch(0, TouchPhase.Moved, screen, delta));
        }

        Step();
    }

    /// <summary>Lifts the pointer, runs a frame.</summary>
    public void PointerUp()
    {
        Input.PointerHeld = false;
        Input.Touches.Clear();
        Input.Touches.Add(new Touch(0, TouchPhase.Ended, Input.PointerPosition, Vector2.Zero));
        Step();
    }

    /// <summary>Drags the pointer from one screen point to another over some frames, keeping it held at the end.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames = 10)
    {
        PointerDown(from);
        for (var i = 1; i <= frames; i++)
        {
            PointerMove(Vector2.Lerp(from, to, i / (float)frames));
        }
    }
}
