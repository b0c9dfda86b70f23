using System.Numerics;
using Tavro.Platform.Core;
using Tavro.Platform.Particles;
using Tavro.Platform.Stores;
using Tavro.Shared;

namespace Tavro.Paint;

/// <summary>
/// Makes a colour spray's hits stick: every particle that lands on a paintable leaves a splash of the spray's
/// colour where it struck, and an enemy a spray beats leaves a large splash of that colour on the ground
/// under it, once, however many sprays hit it.
/// </summary>
public sealed class SprayPainter : Behaviour
{
    /// <summary>How far above and below an enemy's feet the ground under it is looked for.</summary>
    private const float GroundSearch = 1.5f;

    public float radius = 0.45f;

    public float strength = 0.85f;

    public float hardness = 0.55f;

    /// <summary>Radius of the splash a beaten enemy leaves.</summary>
    public float beatenRadius = 1.3f;

    private ParticleSystem? part;

    private readonly List<ParticleImpact> impacts = [];

    private SplashedEnemies? splashed;

    protected override void OnFirstFrame()
    {
        part = GetComponent<ParticleSystem>();

        // Made while the level loads, with room for a frame's hits, so the first hits in play allocate nothing.
        splashed = Game.Shared.Get<SplashedEnemies>();
        impacts.EnsureCapacity(part?.MaxParticles ?? 0);
    }

    protected override void OnParticleHit(SceneObject other)
    {
        if (part is null)
        {
            return;
        }

        var paintable = other.GetComponent<Paintable>();
        if (paintable is not null)
        {
            part.CollisionEventsWith(other, impacts);
            var manager = PaintManager.InstanceIn(Game);
            for (var i = 0; i < impacts.Count; i++)
            {
                manager.paint(paintable, impacts[i].Point, radius, hardness, strength, part.StartColour);
            }
        }
        else if (other.CompareTag(Tags.CharacterEnemy) && !Object.CompareTag(Tags.CharacterEnemy) && IsBeaten(other)
            && splashed!.Add(other))
        {
            SplashUnder(other);
        }
    }

    private static bool IsBeaten(SceneObject enemy) =>
        enemy.GetComponent<LocalVariables>() is { } locals && locals.Has(LocalVariableNames.Checking)
        && locals.GetFloat(LocalVariableNames.Checking) >= 1f;

    private void SplashUnder(SceneObject enemy)
    {
        var feet = enemy.Transform.Position;
        var from = feet + new Vector3(0f, GroundSearch, 0f);
        var to = feet - new Vector3(0f, GroundSearch, 0f);
        if (Game.Physics.SegmentCast(from, to, out var hit, ignore: enemy)
            && hit.Collider.Object.GetComponent<Paintable>() is { } ground)
        {
            PaintManager.InstanceIn(Game).paint(ground, hit.Point, beatenRadius, hardness, strength, part!.StartColour);
        }
    }

    /// <summary>The beaten enemies of a game that already left their splash; gone ones are let go.</summary>
    private sealed class SplashedEnemies
    {
        // Room for a level's enemies from the start.
        private readonly HashSet<SceneObject> _enemies = new(64);

        // Made with the set, while the level loads: a lambda's delegate is made where it is first used.
        private readonly Predicate<SceneObject> _isGone = static o => o.IsDestroyed;

        public bool Add(SceneObject enemy)
        {
            _enemies.RemoveWhere(_isGone);
            return _enemies.Add(enemy);
        }
    }
}
