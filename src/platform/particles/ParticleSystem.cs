using System.Numerics;
using Tavro.Platform.Core;
using Tavro.Platform.Physics;

namespace Tavro.Platform.Particles;

/// <summary>
/// An emitter of world-space particles from its object's position, in a cone around the object's forward
/// axis. Playing starts an emission cycle of <see cref="Duration"/> seconds (a burst of
/// <see cref="BurstCount"/> at the start of each cycle, then <see cref="EmissionRate"/> per second); a looping
/// system repeats cycles until stopped, a one-shot one ends after the first. Stopping ends emission and lets
/// live particles finish their lifetime; switching the object off clears them. With
/// <see cref="CollidesWithColliders"/>, a particle that flies into a collider (not one on this system's own
/// object) dies there, an event is recorded for the struck object, and after all particles moved the
/// behaviours of this object hear <see cref="Behaviour.OnParticleHit"/> once per struck object.
/// </summary>
public sealed class ParticleSystem : Component
{
    private const float DegreesToRadians = MathF.PI / 180f;
    private const int UsualHits = 64;

    private Particle[] _pool = [];
    private int _count;
    private int _maxParticles = 1000;
    private bool _emitting;
    private float _cycleTime;
    private float _emitCarry;
    private ParticleHitLog _hits = new();

    // Bounds of the live particles' positions and velocities, kept as they move and are born: one look a frame
    // for colliders near all the flights then spares most particles a look of their own.
    private HeldBox _held = HeldBox.Empty;

    /// <summary>Particles per second while emitting.</summary>
    public float EmissionRate { get; set; } = 10f;

    /// <summary>Particles emitted at once at the start of every cycle.</summary>
    public int BurstCount { get; set; }

    /// <summary>Seconds each particle lives.</summary>
    public float Lifetime { get; set; } = 1f;

    /// <summary>Units per second at emission.</summary>
    public float StartSpeed { get; set; } = 5f;

    /// <summary>Half-angle in degrees of the emission cone around the object's forward axis (0 = a straight jet).</summary>
    public float Spread { get; set; }

    /// <summary>Colour of new particles; particles already flying keep theirs.</summary>
    public Colour StartColour { get; set; } = Colour.White;

    public float StartSize { get; set; } = 0.1f;

    /// <summary>Acceleration of every particle, units per second squared.</summary>
    public Vector3 Gravity { get; set; }

    /// <summary>Starts playing each time the system starts running.</summary>
    public bool PlayOnEnable { get; set; }

    /// <summary>Repeat emission cycles until stopped; otherwise emit for one cycle only.</summary>
    public bool Looping { get; set; } = true;

    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration { get; set; } = 1f;

    /// <summary>Most particles alive at once; more are not emitted. The pool is sized when this changes.</summary>
    public int MaxParticles
    {
        get => _maxParticles;
        set
        {
            _maxParticles = Math.Max(0, value);
            if (_pool.Length > 0)
            {
                SizePool();
            }
        }
    }

    /// <summary>Test each particle's flight against the colliders and report hits.</summary>
    public bool CollidesWithColliders { get; set; }

    /// <summary>Trigger colliders stop particles too (when colliding at all).</summary>
    public bool HitsTriggers { get; set; } = true;

    /// <summary>New particles are being emitted.</summary>
    public bool IsEmitting => _emitting;

    /// <summary>Emitting, or particles of the last play are still alive.</summary>
    public bool IsPlaying => _emitting || _count > 0;

    public int ParticleCount => _count;

    /// <summary>The live particles, for drawing; valid until the next frame.</summary>
    public ReadOnlySpan<Particle> Particles => _pool.AsSpan(0, _count);

    internal ParticleHitLog Hits => _hits;

    /// <summary>Starts emitting (this system and, by default, those of active children); one already emitting goes on.</summary>
    public void Play(bool withChildren = true) => Game.Particles.ForTree(this, withChildren, play: true);

    /// <summary>Ends emission (this system and, by default, those of children); live particles finish their lifetime.</summary>
    public void Stop(bool withChildren = true) => Game.Particles.ForTree(this, withChildren, play: false);

    /// <summary>Removes every live particle now.</summary>
    public void Clear() => _count = 0;

    /// <summary>Clears <paramref name="results"/> and fills it with this frame's events against one object; returns how many.</summary>
    public int CollisionEventsWith(SceneObject other, List<ParticleImpact> results) => _hits.CopyEvents(other, results);

    internal void StartEmitting()
    {
        if (!IsLive || _emitting)
        {
            return;
        }

        SizePool();
        _emitting = true;
        _cycleTime = 0f;
        _emitCarry = 0f;
        Spawn(BurstCount);
    }

    internal void StopEmitting() => _emitting = false;

    internal void Simulate(float deltaTime, PhysicsWorld physics)
    {
        Move(deltaTime, physics);
        Emit(deltaTime);
    }

