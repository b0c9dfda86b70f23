namespace Tavro.Desktop.Launch;

/// <summary>The outcome of finding a scene named on the command line: its exact name, or what to tell the player.</summary>
internal readonly record struct ChosenScene(string? Name, string? Error);

/// <summary>
/// Finds the scene a player named with <c>--scene</c>: the exact name, else the one name that matches ignoring
/// case; an unknown name is answered with the closest name and the whole list rather than an empty screen.
/// </summary>
internal static class SceneChoice
{
    public static ChosenScene Find(string asked, IReadOnlyList<string> names)
    {
        string? match = null;
        var matches = 0;
        foreach (var name in names)
        {
            if (name == asked)
            {
                return new ChosenScene(name, null);
            }

            if (string.Equals(name, asked, StringComparison.OrdinalIgnoreCase))
            {
                match = name;
                matches++;
            }
        }

        if (matches == 1)
        {
            return new ChosenScene(match, null);
        }

        var list = string.Join(", ", names);
        return matches > 1
            ? new ChosenScene(null, $"Scene \"{asked}\" matches more than one scene when case is ignored; give the exact name. Scenes: {list}.")
            : new ChosenScene(null, $"Scene \"{asked}\" is not in the build list. Did you mean \"{Closest(asked, names)}\"? Scenes: {list}.");
    }

    /// <summary>The name fewest single-letter edits away, case ignored; the earlier one on a tie.</summary>
    private static string Closest(string asked, IReadOnlyList<string> names)
    {
        var best = "";
        var bestDistance = int.MaxValue;
        foreach (var name in names)
        {
            var distance = EditDistance(asked.ToUpperInvariant(), name.ToUpperInvariant());
            if (distance < bestDistance)
            {
                best = name;
                bestDistance = distance;
            }
        }

        return best;
    }

    private static int EditDistance(string a, string b)
    {
        var previous = new int[b.Length + 1];
        var current = new int[b.Length + 1];
        for (var j = 0; j <= b.Length; j++)
        {
            previous[j] = j;
        }

        for (var i = 1; i <= a.Length; i++)
        {
            current[0] = i;
            for (var j = 1; j <= b.Length; j++)
            {
                var replace = previous[j - 1] + (a[i - 1] == b[j - 1] ? 0 : 1);
                current[j] = Math.Min(replace, Math.Min(previous[j], current[j - 1]) + 1);
            }

            (previous, current) = (current, previous);
        }

        return previous[b.Length];
    }
}
