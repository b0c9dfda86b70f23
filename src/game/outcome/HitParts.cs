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
        return struck.GetComponentInChildren<ExecuteActions>() ?? OpenSequence(struck);
    }

    /// <summary>As <see cref="Open(SceneObject)"/>, with the part under the struck enemy kept between hits.</summary>
    public static ExecuteActions? Open(SceneObject struck, ref KeptInChildren<ExecuteActions> part)
    {
        return part.In(struck) ?? OpenSequence(struck);
    }

    /// <summary>The reaction of the open "SequenceHit" beside the struck enemy; none when it is shut or absent.</summary>
    public static ExecuteActions? OpenSequence(SceneObject struck)
    {
        var sequence = struck.Transform.Parent?.Object.FindChild(ObjectNames.SequenceHit);
        return sequence is { ActiveInHierarchy: true } ? sequence.GetComponent<ExecuteActions>() : null;
    }
}
