using System.Numerics;
using Tavro.Platform.Physics;
using Tavro.Scenes.Hud;
using Tavro.Shared;

namespace Tavro.Hero;

/// <summary>
/// Holds the one touch stick of the interface: made on first use, it lives through scene loads, puts a stick
/// from its template into each level's stick canvas, and every frame hands the stick's direction to the
/// hero's character controller. The keyboard and gamepad steer through the same query.
/// </summary>
public sealed class TouchStickManager : Singleton<TouchStickManager>
{
    private TouchStick? stick;

    /// <summary>The stick of the current scene, once one was made.</summary>
    public TouchStick? Stick => stick;

    /// <summary>
    /// The direction the hero gets this frame: the stick's while the hero can be controlled and the level is
    /// not over, else none (and the stick is hidden, which also centres it).
    /// </summary>
    public Vector2 DirectionFor(CharacterController hero)
    {
        var finished = Game.Globals.Has(GlobalVariableNames.TouchedFinishLine)
            && Game.Globals.GetBool(GlobalVariableNames.TouchedFinishLine);
        if (stick is null)
        {
            return Vector2.Zero;
        }

        if (hero.IsControllable && !finished)
        {
            stick.Object.SetActive(true);
            var direction = stick.GetDirection();
            return direction == Vector2.Zero ? Keys() : direction;
        }

        stick.Object.SetActive(false);
        return Vector2.Zero;
    }

    protected override void OnFrame()
    {
        var hero = Game.Registry.FindWithTag(Tags.Player)?.GetComponent<CharacterController>();
        if (hero is null || !EnsureStick())
        {
            return;
        }

        hero.Move = DirectionFor(hero);
    }

    /// <summary>Makes the scene's stick when the scene has a stick canvas and no stick yet.</summary>
    private bool EnsureStick()
    {
        if (stick is { IsDestroyed: false } && !stick.Object.IsDestroyed)
        {
            return true;
        }

        stick = null;
        var canvas = Game.Registry.FindWithTag(Tags.TouchStick);
        var template = canvas is null ? null : Game.Templates.Load(TouchStickTemplate.Path);
        if (canvas is null || template is null)
        {
            return false;
        }

        stick = Game.Instantiate(template, canvas).GetComponent<TouchStick>();
        return stick is not null;
    }

    private Vector2 Keys()
    {
        var move = Game.Input.Move;
        return move.LengthSquared() > 1f ? Vector2.Normalize(move) : move;
    }
}
