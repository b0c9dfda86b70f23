using Tavro.Scenes.Levels;
using Tavro.Scenes.Templates;
using Tavro.Track;

namespace Tavro.Tools.LevelGenerator;

/// <summary>
/// The difficulty curve of both sets. Each level has a strength that grows along its set and swings in a wave
/// of five (three harder steps, then a breather); the strength sets the number of placements, the share of
/// movers and how hard its hazards hit. Hazards take turns by level number, so every kind comes back along the
/// whole curve, and a breather keeps at most one.
/// </summary>
internal static class LevelCurve
{
    public const int ClassicCount = 100;
    public const int FestivalCount = 30;

    /// <summary>Streaming tracks of the generated part of each set (the hand-made ones are 11, 12 and Holi04, Holi05).</summary>
    private static readonly int[] ClassicStreaming = [21, 33, 42, 51, 62];
    private static readonly int[] FestivalStreaming = [11, 17, 23, 29];

    /// <summary>Levels whose zig-zag bulls get the builder's wider weave: they must hold zig-zag bulls.</summary>
    private static readonly int[] WideWeave = [57, 65, 66];

    /// <summary>The one level that sets its archers' markers by their side: it must hold archers in its pairs.</summary>
    private const int ArcherMarkers = 89;

    /// <summary>Where the curve's wave stands: 1 to 4 climb, 0 is the breather.</summary>
    private static float Wave(int n) => (n % 5) switch
    {
        0 => 0.65f,
        1 => 1f,
        2 => 1.08f,
        3 => 1.16f,
        _ => 1.25f,
    };

    private static bool IsBreather(int n) => n % 5 == 0;

    public static LevelPlan Classic(int n) => FitCannons(ClassicPlan(n));

    public static LevelPlan Festival(int n) => FitCannons(FestivalPlan(n));

    /// <summary>Arches stand on the track, before the finish: a short level carries fewer of them, and so fewer cannons.</summary>
    private static LevelPlan FitCannons(LevelPlan plan)
    {
        if (plan.Cannons is not { } c)
        {
            return plan;
        }

        var finish = 20f * plan.AmountOfVillains + 25f;
        var platforms = c.Platforms;
        while (platforms > 2 && c.FirstAt + c.Spacing * (platforms - 1) > finish - 15f)
        {
            platforms--;
        }

        var fitted = c with { Platforms = platforms };
        return plan with { Cannons = fitted with { Cannons = Math.Clamp(c.Cannons, 1, fitted.SlotsAvailable) } };
    }

    private static LevelPlan ClassicPlan(int n)
    {
        var name = "Level" + n.ToString("00", System.Globalization.CultureInfo.InvariantCulture);
        var t = (n - 14) / 86f;
        var d = (0.15f + 0.85f * t) * Wave(n);
        var track = ClassicStreaming.Contains(n) ? TrackKind.Streaming : TrackKind.Laid;
        var hazards = Hazards(n, d, festival: false, track);
        if (track == TrackKind.Streaming)
        {
            return Streaming(name, n, d, hazards);
        }

        var levelClass = RoadGenerater1.ClassOf(name);
        string[] first = WideWeave.Contains(n) ? [EnemyNames.ZigZagBullBlue, EnemyNames.ZigZagBullGreen]
            : n == ArcherMarkers ? [EnemyNames.ArcherLR1, EnemyNames.ArcherLR2, EnemyNames.ArcherLR2A] : [];
        var moverShare = 0.2f + 0.45f * t;
        if (levelClass == LevelClass.Bomb)
        {
            var combos = n >= 45 ? 2 : 1;
            var singles = (int)MathF.Round(4f + 4f * d) - (IsBreather(n) ? 2 : 0);
            var total = singles + 3 * combos;
            var mix = EnemyMix.Make(n, total, (int)MathF.Round(singles * moverShare), 1, n);
            return hazards with { Name = name, AmountOfVillains = total - 2 * combos, Enemies = EnemyMix.ComboFirst(mix), BombCombo = combos };
        }

        if (levelClass == LevelClass.Pair)
        {
            var placements = (int)MathF.Round(5f + 5.5f * d) - (IsBreather(n) ? 1 : 0);
            var pairs = Math.Max(first.Length > 0 ? 2 : 1, (int)MathF.Round(placements * (0.35f + 0.35f * t)));
            var total = placements + pairs;
            var mix = EnemyMix.Make(n, total, Math.Max(first.Length, (int)MathF.Round(total * moverShare)), Stands(n, levelClass), n, first);
            return hazards with { Name = name, AmountOfVillains = placements, Enemies = mix, SequenceCheck = pairs };
        }

        var count = (int)MathF.Round(6f + 7f * d) - (IsBreather(n) ? 1 : 0);
        var sequence = Tavro.Outcome.EnemySequenceCheck.IsSequenceLevel(name);
        var movers = sequence ? count - 1 : (int)MathF.Round(count * moverShare);
        var randomMix = EnemyMix.Make(n, count, movers, sequence ? 0 : Stands(n, levelClass), n);
        return hazards with { Name = name, AmountOfVillains = count, Enemies = randomMix };
    }

