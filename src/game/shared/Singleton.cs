using Tavro.Platform.Core;
using Tavro.Platform.Hosting;

namespace Tavro.Shared;

/// <summary>
/// Base of a behaviour that has one instance per running game, found or made on first use and kept alive
/// across scene loads. A later copy destroys itself in its creation step.
/// </summary>
public abstract class Singleton<T> : Behaviour where T : Singleton<T>, new()
{
    /// <summary>Log the diagnostics of the creation step.</summary>
    public static bool verbose
    {
        get => State.verbose;
        set => State.verbose = value;
    }

    /// <summary>Keep the recorded instance alive across scene loads.</summary>
    public static bool keepAlive
    {
        get => State.keepAlive;
        set => State.keepAlive = value;
    }

    /// <summary>The recorded instance, found in the loaded scenes or made on first use.</summary>
    public static T instance
    {
        get
        {
            var state = State;
            if (IsAlive(state._instance))
            {
                return state._instance!;
            }

            state._instance = CurrentGame.Registry.FindFirst<T>();
            if (state._instance is null)
            {
                var holder = CurrentGame.CreateObject(typeof(T).Name);
                state._instance = holder.AddComponent<T>();
            }

            return state._instance;
        }
    }

    /// <summary>Whether an instance is recorded and not destroyed.</summary>
    public static bool isInstanceAlive => IsAlive(State._instance);

    private static Game CurrentGame => Game.Current;

    private static SingletonState State => CurrentGame.Shared.Get<SingletonState>();

    /// <summary>Records this instance, or destroys this object when another one is already recorded.</summary>
    protected override void OnCreated()
    {
        var state = State;
        if (IsAlive(state._instance) && state._instance != this)
        {
            if (state.verbose)
            {
                Game.Log.Info("SingleAccessPoint, Destroy duplicate instance " + Object.Name + " of " + state._instance!.Object.Name);
            }

            Game.Destroy(Object);
            return;
        }

        state._instance = (T)this;
        if (state.keepAlive)
        {
            Object.MarkPersistent();
        }

        if (state.verbose)
        {
            Game.Log.Info(state._instance is null
                ? "SingleAccessPoint<" + typeof(T).Name + "> Instance null in Awake"
                : "SingleAccessPoint instance found " + state._instance.GetType().Name);
        }
    }

    private static bool IsAlive(T? candidate) => candidate is not null && !candidate.IsDestroyed && !candidate.Object.IsDestroyed;

    /// <summary>The three class-wide fields, one set per T and per running game.</summary>
    private sealed class SingletonState
    {
        public bool verbose;
        public bool keepAlive = true;
        public T? _instance;
    }
}
