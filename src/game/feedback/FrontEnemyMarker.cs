using System.Numerics;
using Tavro.Platform.Core;
using Tavro.Platform.Stores;
using Tavro.Shared;

namespace Tavro.Feedback;

/// <summary>
/// Hangs a bobbing arrow over the front enemy (the first live "ENEMY", the one the level's rules look at), so
/// the player sees what to shoot next. It hides while there is none or the front one is already beaten.
/// </summary>
public sealed class FrontEnemyMarker : Behaviour
{
    /// <summary>The drawn arrow, a child of this object.</summary>
    public SceneObject? arrow;

    /// <summary>How far over the enemy's health heart the arrow hangs.</summary>
    public float above = 0.5f;

    private const float BobHeight = 0.15f;
    private const float BobPerSecond = 5f;

    private SceneObject? heart;
    private LocalVariables? state;
    private KeptVariable checkingValue;
    private KeptFind frontEnemy;

    /// <summary>The enemy marked now; none when the arrow is hidden.</summary>
    public SceneObject? Target { get; private set; }

    protected override void OnLateFrame()
    {
        var front = frontEnemy.WithTag(Game, Tags.Enemy);
        if (!ReferenceEquals(front, Target))
        {
            Target = front;
            heart = front?.FindChild("Health");
            state = front?.FindChild(ObjectNames.CharacterEnemy)?.GetComponent<LocalVariables>();
        }

        var beaten = state is not null && checkingValue.GetFloat(state, LocalVariableNames.Checking) >= 1f;
        var show = front is not null && !beaten;
        if (arrow is not null && arrow.ActiveSelf != show)
        {
            arrow.SetActive(show);
        }

        if (!show)
        {
            return;
        }

        var over = (heart ?? front!).Transform.Position;
        var bob = BobHeight * MathF.Sin((float)Game.Time.Time * BobPerSecond);
        Transform.Position = over + new Vector3(0f, above + bob, 0f);
    }
}
