using Tavro.Platform.Core;

namespace Tavro.Hero;

/// <summary>Spins its object at 20 degrees a second about y, standing 90 degrees about x; restarts at 0 after a full turn.</summary>
public sealed class Rotate_self : Behaviour
{
    private const float DegreesPerSecond = 20f;
    private const float FullTurn = 360f;
    private const float Tilt = 90f;

    /// <summary>The spin angle in degrees.</summary>
    public float num;

    protected override void OnFrame()
    {
        num += DegreesPerSecond * Game.Time.DeltaTime;
        if (num > FullTurn)
        {
            num = 0f;
        }

        Transform.Rotation = Euler.ToQuaternion(Tilt, num, 0f);
    }
}
