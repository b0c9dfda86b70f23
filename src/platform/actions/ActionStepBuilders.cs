/*
 * Turns chained calls into step objects appended to a list or a nested sequence. A builder call
 * constructs its step and passes it to With, which appends it and hands the same receiver back for
 * the next call. Nothing acts while the chain is built: the steps execute later, in the order they
 * were appended, when the owning list runs. Null targets are accepted here and stored in the step.
 * The conditional builders fill a separate sequence through Nested first, and the condition's step
 * then carries it.
 */
using System.Numerics;
using Tavro.Platform.Audio;
using Tavro.Platform.Core;
using Tavro.Platform.Rendering;

namespace Tavro.Platform.Actions;

/// <summary>
/// Fluent building of action lists for scene data, on a list or on the nested steps of a condition:
/// <c>list.SetLocal(enemy, "Checking", 1).Wait(0.5f).Deactivate(root)</c>.
/// </summary>
public static class ActionStepBuilders
{
    /// <summary>
    /// The generic return type keeps the caller's own type through the chain, so a chain begun on
    /// an ActionList still ends as one and can be followed by Run. A running sequence reads the
    /// same list this appends to, so a step added before that run ends is still reached by it; a
    /// step added after the list's first frame misses the Prepare pass.
    /// </summary>
    public static T With<T>(this T steps, ActionStep step) where T : IActionSteps
    {
        // ActionList and ActionSequence implement Append explicitly, so it is reached through the
        // interface constraint on T.
        steps.Append(step);
        return steps;
    }

    /// <summary>
    /// The value's type picks the overload: 1 converts to float and makes a number step, true makes
    /// a flag step. The name is not checked here; a lookup in ActionVariable logs an undeclared one
    /// during the run.
    /// </summary>
    public static T SetGlobal<T>(this T steps, string name, float value) where T : IActionSteps =>
        steps.With(new SetNumber(ActionVariable.Global(name), value));

    public static T SetGlobal<T>(this T steps, string name, bool value) where T : IActionSteps =>
        steps.With(new SetFlag(ActionVariable.Global(name), value));

    public static T AddGlobal<T>(this T steps, string name, float amount) where T : IActionSteps =>
        steps.With(new AddNumber(ActionVariable.Global(name), amount));

    /// <summary>
    /// The owner is kept by reference, and ActionVariable.Remap swaps it for the clone's own object
    /// when the map gives a different one.
    /// </summary>
    public static T SetLocal<T>(this T steps, SceneObject? owner, string name, float value) where T : IActionSteps =>
        steps.With(new SetNumber(ActionVariable.Local(owner, name), value));

    public static T SetLocal<T>(this T steps, SceneObject? owner, string name, bool value) where T : IActionSteps =>
        steps.With(new SetFlag(ActionVariable.Local(owner, name), value));

    public static T AddLocal<T>(this T steps, SceneObject? owner, string name, float amount) where T : IActionSteps =>
        steps.With(new AddNumber(ActionVariable.Local(owner, name), amount));

    public static T Activate<T>(this T steps, SceneObject? target) where T : IActionSteps =>
        steps.With(new SetObjectActive(target, true));

    public static T Deactivate<T>(this T steps, SceneObject? target) where T : IActionSteps =>
        steps.With(new SetObjectActive(target, false));

    public static T Untag<T>(this T steps, SceneObject? target) where T : IActionSteps =>
        steps.With(new SetObjectTag(target, SceneObject.Untagged));

    public static T Retag<T>(this T steps, SceneObject? target, string tag) where T : IActionSteps =>
        steps.With(new SetObjectTag(target, tag));

    public static T DestroyObject<T>(this T steps, SceneObject? target) where T : IActionSteps =>
        steps.With(new DestroyObject(target));

    public static T Wait<T>(this T steps, float seconds) where T : IActionSteps =>
        steps.With(new WaitSeconds(seconds));

