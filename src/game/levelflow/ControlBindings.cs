using Tavro.Platform.Hosting;
using Tavro.Platform.Input;
using Tavro.Shared;

namespace Tavro.LevelFlow;

/// <summary>
/// The keys the player chose for steering, spraying and pausing, kept in the preferences by key name
/// ("KEY_Fire" = "Space") and put into the game's input bindings.
/// </summary>
public static class ControlBindings
{
    /// <summary>Reads the stored keys into the game's bindings; a name no key has is logged and the default kept.</summary>
    public static void Load(Game game)
    {
        var bindings = game.Input.Bindings;
        bindings.Reset();
        foreach (var action in InputBindings.Actions)
        {
            var stored = game.Preferences.GetString(KeyOf(action));
            if (stored == "")
            {
                continue;
            }

            if (KeyNames.TryParse(stored, out var key) && InputBindings.CanBind(key))
            {
                bindings.Bind(action, key);
            }
            else
            {
                game.Log.Warning($"The stored key \"{stored}\" for {action} is no key the game knows; {KeyNames.Of(bindings.KeyOf(action))} is used.");
            }
        }
    }

    /// <summary>Binds a key to an action and stores every action's key (a swap changes two).</summary>
    public static void Bind(Game game, InputAction action, KeyCode key)
    {
        var bindings = game.Input.Bindings;
        bindings.Bind(action, key);
        foreach (var each in InputBindings.Actions)
        {
            game.Preferences.SetString(KeyOf(each), KeyNames.Of(bindings.KeyOf(each)));
        }
    }

    /// <summary>The name of the key bound to an action, as the player reads it.</summary>
    public static string NameOf(Game game, InputAction action) => KeyNames.Of(game.Input.Bindings.KeyOf(action));

    /// <summary>The four steering keys, forward, left, back, right: "WASD", or "I J K L" when they do not spell it.</summary>
    public static string SteeringNames(Game game)
    {
        var names = new[]
        {
            NameOf(game, InputAction.MoveForward), NameOf(game, InputAction.MoveLeft),
            NameOf(game, InputAction.MoveBack), NameOf(game, InputAction.MoveRight),
        };
        var joined = string.Concat(names);
        return joined == "WASD" ? joined : string.Join(" ", names);
    }

    public static string KeyOf(InputAction action) => PreferenceKeys.KeyPrefix + action;
}
