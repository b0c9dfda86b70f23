using System.Numerics;
using Tavro.Hero;
using Tavro.Outcome;
using Tavro.Platform.Core;
using Tavro.Platform.Hosting;
using Tavro.Platform.Input;
using Tavro.Platform.Physics;
using Tavro.Platform.Ui;
using Tavro.Scenes.Templates;
using Tavro.Shared;
using Tavro.Track;

namespace Tavro.Autoplay;

/// <summary>
/// Plays a level through the same input a person gives on a touch screen: one finger on the stick, another
/// on the fire button. It runs forward, lines up with the front enemy, sprays once it is in reach, backs off
/// when an enemy gets too close, steps out of the way of a fireball or a cannon shot coming at it, changes
/// lane before a hurdle and never walks into one, and runs on to the finish when the way is clear.
/// </summary>
public sealed class AutoplayDriver
{
    private const int StickFinger = 0;
    private const int FireFinger = 1;

    /// <summary>Stop running forward when the front enemy is this close.</summary>
    public float EngageDistance { get; set; } = 12f;

    /// <summary>Step back when the front enemy is closer than this.</summary>
    public float RetreatDistance { get; set; } = 4f;

    /// <summary>Spray when the front enemy is nearer than this and lined up.</summary>
    public float SprayDistance { get; set; } = 13f;

    /// <summary>A fireball passing closer than this across the track would touch the hero.</summary>
    public float DodgeWidth { get; set; } = 1.5f;

    /// <summary>A cannon shot is a smaller ball flying straight: it touches the hero only when this close across.</summary>
    public float ShotDodgeWidth { get; set; } = 1f;

    /// <summary>A hurdle stands still and square: the hero touches it only this close across (half its width and the hero's own).</summary>
    public float HurdleDodgeWidth { get; set; } = HurdleTemplate.Width / 2f + 0.55f;

    /// <summary>Lane balls are watched from this far ahead; the villain's, being faster, from further.</summary>
    public float LaneBallLookout { get; set; } = 13f;

    public float VillainBallLookout { get; set; } = 20f;

    /// <summary>Cannon shots fly fastest of all and are watched from furthest.</summary>
    public float CannonShotLookout { get; set; } = 24f;

    /// <summary>A hurdle this far ahead is lined up for; one nearer than <see cref="HurdleStop"/> is not walked into.</summary>
    public float HurdleLookout { get; set; } = 9f;

    public float HurdleStop { get; set; } = 2.2f;

    /// <summary>A hurdle whose far side is this far behind the hero's middle no longer touches it.</summary>
    public float HurdlePassed { get; set; } = 0.6f;

    /// <summary>Beside a hurdle the hero sprays at an enemy this far across, rather than stepping into the hurdle's lane.</summary>
    public float HurdleSprayReach { get; set; } = 1.1f;

    /// <summary>A ball higher than this above the hero's feet flies over its head.</summary>
    public float HeroReach { get; set; } = 2.3f;

    /// <summary>How the driver plays; a slow and wasteful pace checks that such runs earn fewer stars.</summary>
    public AutoplayPace Pace { get; set; } = AutoplayPace.Normal;

    /// <summary>The share of full stick a slow run goes forward at.</summary>
    private const float SlowForward = 0.5f;

    /// <summary>A wasteful run lifts the spray for a frame this often, so each burst counts as a shot.</summary>
    private const int WastefulBurstFrames = 30;

    // Made with the driver, as the next: a static array is made when it is first read, in the middle of play.
    private readonly float[] _safePlaces = [-2.7f, 0f, 2.7f];

    /// <summary>Standing this long behind a hurdle without beating anyone counts as stuck.</summary>
    public float StuckSeconds { get; set; } = 2.5f;

    /// <summary>How long a stuck hero backs off before it lines up again.</summary>
    public float BackOffSeconds { get; set; } = 0.6f;

    /// <summary>How far across the hero looks before it steps sideways into a lane something is coming down.</summary>
    public float StepLookahead { get; set; } = 0.3f;

    /// <summary>How fast the hero steps across the track at full stick.</summary>
    public float SideSpeed { get; set; } = 4.5f;

    /// <summary>Between the lanes, for when shots come down every lane at once.</summary>
    private readonly float[] _inBetweenPlaces = [-1.5f, 1.5f];

    // Fireballs are clones of their templates: looked up by name, they are found without a walk of the scene.
    private const string LaneBallName = FireballTemplates.LaneName + "(Clone)";
    private const string VillainBallName = FireballTemplates.VillainName + "(Clone)";

