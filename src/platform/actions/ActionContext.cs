using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using Tavro.Platform.Core;
using Tavro.Platform.Hosting;

namespace Tavro.Platform.Actions;

/// <summary>What a step sees while one run of an <see cref="ActionList"/> goes on, and where it reports trouble.</summary>
public sealed class ActionContext
{
    internal ActionContext(ActionList list) => List = list;

    public ActionList List { get; }

    public Game Game => List.Game;

    /// <summary>The object the list sits on.</summary>
    public SceneObject Object => List.Object;

    /// <summary>The step being run and its place (from 1) in its sequence, for messages.</summary>
    public ActionStep? Step { get; private set; }

    public int StepNumber { get; private set; }

    /// <summary>The run was stopped or has ended; no further step starts.</summary>
    public bool IsOver { get; internal set; }

    /// <summary>Counts the runs this context has served; work kept from an earlier run is free to reuse.</summary>
    internal int RunNumber { get; private set; }

    /// <summary>True when the object is there; otherwise the step is logged as skipped.</summary>
    public bool Require([NotNullWhen(true)] SceneObject? o, string what)
    {
        if (SceneObject.IsAlive(o))
        {
            return true;
        }

        Skip($"its {what} is missing");
        return false;
    }

    /// <summary>As <see cref="Require(SceneObject?, string)"/>, with a name that is only written out when the object is missing.</summary>
    public bool Require([NotNullWhen(true)] SceneObject? o, [InterpolatedStringHandlerArgument("o")] ref MissingWhat what)
    {
        if (SceneObject.IsAlive(o))
        {
            return true;
        }

        Skip($"its {what.ToStringAndClear()} is missing");
        return false;
    }

    /// <summary>True when the component is there on a live object; otherwise the step is logged as skipped.</summary>
    public bool Require<T>([NotNullWhen(true)] T? component, string what) where T : Component
    {
        if (component is { IsDestroyed: false } && SceneObject.IsAlive(component.Object))
        {
            return true;
        }

        Skip($"its {what} is missing");
        return false;
    }

    /// <summary>Logs that the current step does nothing, and why.</summary>
    public void Skip(string why) =>
        Game.Log.Warning($"Action list on {Object.Name}, step {StepNumber} ({Step?.GetType().Name}) skipped: {why}.");

    internal void Failed(Exception ex) =>
        Game.Log.Error($"Action list on {Object.Name}, step {StepNumber} ({Step?.GetType().Name}) failed: {ex.Message}");

    internal void Begin()
    {
        RunNumber++;
        IsOver = false;
        Step = null;
        StepNumber = 0;
    }

    internal void Enter(ActionStep step, int number)
    {
        Step = step;
        StepNumber = number;
    }
}
