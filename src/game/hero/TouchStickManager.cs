using System.Numerics;
using Tavro.Platform.Core;
using Tavro.Platform.Physics;
using Tavro.Platform.Stores;
using Tavro.Scenes.Hud;
using Tavro.Shared;

namespace Tavro.Hero;

/// <summary>
/// Holds the one touch stick of the interface: made on first use, it lives through scene loads with the stick
/// it made from its template, and every frame hands the stick's direction to the hero's character controller.
/// The keyboard and gamepad steer through the same query. A scene without a hero hides the stick.
/// </summary>
public sealed class TouchStickManager : Singleton<TouchStickManager>
{
    private TouchStick? stick;

    /// <summary>Set once the stick template was found missing, so the miss is reported once, not every frame.</summary>
    private bool templateMissing;

    private KeptVariable finishLine;
    private KeptComponent<CharacterController> heroController;
    private KeptFind player;

    /// <summary>The one stick, once it was made.</summary>
    public TouchStick? Stick => stick;

    /// <summary>
    /// The direction the hero gets this frame: the stick's while the hero can be controlled and the level is
    /// not over, else none (and the stick is hidden, which also centres it).
    /// </summary>
    public Vector2 DirectionFor(CharacterController hero)
    {
        var finished = finishLine.Has(Game.Globals, GlobalVariableNames.TouchedFinishLine)
            && finishLine.GetBool(Game.Globals, GlobalVariableNames.TouchedFinishLine);
        if (!hero.IsControllable || finished)
        {
            stick?.Object.SetActive(false);
            return Vector2.Zero;
        }

        if (stick is null)
        {
            return Keys();
        }

        stick.Object.SetActive(true);
        var direction = stick.GetDirection();
        return direction == Vector2.Zero ? Keys() : direction;
    }

    protected override void OnFrame()
    {
        var tagged = player.WithTag(Game, Tags.Player);
        var hero = tagged is null ? null : heroController.On(tagged);
        if (hero is null)
        {
            // Menus have nothing to steer; the stick waits, hidden and centred, for the next level.
            if (HasStick())
            {
                stick!.Object.SetActive(false);
            }

            return;
        }

        EnsureStick();
        hero.Move = DirectionFor(hero);
    }

    private bool HasStick() => stick is { IsDestroyed: false } && !stick.Object.IsDestroyed;

    /// <summary>Makes the stick the first time a hero needs one; while it exists no second one is made.</summary>
    private void EnsureStick()
    {
        if (HasStick() || templateMissing)
        {
            return;
        }

        stick = TouchStickTemplate.PlaceIn(Game, Object);
        if (stick is null)
        {
            templateMissing = true;
            Game.Log.Warning("No touch stick template at \"" + TouchStickTemplate.Path + "\"; the hero steers by keys only.");
        }
    }

    private Vector2 Keys()
    {
        var move = Game.Input.Move;
        return move.LengthSquared() > 1f ? Vector2.Normalize(move) : move;
    }
}
