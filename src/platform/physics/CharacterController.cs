using System.Numerics;
using Tavro.Platform.Core;

namespace Tavro.Platform.Physics;

/// <summary>
/// Moves the hero by the stick: the input (x, y) becomes the world step (x, 0, y) × <see cref="Speed"/> ×
/// the frame's scaled time, so x goes across the track and y along it. It moves in its frame step; input
/// handed in later in the same frame counts from the next one. Inputs longer than 1 are cut to length 1 so a
/// diagonal is no faster than straight ahead. It does not stop at colliders.
/// </summary>
public sealed class CharacterController : Behaviour
{
    /// <summary>The stick's direction, each component in -1..1; the game hands it in every frame.</summary>
    public Vector2 Move { get; set; }

    /// <summary>Units per second at full input.</summary>
    public float Speed { get; set; } = 5f;

    /// <summary>Limits on world x that the controller's moves never cross; none when unset.</summary>
    public SideLimits? Bounds { get; set; }

    /// <summary>
    /// Whether the player may steer the hero. While false the controller ignores <see cref="Move"/>; other
    /// movers (an action list along a path) still move the object.
    /// </summary>
    public bool IsControllable { get; set; } = true;

    /// <summary>The world displacement of the last frame step.</summary>
    public Vector3 LastStep { get; private set; }

    protected internal override void OnFrame()
    {
        LastStep = Vector3.Zero;
        var input = Move;
        if (!IsControllable || input == Vector2.Zero)
        {
            return;
        }

        if (input.LengthSquared() > 1f)
        {
            input = Vector2.Normalize(input);
        }

        var before = Transform.Position;
        var after = before + new Vector3(input.X, 0f, input.Y) * (Speed * Game.Time.DeltaTime);
        if (Bounds is { } limits)
        {
            after.X = limits.Clamp(after.X);
        }

        Transform.Position = after;
        LastStep = after - before;
    }
}

/// <summary>The lowest and highest world x a character may reach.</summary>
public readonly record struct SideLimits(float MinX, float MaxX)
{
    public float Clamp(float x) => Math.Clamp(x, MathF.Min(MinX, MaxX), MathF.Max(MinX, MaxX));
}
