/*
 * Looks up a requested state change in a table of legal pairs and returns the target state, or
 * throws. It stores nothing itself. Pairs not listed, including a move to the same state, are
 * refused.
 */
namespace Tavro.Platform.Core;

/// <summary>The legal moves between lifecycle states; an illegal one is an engine fault and throws.</summary>
internal static class LifecycleMoves
{
    public static ComponentState Checked(Component c, ComponentState from, ComponentState to)
    {
        // A component stopped before its first frame returns from Running to Created, so that step
        // is still owed; once started, it alternates between Stopped and Started.
        var legal = (from, to) switch
        {
            (ComponentState.New, ComponentState.Created) => true,
            (ComponentState.Created, ComponentState.Running) => true,
            (ComponentState.Running, ComponentState.Created) => true,
            (ComponentState.Running, ComponentState.Started) => c is Behaviour,
            (ComponentState.Started, ComponentState.Stopped) => true,
            (ComponentState.Stopped, ComponentState.Started) => true,
            (not ComponentState.Destroyed, ComponentState.Destroyed) => true,
            _ => false,
        };
        return legal ? to : throw new InvalidOperationException($"{c}: {from} → {to} is not a lifecycle step.");
    }

    public static ObjectState Checked(SceneObject o, ObjectState from, ObjectState to)
    {
        // DestroyPending leads only to Destroyed, which Held and Alive may also reach directly.
        var legal = (from, to) switch
        {
            (ObjectState.Held, ObjectState.Alive) => true,
            (ObjectState.Held or ObjectState.Alive, ObjectState.DestroyPending) => true,
            (not ObjectState.Destroyed, ObjectState.Destroyed) => true,
            _ => false,
        };
        return legal ? to : throw new InvalidOperationException($"{o.Name}: {from} → {to} is not a lifecycle step.");
    }
}
