using Tavro.Hero;
using Tavro.Outcome;
using Tavro.Platform.Core;
using Tavro.Platform.Hosting;
using Tavro.Scenes.Templates;
using Tavro.Shared;
using Tavro.Track;

namespace Tavro.Autoplay;

/// <summary>
/// The one-of-a-kind components the autoplay asks for every frame (the stick, the fire button, the win check),
/// and whether the scene holds any cannon or hurdle. Each is looked for among all objects, switched off or not,
/// and kept until it is destroyed; while none is found it is looked for again only once the registry changed.
/// Every kind due a look is looked for in the same walk of the scene. The stick, the button and the check are
/// handed out while their objects are active, which is asked again only after something was switched.
/// </summary>
internal sealed class SceneParts
{
    private const int Stick = 0;
    private const int Fire = 1;
    private const int Rating = 2;
    private const int Cannon = 3;
    private const int Hurdle = 4;

    private readonly Slot[] _slots = new Slot[5];
    private Game? _game;
    private RegistryStamp _switched;
    private long _refreshedAt = -1;

    public TouchStick? ShownStick => Shown(Stick) as TouchStick;

    public RongoliFireButton? ShownFireButton => Shown(Fire) as RongoliFireButton;

    public GameWinCheck? ShownRating => Shown(Rating) as GameWinCheck;

    /// <summary>Whether the scene holds a cannon at all, switched off or not: while it holds none, a walk finds none.</summary>
    public bool AnyCannon => _slots[Cannon].Found is not null;

    public bool AnyHurdle => _slots[Hurdle].Found is not null;

    /// <summary>Brings what is kept up to the game's present; asked once a frame, before the parts are.</summary>
    public void Refresh(Game game)
    {
        if (!ReferenceEquals(game, _game))
        {
            _game = game;
            _refreshedAt = -1;
            Array.Fill(_slots, new Slot(null, -1, false, false));
        }

        // A component is destroyed only with a registry change, so while none happened nothing is due.
        var changes = game.Registry.Changes;
        var due = false;
        if (changes != _refreshedAt)
        {
            _refreshedAt = changes;
            for (var k = 0; k < _slots.Length; k++)
            {
                ref var slot = ref _slots[k];
                slot.Due = slot.Found is null ? slot.LookedAt != changes : slot.Found.IsDestroyed;
                due |= slot.Due;
            }
        }

        if (due)
        {
            Look(game, changes);
        }

        if (_switched.Moved(game) | due)
        {
            for (var k = Stick; k <= Rating; k++)
            {
                ref var slot = ref _slots[k];
                slot.Shows = slot.Found is { } found && found.Object.ActiveInHierarchy;
            }
        }
    }

    private Component? Shown(int kind) => _slots[kind].Shows ? _slots[kind].Found : null;

    private void Look(Game game, long changes)
    {
        var wanted = 0;
        for (var k = 0; k < _slots.Length; k++)
        {
            ref var slot = ref _slots[k];
            if (slot.Due)
            {
                slot.Found = null;
                slot.LookedAt = changes;
                wanted++;
            }
        }

        var all = game.Registry.All;
        for (var i = 0; i < all.Count && wanted > 0; i++)
        {
            var o = all[i];
            if (o.IsTemplate || o.IsDestroyed)
            {
                continue;
            }

            var components = o.Components;
            for (var j = 0; j < components.Count; j++)
            {
                var c = components[j];
                var kind = KindOf(c);
                if (kind >= 0 && !c.IsDestroyed && _slots[kind] is { Due: true, Found: null })
                {
                    _slots[kind].Found = c;
                    wanted--;
                }
            }
        }
    }

    private static int KindOf(Component c) => c switch
    {
        TouchStick => Stick,
        RongoliFireButton => Fire,
        GameWinCheck => Rating,
        Canon => Cannon,
        HeroTouch => Hurdle,
        _ => -1,
    };

    private record struct Slot(Component? Found, long LookedAt, bool Due, bool Shows);
}
