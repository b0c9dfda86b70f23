using Tavro.Platform.Core;
using Tavro.Shared;
using Tavro.Track;

namespace Tavro.Outcome;

/// <summary>
/// Which of an enemy's hit parts lets a colour hit through: an open part under the struck "CharacterEnemy"
/// (its main trigger or its front-enemy trigger), or the open "SequenceHit" beside it under the enemy's root.
/// </summary>
public static class HitParts
{
    /// <summary>The reaction an open hit part starts, or none while every part of the struck enemy is shut.</summary>
    public static ExecuteActions? Open(SceneObject struck)
    {
        var own = struck.GetComponentInChildren<ExecuteActions>();
        if (own is not null)
        {
            return own;
        }

        var sequence = struck.Transform.Parent?.Object.FindChild(ObjectNames.SequenceHit);
        return sequence is { ActiveInHierarchy: true } ? sequence.GetComponent<ExecuteActions>() : null;
    }
}
