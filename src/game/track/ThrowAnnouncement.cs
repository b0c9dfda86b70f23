using Tavro.Platform.Hosting;

namespace Tavro.Track;

/// <summary>The villain's throw announcement of one running game: its subscribers, in the order they came.</summary>
internal sealed class ThrowAnnouncement
{
    private GorvashSpawn.ChangeGorvahsAction? _subscribers;

    public static ThrowAnnouncement For(Game game) => game.Shared.Get<ThrowAnnouncement>();

    public void Add(GorvashSpawn.ChangeGorvahsAction? action) => Swap(action, adding: true);

    public void Remove(GorvashSpawn.ChangeGorvahsAction? action) => Swap(action, adding: false);

    public void Raise() => _subscribers?.Invoke();

    // Compare-and-swap, so a change made from another thread at the same moment is not lost.
    private void Swap(GorvashSpawn.ChangeGorvahsAction? action, bool adding)
    {
        GorvashSpawn.ChangeGorvahsAction? seen;
        GorvashSpawn.ChangeGorvahsAction? wanted;
        do
        {
            seen = _subscribers;
            wanted = (GorvashSpawn.ChangeGorvahsAction?)(adding ? Delegate.Combine(seen, action) : Delegate.Remove(seen, action));
        }
        while (!ReferenceEquals(Interlocked.CompareExchange(ref _subscribers, wanted, seen), seen));
    }
}
