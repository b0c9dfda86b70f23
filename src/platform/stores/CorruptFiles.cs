using System.Globalization;

namespace Tavro.Platform.Stores;

/// <summary>Renames bad files (or folders, or pipes) to <c>name.corrupt-&lt;time&gt;</c>, keeping them for a look later.</summary>
internal sealed class CorruptFiles(Func<DateTimeOffset> clock)
{
    /// <summary>Moves <paramref name="path"/> aside under a name not taken yet; false when it cannot be moved.</summary>
    /// <param name="outcome">What happened: "path problem; set aside as ..." or "path problem and could not be set aside (...)".</param>
    public bool TrySetAside(string path, string problem, out string outcome)
    {
        var stamp = clock().UtcDateTime.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var aside = $"{path}.corrupt-{stamp}";
        for (var n = 2; PathKinds.Of(aside) != PathKind.Missing; n++)
        {
            aside = $"{path}.corrupt-{stamp}-{n}";
        }

        try
        {
            if (PathKinds.Of(path) == PathKind.Directory)
            {
                Directory.Move(path, aside);
            }
            else
            {
                File.Move(path, aside);
            }

            outcome = $"{path} {problem}; set aside as {aside}";
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            outcome = $"{path} {problem} and could not be set aside ({ex.Message})";
            return false;
        }
    }
}
