namespace Tavro.Platform.Core;

/// <summary>
/// Removal from lists of engine objects, which are told apart by reference. The framework's own removal asks
/// the type's default comparer, which is made the first time a list of a new type removes something: in
/// the middle of play, when an effect or an enemy first switches off.
/// </summary>
internal static class ReferenceLists
{
    /// <summary>Removes the first place that holds <paramref name="item"/>; false when none does.</summary>
    public static bool RemoveSame<T>(this List<T> list, T item) where T : class
    {
        var at = list.IndexOfSame(item);
        if (at < 0)
        {
            return false;
        }

        list.RemoveAt(at);
        return true;
    }

    /// <summary>The first place that holds <paramref name="item"/>; -1 when none does.</summary>
    public static int IndexOfSame<T>(this List<T> list, T item) where T : class
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (ReferenceEquals(list[i], item))
            {
                return i;
            }
        }

        return -1;
    }
}