    private static LevelPlan FestivalPlan(int n)
    {
        var name = "Holi" + n.ToString("00", System.Globalization.CultureInfo.InvariantCulture);
        var t = (n - 7) / 23f;
        var d = (0.15f + 0.85f * t) * Wave(n);
        var track = FestivalStreaming.Contains(n) ? TrackKind.Streaming : TrackKind.Laid;
        var hazards = Hazards(n, d, festival: true, track);

        // The festival set opens its movers along its own, shorter curve.
        var step = 14 + (int)MathF.Round(t * 26f);
        if (track == TrackKind.Streaming)
        {
            return Streaming(name, step, d, hazards);
        }

        var placements = (int)MathF.Round(4f + 4.5f * d);
        var pairs = Math.Max(1, (int)MathF.Round(placements * (0.4f + 0.3f * t)));
        var total = placements + pairs;
        var stands = n % 4 == 1 ? 1 : 0;
        var mix = EnemyMix.Make(step, total, (int)MathF.Round(total * (0.15f + 0.4f * t)), stands, n + 1);
        return hazards with { Name = name, AmountOfVillains = placements, Enemies = mix, SequenceCheck = pairs };
    }

    /// <summary>A bonus sequence level: a line of movers on the centre line, to be beaten front to back.</summary>
    public static LevelPlan Bonus(string name, int opener)
    {
        var d = opener / 40f;
        var count = 6 + opener / 5;
        var mix = EnemyMix.Make(opener + 14, count, count - 1, 0, opener);
        var lanes = opener >= 15 ? new LaneFireballs(2, 1, 1, 0) : null;
        return new LevelPlan(name, TrackKind.Laid, count, mix, LaneFireballs: lanes, Hurdles: d > 0.4f ? new HurdleSettings(4, 3.2f, -40f) : null);
    }

    private static LevelPlan Streaming(string name, int step, float d, LevelPlan hazards)
    {
        var open = EnemyMix.MoversFrom(step).ToList();
        var enemies = new List<EnemyCount>
        {
            new(EnemyNames.Bull, 3),
            new(EnemyNames.Skeleton, 3),
        };
        var movers = Math.Min(open.Count, 1 + (int)MathF.Round(3f * d));
        for (var i = 0; i < movers; i++)
        {
            enemies.Add(new EnemyCount(open[(step + i) % open.Count], 1 + i % 2));
        }

        return hazards with { Name = name, Track = TrackKind.Streaming, Enemies = enemies };
    }

    private static int Stands(int n, LevelClass levelClass) =>
        levelClass == LevelClass.Random && n % 3 == 0 && n is not (18 or 19 or 28) ? (n >= 50 ? 2 : 1) : 0;

    /// <summary>The hazards of level <paramref name="n"/>: kinds take turns by number; their strength follows <paramref name="d"/>.</summary>
    private static LevelPlan Hazards(int n, float d, bool festival, TrackKind track)
    {
        var plan = new LevelPlan("", track, 0, []);
        var turn = n % 6;
        var breather = IsBreather(n);
        var balls = Math.Clamp(1 + (int)MathF.Round(3f * d), 1, 5);
        var lanes = new LaneFireballs(balls, (balls + n % 2) / 2, balls / 3, n % 3 == 0 ? 1 : 0);
        var hurdles = new HurdleSettings(Math.Clamp(4 + (int)MathF.Round(5f * d), 3, 10), MathF.Round((3.4f - 0.9f * d) * 10f) / 10f, -40f);

        if (track == TrackKind.Streaming)
        {
            return breather || turn % 2 == 0 ? plan : plan with { Hurdles = hurdles };
        }

        var withLanes = turn is 0 or 3 or 5 || (turn == 4 && d > 0.6f);
        var withCannons = turn == 1 || (turn == 4 && d > 0.9f && !withLanes);
        var withHurdles = turn is 2 or 5;
        var withVillain = turn == 3 && n >= (festival ? 9 : 20);
        if (breather)
        {
            // One light hazard at most.
            return turn switch
            {
                0 or 3 => plan with { LaneFireballs = lanes with { Balls = 1, Left = 1, Right = 0, Middle = 0 } },
                1 => plan with { Cannons = Cannon(0.2f, festival) },
                2 => plan with { Hurdles = hurdles with { Count = 3 } },
                _ => plan,
            };
        }

        return plan with
        {
            LaneFireballs = withLanes ? lanes : null,
            Cannons = withCannons ? Cannon(d, festival) : null,
            Hurdles = withHurdles ? hurdles : null,
            VillainFireballs = withVillain,
        };
    }

    private static CannonSettings Cannon(float d, bool festival)
    {
        var platforms = 3 + (int)MathF.Round(1.5f * Math.Min(d, 1f));
        var slots = d > 0.7f ? 5 : 3;
        var available = slots * (platforms - 1) - 2;
        var cannons = Math.Clamp(2 + (int)MathF.Round(5f * d), 1, available);
        var fireRate = MathF.Round((festival ? 3f : 2.9f - 0.6f * Math.Min(d, 1f)) * 10f) / 10f;
        return new CannonSettings(platforms, 40f, 30f, slots, cannons, fireRate, 2, 0, 1);
    }
}