    // The scratch lists have room for a busy level from the start, so the driver allocates nothing in play.
    private const int Room = 64;

    // What the name and tag queries found, looked up again only once the registry moved.
    private RegistryStamp _lookedUp;
    private SceneObject? _hero;
    private SceneObject? _losePanel;
    private readonly List<SceneObject> _laneBalls = new(Room);
    private readonly List<SceneObject> _villainBalls = new(Room);
    private readonly List<Canon> _cannons = new(Room);
    private readonly List<HeroTouch> _touches = new(Room);
    private readonly List<float> _hurdlesNear = new(Room);

    /// <summary>Hurdles just ahead of the hero, within <see cref="HurdleStop"/>.</summary>
    private readonly List<float> _hurdlesAhead = new(Room);
    /// <summary>Where across the track something will cross the hero's line, how wide, and in how many seconds.</summary>
    private readonly List<(float X, float Width, float Arrival)> _crossings = new(Room);

    private float? _dodgeTarget;

    private Vector3 _stillAt;
    private int _stillEnemies = -1;
    private int _stillFrames;
    private int _backOffFrames;
    private readonly SceneParts _parts = new();
    private readonly EnemyBodies _bodies = new();
    private KeptComponent<RectTransform> _stickArea;
    private KeptComponent<RectTransform> _fireArea;
    private KeptActivity _stickAreaShows;
    private KeptActivity _winWindowShows;

    private bool _stickHeld;
    private bool _fireHeld;
    private Vector2 _stickPoint;
    private int _sprayFrames;

    /// <summary>Writes this frame's fingers into the host's input.</summary>
    public void Fill(Game game, InputFrame input)
    {
        LookUp(game);
        _parts.Refresh(game);

        // Once an end panel is up its buttons are the player's: the fingers lift and the input is left alone.
        if (EndPanelShows(game))
        {
            if (_stickHeld || _fireHeld)
            {
                input.Touches.Clear();
                PlaceStickFinger(input, null, Vector2.Zero);
                PlaceFireFinger(input, game.Registry.FindFirst<RongoliFireButton>(), spray: false);
            }

            return;
        }

        input.Touches.Clear();
        var hero = _hero;
        var stick = _parts.ShownStick;
        var fire = _parts.ShownFireButton;
        var wanted = hero is null ? Plan.Idle : AtPace(PlanFor(game, hero.Transform.Position));

        PlaceStickFinger(input, stick, wanted.Direction);
        PlaceFireFinger(input, fire, wanted.Spray && fire is { canFire: true });
    }

    private bool EndPanelShows(Game game) =>
        (_parts.ShownRating?.WinWindow is { } window && _winWindowShows.Of(window))
        || _losePanel is not null;

    private void LookUp(Game game)
    {
        if (!_lookedUp.Moved(game))
        {
            return;
        }

        _hero = game.Registry.FindWithTag(Tags.Player);
        _losePanel = game.Registry.FindByName(ObjectNames.GameLose);
        _laneBalls.Clear();
        game.Registry.FindAllByName(LaneBallName, _laneBalls);
        _villainBalls.Clear();
        game.Registry.FindAllByName(VillainBallName, _villainBalls);
    }

    private Plan AtPace(Plan plan)
    {
        _sprayFrames = plan.Spray ? _sprayFrames + 1 : 0;
        if (Pace == AutoplayPace.Normal)
        {
            return plan;
        }

        var forward = plan.Direction.Y > 0f ? plan.Direction.Y * SlowForward : plan.Direction.Y;
        return new Plan(new Vector2(plan.Direction.X, forward), plan.Spray && _sprayFrames % WastefulBurstFrames != 0);
    }

    private Plan PlanFor(Game game, Vector3 hero)
    {
        var enemies = game.Registry.FindAllWithTag(Tags.Enemy);
        var plan = EnemyPlan(enemies, hero);
        var dodge = DodgeTo(game, hero, plan.Direction.Y > 0f);
        var forward = KeepOffHurdles(plan.Direction.Y);
        var across = dodge is { } safeX ? MathF.Sign(safeX - hero.X) : plan.Direction.X;
        if (dodge is null && across != 0f && !IsClear(hero.X + (MathF.Sign(across) * StepLookahead)))
        {
            // Lining up would step into the way of something coming: wait at the edge of its path.
            across = 0f;
        }

        if (Stuck(hero, enemies.Count))
        {
            // Held at the edge of a hurdle's lane with the enemy across it: step back, then line up behind it.
            return plan with { Direction = new Vector2(0f, -1f), Spray = false };
        }
        // A hurdle just ahead covers the place to line up in: spray past its edge, the jet spreads enough.
        var sprayPastHurdle = plan is { Spray: false, TargetX: { } wanted, Gap: < float.MaxValue } && plan.Gap < SprayDistance
            && HurdleStandsAt(wanted) && MathF.Abs(wanted - hero.X) < HurdleSprayReach;
        return plan with { Direction = new Vector2(across, forward), Spray = plan.Spray || sprayPastHurdle };
    }

