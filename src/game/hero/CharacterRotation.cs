using System.Numerics;
using Tavro.Platform.Core;
using Tavro.Platform.Input;

namespace Tavro.Hero;

/// <summary>Turns its object about the world's up axis as the first finger drags sideways.</summary>
public sealed class CharacterRotation : Behaviour
{
    private const float DegreesToRadians = MathF.PI / 180f;

    /// <summary>The last touch read.</summary>
    public Touch touch;

    /// <summary>Kept for the scene; the turn uses the touch's movement.</summary>
    public Vector2 touchposition;

    /// <summary>The last turn step.</summary>
    public Quaternion rotationY = Quaternion.Identity;

    /// <summary>Degrees of turn per pixel of sideways finger movement.</summary>
    public float rotationSpeedModifier = 0.2f;

    protected override void OnFrame()
    {
        var input = Game.Input;
        if (input.TouchCount == 0)
        {
            return;
        }

        touch = input.GetTouch(0);
        if (touch.Phase != TouchPhase.Moved)
        {
            return;
        }

        rotationY = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -touch.DeltaPosition.X * rotationSpeedModifier * DegreesToRadians);

        // Renormalised so thousands of small turns never shrink or tilt the model.
        Transform.Rotation = Quaternion.Normalize(rotationY * Transform.Rotation);
    }
}
