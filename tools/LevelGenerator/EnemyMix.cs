using Tavro.Scenes.Levels;
using Tavro.Scenes.Templates;

namespace Tavro.Tools.LevelGenerator;

/// <summary>
/// Which enemies a level of the curve holds: plain bulls and skeletons throughout, and the movers (side-stepping
/// and weaving archers, weaving bulls) joining one by one along the curve and taking a growing share.
/// </summary>
internal static class EnemyMix
{
    /// <summary>Movers with the level from which each may appear (classic numbering; the festival set unlocks them faster).</summary>
    private static readonly (string Template, int From)[] Movers =
    [
        (EnemyNames.ArcherLR1, 14),
        (EnemyNames.ZigZagBullBlue, 16),
        (EnemyNames.ArcherLR2, 19),
        (EnemyNames.ZigZagBullGreen, 22),
        (EnemyNames.ArcherLR1A, 24),
        (EnemyNames.ArcherLR2A, 29),
        (EnemyNames.ZigZagBullPink, 31),
        (EnemyNames.ZigZagArcher, 36),
    ];

    public static IEnumerable<string> MoversFrom(int step) => Movers.Where(m => m.From <= step).Select(m => m.Template);

    /// <summary>
    /// <paramref name="total"/> enemies, <paramref name="movers"/> of them movers taken in turn from those open at
    /// <paramref name="step"/> (starting at a place that shifts with the level, so neighbours differ), and
    /// <paramref name="stands"/> bomb stands; the rest plain. The list is ordered for the builder: movers first
    /// (pairs take from the front), then plain enemies, then stands (singles take from the back).
    /// </summary>
    public static List<EnemyCount> Make(int step, int total, int movers, int stands, int rotation, string[]? firstMovers = null)
    {
        var open = MoversFrom(step).ToList();
        var counts = new Dictionary<string, int>(StringComparer.Ordinal);
        var order = new List<string>();

        void Add(string template, int n)
        {
            if (n <= 0)
            {
                return;
            }

            if (!counts.TryAdd(template, n))
            {
                counts[template] += n;
            }
            else
            {
                order.Add(template);
            }
        }

        var moverCount = Math.Clamp(movers, 0, total - stands);
        foreach (var first in firstMovers ?? [])
        {
            if (moverCount > 0)
            {
                Add(first, 1);
                moverCount--;
            }
        }

        for (var i = 0; i < moverCount && open.Count > 0; i++)
        {
            Add(open[(rotation + i) % open.Count], 1);
        }

        var plain = total - counts.Values.Sum() - stands;
        var bulls = (plain + (rotation % 2)) / 2;
        Add(rotation % 2 == 0 ? EnemyNames.Skeleton : EnemyNames.Bull, plain - bulls);
        Add(rotation % 2 == 0 ? EnemyNames.Bull : EnemyNames.Skeleton, bulls);
        Add(EnemyNames.BombStand, stands);
        return order.Select(t => new EnemyCount(t, counts[t])).ToList();
    }

    /// <summary>For a bomb level: the plain enemies first, since every combo takes its three from the front.</summary>
    public static List<EnemyCount> ComboFirst(List<EnemyCount> mix)
    {
        var plain = mix.Where(e => e.Template is EnemyNames.Bull or EnemyNames.Skeleton).ToList();
        return [.. plain, .. mix.Except(plain)];
    }

    /// <summary><paramref name="turn"/> skeletons become bulls (or bulls skeletons when too few): the same count, another mix.</summary>
    public static LevelPlan Trade(LevelPlan plan, int turn)
    {
        var skeletons = plan.Enemies.Where(e => e.Template == EnemyNames.Skeleton).Sum(e => e.Count);
        var bulls = plan.Enemies.Where(e => e.Template == EnemyNames.Bull).Sum(e => e.Count);
        var (from, to) = skeletons >= turn ? (EnemyNames.Skeleton, EnemyNames.Bull) : (EnemyNames.Bull, EnemyNames.Skeleton);
        var moved = Math.Min(turn, from == EnemyNames.Skeleton ? skeletons : bulls);
        var enemies = plan.Enemies.Select(e => e.Template == from ? e with { Count = e.Count - moved } : e).Where(e => e.Count > 0).ToList();
        var target = enemies.FindIndex(e => e.Template == to);
        if (target >= 0)
        {
            enemies[target] = enemies[target] with { Count = enemies[target].Count + moved };
        }
        else
        {
            enemies.Add(new EnemyCount(to, moved));
        }

        return plan with { Enemies = enemies };
    }
}