    public static T PlaySound<T>(this T steps, AudioSource? source) where T : IActionSteps =>
        steps.With(new SetSoundPlaying(source, true));

    public static T StopSound<T>(this T steps, AudioSource? source) where T : IActionSteps =>
        steps.With(new SetSoundPlaying(source, false));

    public static T MuteGroup<T>(this T steps, MixerGroup group) where T : IActionSteps =>
        steps.With(new MuteAudioGroup(group, true));

    public static T UnmuteGroup<T>(this T steps, MixerGroup group) where T : IActionSteps =>
        steps.With(new MuteAudioGroup(group, false));

    public static T PlayState<T>(this T steps, Animator? animator, string state) where T : IActionSteps =>
        steps.With(new PlayAnimatorState(animator, state));

    public static T SetTrigger<T>(this T steps, Animator? animator, string trigger) where T : IActionSteps =>
        steps.With(new SetAnimatorTrigger(animator, trigger));

    /// <summary>
    /// The markers come last because params demands it; with none given the step receives an empty
    /// array, not null.
    /// </summary>
    public static T MoveAlongPath<T>(this T steps, SceneObject? mover, float speed, bool lookAlong,
        params SceneObject?[] markers) where T : IActionSteps =>
        steps.With(new MoveAlongPath(mover, markers, speed, lookAlong));

    /// <summary>Clones where the template places itself, under a parent when given.</summary>
    public static T Clone<T>(this T steps, SceneObject? template, SceneObject? parent = null) where T : IActionSteps =>
        steps.With(new CloneTemplate(template, parent));

    /// <summary>Clones at a world position.</summary>
    public static T CloneAt<T>(this T steps, SceneObject? template, Vector3 position, SceneObject? parent = null)
        where T : IActionSteps =>
        steps.With(new CloneTemplate(template, parent) { Position = position });

    /// <summary>Clones at another object's world position and rotation, read when the step runs.</summary>
    public static T CloneAt<T>(this T steps, SceneObject? template, SceneObject? at, SceneObject? parent = null)
        where T : IActionSteps =>
        steps.With(new CloneTemplate(template, parent) { At = at });

    /// <summary>
    /// ActionList.Run returns without effect while its list is still running, and logs a warning
    /// when the list is switched off.
    /// </summary>
    public static T StartList<T>(this T steps, ActionList? list) where T : IActionSteps =>
        steps.With(new StartActionList(list));

    /// <summary>Runs the steps <paramref name="then"/> adds only when the number compares true with the value.</summary>
    public static T IfNumber<T>(this T steps, ActionVariable variable, NumberComparison comparison, float value,
        Action<ActionSequence> then) where T : IActionSteps =>
        steps.With(new IfNumber(variable, comparison, value, Nested(then)));

    /// <summary>Runs the steps <paramref name="then"/> adds only when the flag has the value.</summary>
    public static T IfFlag<T>(this T steps, ActionVariable variable, bool value, Action<ActionSequence> then)
        where T : IActionSteps =>
        steps.With(new IfFlag(variable, value, Nested(then)));

    /// <summary>Runs code; for lists built at run time only (see <see cref="RunCallback"/>).</summary>
    public static T Do<T>(this T steps, Action<ActionContext> callback) where T : IActionSteps =>
        steps.With(new RunCallback(callback));

    /// <summary>
    /// Calls the delegate once, at build time, so values it reads directly are fixed before the
    /// condition is ever tested. Adding a wait and a deactivation gives a sequence of two steps,
    /// numbered 1 and 2 in log messages, while the outer list gains a single step. If the delegate
    /// throws, the outer list is left without the condition.
    /// </summary>
    private static ActionSequence Nested(Action<ActionSequence> build)
    {
        var nested = new ActionSequence();
        // The chain's return value may be dropped, since the builders change this sequence in
        // place.
        build(nested);
        return nested;
    }
}
