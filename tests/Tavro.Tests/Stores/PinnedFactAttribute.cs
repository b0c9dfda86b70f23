namespace Tavro.Tests.Stores;

/// <summary>A test that needs entries nothing can move (see <see cref="SpecialFiles.Pin"/>); skipped where that cannot be made.</summary>
internal sealed class PinnedFactAttribute : FactAttribute
{
    public PinnedFactAttribute()
    {
        if (!SpecialFiles.CanPin)
        {
            Skip = "Needs chattr +i (root on a file system with the immutable flag).";
        }
    }
}