    /// <summary>
    /// True while the hero backs out of a stand-off: it stood still for <see cref="StuckSeconds"/> without
    /// beating an enemy while a hurdle stood just ahead; it then backs off for <see cref="BackOffSeconds"/>.
    /// </summary>
    private bool Stuck(Vector3 hero, int enemyCount)
    {
        if (_backOffFrames > 0)
        {
            _backOffFrames--;
            return true;
        }

        var still = Vector3.DistanceSquared(hero, _stillAt) < 0.25f && enemyCount == _stillEnemies;
        _stillFrames = still ? _stillFrames + 1 : 0;
        if (!still)
        {
            _stillAt = hero;
            _stillEnemies = enemyCount;
        }

        if (_stillFrames < StuckSeconds * 60f || _hurdlesAhead.Count == 0)
        {
            return false;
        }

        _stillFrames = 0;
        _backOffFrames = (int)(BackOffSeconds * 60f);
        return true;
    }

    /// <summary>Whether a hurdle the hero stands just behind covers this place across the track.</summary>
    private bool HurdleStandsAt(float x)
    {
        foreach (var crossing in _crossings)
        {
            if (crossing.Arrival == 0f && MathF.Abs(crossing.X - x) < crossing.Width)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>No step forward into a hurdle just ahead, nor back into one just behind, until the hero is out of its lane.</summary>
    private float KeepOffHurdles(float forward)
    {
        foreach (var ahead in _hurdlesNear)
        {
            if ((ahead > 0f && ahead < HurdleStop && forward > 0f) || (ahead <= 0f && ahead > -HurdleStop && forward < 0f))
            {
                return 0f;
            }
        }

        return forward;
    }

    private Plan EnemyPlan(IReadOnlyList<SceneObject> enemies, Vector3 hero)
    {
        if (enemies.Count == 0)
        {
            return new Plan(new Vector2(Steer(-hero.X), 1f), Spray: false);
        }

        var (body, nearestGap) = Target(enemies, hero);
        var gap = body.Z - hero.Z;
        var across = Steer(body.X - hero.X);
        var closest = MathF.Min(gap, nearestGap);
        var forward = gap > EngageDistance && nearestGap > EngageDistance ? 1f : closest < RetreatDistance ? -1f : 0f;
        // Once spraying, keep the button held through a small drift: every new press counts as a shot.
        var linedUp = MathF.Abs(body.X - hero.X) < (_fireHeld ? 1.2f : 0.6f);
        return new Plan(new Vector2(across, forward), linedUp && gap < SprayDistance, body.X, gap);
    }

    /// <summary>
    /// The enemy to spray: of those the hit-order rules let colour through to, the nearest (the front one is
    /// always open, and one that came level with it may be closer); and how near the nearest enemy of all is,
    /// open or not, so the hero keeps its distance from one it may not hit yet.
    /// </summary>
    private (Vector3 Body, float NearestGap) Target(IReadOnlyList<SceneObject> enemies, Vector3 hero)
    {
        var front = _bodies.Of(enemies[0], 0);
        var frontPosition = _bodies.Body(front)?.Transform.Position ?? enemies[0].Transform.Position;
        var best = frontPosition;
        var bestGap = float.MaxValue;
        var nearest = float.MaxValue;
        for (var i = 0; i < enemies.Count; i++)
        {
            var kept = i == 0 ? front : _bodies.Of(enemies[i], i);
            if (_bodies.Body(kept) is not { } body || _bodies.GetFloat(kept, LocalVariableNames.Checking) >= 1f)
            {
                continue;
            }

            var position = i == 0 ? frontPosition : body.Transform.Position;
            var gap = position.Z - hero.Z;
            nearest = MathF.Min(nearest, gap);
            if (gap < bestGap && _bodies.AnyOpen(kept))
            {
                best = position;
                bestGap = gap;
            }
        }

        return (best, nearest);
    }

    /// <summary>
    /// Where across the track to step when a fireball, a cannon shot or a hurdle would cross the hero's place:
    /// the nearest lane clear of every one coming; none while the hero's own place is clear.
    /// </summary>
    private float? DodgeTo(Game game, Vector3 hero, bool runningOn)
    {
        _crossings.Clear();

        // A hero running on meets what comes at it sooner.
        var closing = runningOn ? SideSpeed : 0.5f;
        foreach (var o in _laneBalls)
        {
            if (o.GetComponent<FireBallMovement>() is not { } ball)
            {
                continue;
            }

            var p = ball.Transform.Position;
            if (IsComing(p.Z - hero.Z, LaneBallLookout))
            {
                _crossings.Add((p.X, DodgeWidth, MathF.Max(p.Z - hero.Z, 0f) / (ball.m_speed + closing)));
            }
        }

        foreach (var o in _villainBalls)
        {
            if (o.GetComponent<GorvashFireBallMovement>() is not { } ball)
            {
                continue;
            }

            var p = ball.Transform.Position;
            var target = ball.Target;
            if (!IsComing(p.Z - hero.Z, VillainBallLookout) || p.Z <= target.Z)
            {
                continue;
            }

            // Where its straight flight crosses the hero's line across the track; one that passes overhead is no threat.
            var along = Math.Clamp((p.Z - hero.Z) / (p.Z - target.Z), 0f, 1f);
            var height = p.Y + ((target.Y - p.Y) * along) - hero.Y;
            if (height < HeroReach)
            {
                _crossings.Add((p.X + ((target.X - p.X) * along), DodgeWidth, MathF.Max(p.Z - hero.Z, 0f) / (ball.m_speed + closing)));
            }
        }

        AddCannonShots(game, hero);
        AddHurdles(game, hero, runningOn);

        if (IsClear(hero.X))
        {
            _dodgeTarget = null;
            return null;
        }

        // Keep to the place chosen while it stays clear: choosing afresh each frame dithers about the middle.
        if (_dodgeTarget is { } kept && IsClear(kept) && CanReach(hero.X, kept))
        {
            return kept;
        }

        _dodgeTarget = NearestClear(_safePlaces, hero.X) ?? NearestClear(_inBetweenPlaces, hero.X) ?? LeastThreatened(hero.X);
        return _dodgeTarget;
    }

    /// <summary>
    /// Whether the hero can step across to <paramref name="x"/> without running through something that crosses
    /// its way first (one it stands in already it is leaving, whichever way it goes).
    /// </summary>
    private bool CanReach(float heroX, float x)
    {
        var (low, high) = heroX < x ? (heroX, x) : (x, heroX);
        foreach (var crossing in _crossings)
        {
            if (MathF.Abs(crossing.X - heroX) < crossing.Width || crossing.X + crossing.Width < low || crossing.X - crossing.Width > high)
            {
                continue;
            }

            // Out of its band on the far side before it arrives, at the hero's sideways speed, with a little to spare.
            var through = (MathF.Abs(crossing.X - heroX) + crossing.Width) / SideSpeed;
            if (crossing.Arrival < through + 0.15f)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>When no place is clear of every crossing, the place across the track that overlaps them least, nearest first.</summary>
    private float LeastThreatened(float heroX)
    {
        var best = heroX;
        var bestOverlap = float.MaxValue;
        for (var x = -2.8f; x <= 2.81f; x += 0.35f)
        {
            var overlap = 0f;
            foreach (var crossing in _crossings)
            {
                overlap += MathF.Max(0f, crossing.Width - MathF.Abs(crossing.X - x));
            }

            if (overlap < bestOverlap - 1e-3f || (MathF.Abs(overlap - bestOverlap) <= 1e-3f && MathF.Abs(x - heroX) < MathF.Abs(best - heroX)))
            {
                best = x;
                bestOverlap = overlap;
            }
        }

        return best;
    }

    private float? NearestClear(ReadOnlySpan<float> places, float heroX)
    {
        float? best = null;
        foreach (var x in places)
        {
            if (IsClear(x) && CanReach(heroX, x) && (best is null || MathF.Abs(x - heroX) < MathF.Abs(best.Value - heroX)))
            {
                best = x;
            }
        }

        return best;
    }

    /// <summary>Each cannon shot flies straight: where it would cross the hero's line, if low enough to strike.</summary>
    private void AddCannonShots(Game game, Vector3 hero)
    {
        _cannons.Clear();
        if (!_parts.AnyCannon)
        {
            return;
        }

        game.Registry.FindAll(_cannons);
        foreach (var cannon in _cannons)
        {
            if (cannon.particle is null)
            {
                continue;
            }

            foreach (var shot in cannon.particle.Particles)
            {
                var p = shot.Position;
                var v = shot.Velocity;
                var ahead = p.Z - hero.Z;
                if (v.Z >= 0f || !IsComing(ahead, CannonShotLookout))
                {
                    continue;
                }

                var t = MathF.Max(ahead, 0f) / -v.Z;
                var height = p.Y + (v.Y * t) - hero.Y;
                if (height < HeroReach && t < shot.Lifetime - shot.Age)
                {
                    _crossings.Add((p.X + (v.X * t), ShotDodgeWidth, t));
                }
            }
        }
    }

    /// <summary>
    /// Hurdles stand still: one in the hero's lane is a place to leave only when the hero is about to run on
    /// into it or stands beside it; a hero standing behind one sprays past it.
    /// </summary>
    private void AddHurdles(Game game, Vector3 hero, bool runningOn)
    {
        _hurdlesNear.Clear();
        _hurdlesAhead.Clear();
        _touches.Clear();
        if (!_parts.AnyHurdle)
        {
            return;
        }

        game.Registry.FindAll(_touches);
        foreach (var touch in _touches)
        {
            if (touch.Object.GetComponent<BoxCollider>() is not { } box)
            {
                continue;
            }

            var bounds = box.WorldBounds;
            var ahead = bounds.Min.Z - hero.Z;
            var behind = bounds.Max.Z - hero.Z;
            if (behind < -HurdlePassed || ahead > HurdleLookout)
            {
                continue;
            }

            var x = (bounds.Min.X + bounds.Max.X) / 2f;
            if (ahead > 0f && ahead < HurdleStop)
            {
                _hurdlesAhead.Add(ahead);
            }

            if (runningOn || ahead < HurdleStop)
            {
                _crossings.Add((x, HurdleDodgeWidth, ahead < HurdleStop ? 0f : ahead / SideSpeed));
            }

            if (MathF.Abs(x - hero.X) < HurdleDodgeWidth)
            {
                _hurdlesNear.Add(ahead > 0f ? ahead : behind);
            }
        }
    }

    private static bool IsComing(float ahead, float lookout) => ahead > -0.8f && ahead < lookout;

    private bool IsClear(float x)
    {
        foreach (var crossing in _crossings)
        {
            if (MathF.Abs(crossing.X - x) < crossing.Width)
            {
                return false;
            }
        }

        return true;
    }

    private static float Steer(float dx) => Math.Clamp(dx * 1.5f, -1f, 1f);

    private void PlaceStickFinger(InputFrame input, TouchStick? stick, Vector2 direction)
    {
        var area = stick?.jsContainer?.Object is { } container ? _stickArea.On(container) : null;
        if (area is null || !_stickAreaShows.Of(area.Object) || direction == Vector2.Zero)
        {
            Lift(input, StickFinger, ref _stickHeld, _stickPoint);
            input.PointerHeld = false;
            return;
        }

        // Screen y grows downward while the stick's forward is up. A finger lands halfway out, well inside the
        // ring (a landing on its very edge may round to just outside it), and then slides to the edge.
        var rect = area.ScreenRect;
        var reach = _stickHeld ? 0.5f : 0.25f;
        var point = rect.Centre + new Vector2(direction.X * rect.Width * reach, -direction.Y * rect.Height * reach);
        Touch(input, StickFinger, ref _stickHeld, ref _stickPoint, point);
        input.PointerHeld = true;
        input.PointerPosition = point;
    }

    private void PlaceFireFinger(InputFrame input, RongoliFireButton? fire, bool spray)
    {
        var button = fire is null ? null : _fireArea.On(fire.Object);
        if (button is null || !spray)
        {
            Lift(input, FireFinger, ref _fireHeld, button?.ScreenRect.Centre ?? Vector2.Zero);
            return;
        }

        var point = button.ScreenRect.Centre;
        Touch(input, FireFinger, ref _fireHeld, ref point, point);
    }

    private static void Touch(InputFrame input, int finger, ref bool held, ref Vector2 last, Vector2 point)
    {
        var phase = held ? TouchPhase.Moved : TouchPhase.Began;
        input.Touches.Add(new Touch(finger, phase, point, held ? point - last : Vector2.Zero));
        held = true;
        last = point;
    }

    private static void Lift(InputFrame input, int finger, ref bool held, Vector2 at)
    {
        if (held)
        {
            input.Touches.Add(new Touch(finger, TouchPhase.Ended, at, Vector2.Zero));
            held = false;
        }
    }

    private readonly record struct Plan(Vector2 Direction, bool Spray, float? TargetX = null, float Gap = float.MaxValue)
    {
        public static Plan Idle => new(Vector2.Zero, false);
    }
}
