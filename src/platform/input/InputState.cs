using System.Numerics;

namespace Tavro.Platform.Input;

/// <summary>The input of the current frame, as behaviours read it. It changes only between frames.</summary>
public sealed class InputState
{
    private readonly List<Touch> _touches = [];
    private readonly HashSet<KeyCode> _keysDown = [];
    private readonly HashSet<KeyCode> _keysHeld = [];

    public Vector2 ScreenSize { get; private set; } = new(1280, 720);

    public Vector2 PointerPosition { get; private set; }

    /// <summary>Pointer movement since the previous frame.</summary>
    public Vector2 PointerDelta { get; private set; }

    public bool PointerHeld { get; private set; }

    /// <summary>The primary pointer went down in this frame.</summary>
    public bool PointerDown { get; private set; }

    /// <summary>The primary pointer went up in this frame.</summary>
    public bool PointerUp { get; private set; }

    public IReadOnlyList<Touch> Touches => _touches;

    public int TouchCount => _touches.Count;

    public Vector2 Move { get; private set; }

    public bool FireHeld { get; private set; }

    /// <summary>A gamepad is plugged in.</summary>
    public bool GamepadConnected { get; private set; }

    /// <summary>The fire action went down this frame.</summary>
    public bool FireDown { get; private set; }

    /// <summary>The fire action went up this frame.</summary>
    public bool FireUp { get; private set; }

    public bool GetKeyDown(KeyCode key) => _keysDown.Contains(key);

    public bool GetKey(KeyCode key) => _keysHeld.Contains(key);

    public Touch GetTouch(int index) => _touches[index];

    internal void Apply(InputFrame? frame)
    {
        var wasHeld = PointerHeld;
        var wasFire = FireHeld;
        var oldPosition = PointerPosition;
        _touches.Clear();
        _keysDown.Clear();
        _keysHeld.Clear();
        if (frame is null)
        {
            PointerHeld = false;
            FireHeld = false;
            GamepadConnected = false;
            Move = Vector2.Zero;
        }
        else
        {
            ScreenSize = frame.ScreenSize;
            PointerPosition = frame.PointerPosition;
            PointerHeld = frame.PointerHeld;
            _touches.AddRange(frame.Touches);
            foreach (var key in frame.KeysDown)
            {
                _keysDown.Add(key);
            }

            foreach (var key in frame.KeysHeld)
            {
                _keysHeld.Add(key);
            }

            Move = frame.Move;
            FireHeld = frame.FireHeld;
            GamepadConnected = frame.GamepadConnected;
        }

        PointerDelta = PointerPosition - oldPosition;
        PointerDown = PointerHeld && !wasHeld;
        PointerUp = !PointerHeld && wasHeld;
        FireDown = FireHeld && !wasFire;
        FireUp = !FireHeld && wasFire;
    }
}