    private void Move(float deltaTime, PhysicsWorld physics)
    {
        var gravityStep = Gravity * deltaTime;
        var collides = CollidesWithColliders;
        var amongColliders = collides && _count > 0 && physics.NarrowForFlights(
            Vector3.Min(_held.Low, Flown(_held.Low, _held.SlowLow, gravityStep, deltaTime)),
            Vector3.Max(_held.High, Flown(_held.High, _held.FastHigh, gravityStep, deltaTime)));
        // Bounds are kept only while the particles collide; until then they hold everything.
        _held = collides ? HeldBox.Empty : HeldBox.Everything;
        var pool = _pool;
        var i = 0;
        while (i < _count)
        {
            ref var p = ref pool[i];
            p.Age += deltaTime;
            if (p.Age >= p.Lifetime)
            {
                RemoveAt(i);
                continue;
            }

            p.Velocity += gravityStep;
            var next = p.Position + p.Velocity * deltaTime;
            if (amongColliders && physics.MayMeetNarrowed(p.Position, next) && Struck(physics, p, next))
            {
                RemoveAt(i);
                continue;
            }

            p.Position = next;
            if (collides)
            {
                _held.Take(next, p.Velocity);
            }

            i++;
        }
    }

    /// <summary>
    /// Where a particle at <paramref name="position"/> flying at <paramref name="velocity"/> ends this frame, worked
    /// out as the move does. Each step of it only grows with what it is given (the frame's time is above zero), so
    /// bounds in give bounds out.
    /// </summary>
    private static Vector3 Flown(Vector3 position, Vector3 velocity, Vector3 gravityStep, float deltaTime) =>
        position + (velocity + gravityStep) * deltaTime;

    /// <summary>Whether a particle's flight to <paramref name="next"/> meets a collider; a hit is recorded.</summary>
    private bool Struck(PhysicsWorld physics, in Particle p, Vector3 next)
    {
        if (!physics.CastSegmentPlaced(p.Position, next, Object, HitsTriggers, out var hit))
        {
            return false;
        }

        _hits.Record(hit.Collider.Object, new ParticleImpact(hit.Point, hit.Normal, p.Velocity, hit.Collider));
        return true;
    }

    private void Emit(float deltaTime)
    {
        if (!_emitting)
        {
            return;
        }

        // A one-shot cycle emits only for the part of the frame that lies inside its duration.
        var emittingFor = Looping ? deltaTime : Math.Clamp(Duration - _cycleTime, 0f, deltaTime);
        _emitCarry += MathF.Max(0f, EmissionRate) * emittingFor;
        var due = (int)_emitCarry;
        _emitCarry -= due;
        Spawn(due);

        _cycleTime += deltaTime;
        if (_cycleTime < Duration)
        {
            return;
        }

        if (!Looping)
        {
            _emitting = false;
        }
        else if (Duration > 0f)
        {
            _cycleTime %= Duration;
            Spawn(BurstCount);
        }
    }

    private void Spawn(int wanted)
    {
        var count = Math.Min(wanted, _pool.Length - _count);
        if (count <= 0)
        {
            return;
        }

        var origin = Transform.Position;
        var rotation = Transform.Rotation;
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var side = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var cosSpread = MathF.Cos(Math.Clamp(Spread, 0f, 180f) * DegreesToRadians);

        // Particles that hit things play a part in the game, so they draw from its source; the rest only show.
        var random = CollidesWithColliders ? Game.Random : Game.EffectsRandom;
        for (var n = 0; n < count; n++)
        {
            var direction = forward;
            if (cosSpread < 1f)
            {
                // Uniform over the cone's cap: the cosine of the angle off the axis is drawn uniformly.
                var cos = 1f - random.Value() * (1f - cosSpread);
                var sin = MathF.Sqrt(MathF.Max(0f, 1f - cos * cos));
                var turn = random.Value() * 2f * MathF.PI;
                direction = forward * cos + (side * MathF.Cos(turn) + up * MathF.Sin(turn)) * sin;
            }

            var velocity = direction * StartSpeed;
            _held.Take(origin, velocity);
            _pool[_count++] = new Particle
            {
                Position = origin,
                Velocity = velocity,
                Colour = StartColour,
                Size = StartSize,
                Lifetime = Lifetime,
            };
        }
    }

    private void RemoveAt(int i) => _pool[i] = _pool[--_count];

    private void SizePool()
    {
        if (CollidesWithColliders)
        {
            // Room for a busy frame's hits too, so the first hits in the middle of play allocate nothing.
            _hits.Reserve(Math.Min(_maxParticles, UsualHits));
        }

        if (_pool.Length == _maxParticles)
        {
            return;
        }

        var resized = new Particle[_maxParticles];
        _count = Math.Min(_count, _maxParticles);
        Array.Copy(_pool, resized, _count);
        _pool = resized;
    }

    private void Reset()
    {
        _emitting = false;
        _count = 0;
        _hits.Clear();
    }

    protected internal override void OnEnabled()
    {
        // The pool is made while the level loads rather than at the first shot in the middle of play.
        SizePool();
        Game.Particles.Register(this);
        if (PlayOnEnable)
        {
            StartEmitting();
        }
    }

    protected internal override void OnDisabled()
    {
        Game.Particles.Unregister(this);
        Reset();
    }

    protected internal override void OnCloned(CloneMap map)
    {
        // A copy gets its own pool and event log, and starts stopped. Its pool is made now, with the copy,
        // so a copy switched on in the middle of play allocates nothing.
        _pool = [];
        _hits = new ParticleHitLog();
        Reset();
        SizePool();
    }
}
