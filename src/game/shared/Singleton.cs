using Tavro.Platform.Core;
using Tavro.Platform.Hosting;

namespace Tavro.Shared;

/// <summary>
/// Base of a behaviour that has one instance per running game, found or made on first use and kept alive
/// across scene loads. A later copy destroys itself in its creation step.
/// </summary>
public abstract class Singleton<T> : Behaviour where T : Singleton<T>, new()
{
    /// <summary>Log the diagnostics of the creation step (of the game whose frame runs).</summary>
    public static bool verbose
    {
        get => StateOf(Game.Running).verbose;
        set => StateOf(Game.Running).verbose = value;
    }

    /// <summary>Keep the recorded instance alive across scene loads (of the game whose frame runs).</summary>
    public static bool keepAlive
    {
        get => StateOf(Game.Running).keepAlive;
        set => StateOf(Game.Running).keepAlive = value;
    }

    /// <summary>The recorded instance of the game whose frame runs.</summary>
    public static T instance => InstanceIn(Game.Running);

    /// <summary>Whether the game whose frame runs has an instance recorded and not destroyed.</summary>
    public static bool isInstanceAlive => IsInstanceAliveIn(Game.Running);

    /// <summary>The recorded instance of a game, found in its loaded scenes or made on first use.</summary>
    public static T InstanceIn(Game game)
    {
        var state = StateOf(game);
        if (IsAlive(state._instance))
        {
            return state._instance!;
        }

        state._instance = game.Registry.FindFirst<T>();
        if (state._instance is null)
        {
            var holder = game.CreateObject(typeof(T).Name);
            state._instance = holder.AddComponent<T>();
        }

        return state._instance;
    }

    /// <summary>Whether a game has an instance recorded and not destroyed.</summary>
    public static bool IsInstanceAliveIn(Game game) => IsAlive(StateOf(game)._instance);

    /// <summary>The creation step's settings of a game: diagnostics and keeping the instance across loads.</summary>
    public static void Configure(Game game, bool verbose, bool keepAlive)
    {
        var state = StateOf(game);
        state.verbose = verbose;
        state.keepAlive = keepAlive;
    }

    private static SingletonState StateOf(Game game) => game.Shared.Get<SingletonState>();

    /// <summary>Records this instance, or destroys this object when another one is already recorded.</summary>
    protected override void OnCreated()
    {
        var state = StateOf(Game);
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
