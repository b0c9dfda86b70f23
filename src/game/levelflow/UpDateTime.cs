using System.Numerics;
using Tavro.Platform.Core;
using Tavro.Platform.Stores;
using Tavro.Shared;

namespace Tavro.LevelFlow;

/// <summary>The level clock's needle: turns back 6 degrees per second of level time until the level ends.</summary>
public sealed class UpDateTime : Behaviour
{
    private const float StartAngle = 90f;
    private const float DegreesPerSecond = 6f;

    /// <summary>Level time counted by the needle, in seconds.</summary>
    public float timeVal;

    private KeptVariable finished;

    protected override void OnFrame()
    {
        if (finished.GetBool(Game.Globals, GlobalVariableNames.TouchedFinishLine))
        {
            return;
        }

        timeVal += Game.Time.DeltaTime;
        var q = Transform.Rotation;
        Transform.EulerAngles = new Vector3(q.X, q.Y, q.Z + StartAngle - (DegreesPerSecond * timeVal));
    }
}
