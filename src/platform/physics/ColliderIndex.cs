using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using Tavro.Platform.Core;

namespace Tavro.Platform.Physics;

/// <summary>
/// The running colliders, placed in the world and sorted by the near end of their bounds along z. The track
/// is long and thin, so most questions only need a short stretch of this list. Colliders longer than
/// <see cref="LongDepth"/> along z are also kept apart, so one long floor does not widen every stretch.
/// </summary>
internal sealed class ColliderIndex
{
    public const float LongDepth = 10f;

    private readonly List<Collider> _sorted = [];
    private readonly List<Collider> _long = [];

    // A box around all the long colliders: most questions lie clear of every one of them.
    private AxisAlignedBox _longReach;

    // The sorted colliders' placed bounds side by side, in step with the sorted list: a query's walk reads one
    // array, not every collider.
    private Entry[] _entries = new Entry[16];

    // The bounds kept by the last Narrow: the short ones first, then the long ones. As long as the entries, so
    // it holds every collider at once and keeping never grows it.
    private SimdBox[] _narrowed = new SimdBox[16];
    private int _narrowShort;
    private int _narrowLong;

    // A collider came or went since the last refresh, so the order and the long ones are worked out again.
    private bool _joinedOrLeft = true;

    /// <summary>All running colliders by near z, as of the last <see cref="Refresh"/>.</summary>
    public List<Collider> Sorted => _sorted;

    /// <summary>The placed bounds of the collider at a position in <see cref="Sorted"/>, as of the last <see cref="Refresh"/>.</summary>
    public ref readonly AxisAlignedBox SortedBounds(int at) => ref _entries[at].Bounds;

    /// <summary>The colliders deeper than <see cref="LongDepth"/> along z.</summary>
    public List<Collider> Long => _long;

    /// <summary>The greatest depth along z of the colliders that are not long.</summary>
    public float MaxShortDepth { get; private set; }

    public void Add(Collider c)
    {
        _sorted.Add(c);
        if (_entries.Length < _sorted.Capacity)
        {
            Array.Resize(ref _entries, _sorted.Capacity);
            _narrowed = new SimdBox[_entries.Length];
        }

        _entries[_sorted.Count - 1] = new Entry(c);
        _joinedOrLeft = true;
    }

    /// <summary>Room for the colliders play switches on, stored copies woken included.</summary>
    public void MakeRoomForPlay()
    {
        _sorted.EnsureCapacity(_sorted.Count + _sorted.Count / 2 + 64);
        _long.EnsureCapacity(_sorted.Capacity);
        if (_entries.Length < _sorted.Capacity)
        {
            Array.Resize(ref _entries, _sorted.Capacity);
            _narrowed = new SimdBox[_entries.Length];
        }
    }

    public void Remove(Collider c)
    {
        var at = _sorted.IndexOfSame(c);
        if (at >= 0)
        {
            _sorted.RemoveAt(at);
            Array.Copy(_entries, at + 1, _entries, at, _sorted.Count - at);
            _entries[_sorted.Count] = default;
        }

        _long.RemoveSame(c);
        _joinedOrLeft = true;
    }

    /// <summary>Places every collider where its object is now and restores the order along z.</summary>
    public void Refresh()
    {
        // Only the entries of colliders placed anew change; the rest still hold their bounds.
        var moved = false;
        for (var i = 0; i < _sorted.Count; i++)
        {
            if (_sorted[i].PlaceForQueries())
            {
                _entries[i].Take(_sorted[i]);
                moved = true;
            }
        }

        // Nothing moved, came or went: the order, the long ones and the bounds beside them still stand.
        if (!moved && !_joinedOrLeft)
        {
            return;
        }

        _joinedOrLeft = false;
        MaxShortDepth = 0f;
        var longOnes = 0;
        for (var i = 0; i < _sorted.Count; i++)
        {
            ref readonly var bounds = ref _entries[i].Bounds;
            if (_entries[i].IsLong)
            {
                _longReach = longOnes == 0
                    ? bounds
                    : new AxisAlignedBox(Vector3.Min(_longReach.Min, bounds.Min), Vector3.Max(_longReach.Max, bounds.Max));
                KeepLong(longOnes++, _sorted[i]);
            }
            else
            {
                MaxShortDepth = MathF.Max(MaxShortDepth, Depth(bounds));
            }
        }

        _long.RemoveRange(longOnes, _long.Count - longOnes);

        // Between steps things move a little, so the list is nearly sorted: insertion sort is about linear here.
        // The entries move along with their colliders; the list is sorted in place through a span, whose stores
        // need no check of the array's element type.
        var colliders = CollectionsMarshal.AsSpan(_sorted);
        var entries = _entries.AsSpan(0, colliders.Length);
        for (var i = 1; i < colliders.Length; i++)
        {
            var key = entries[i].Bounds.Min.Z;
            if (entries[i - 1].Bounds.Min.Z <= key)
            {
                continue;
            }

            var c = colliders[i];
            var entry = entries[i];
            var j = i - 1;
            while (j >= 0 && entries[j].Bounds.Min.Z > key)
            {
                colliders[j + 1] = colliders[j];
                entries[j + 1] = entries[j];
                j--;
            }

            colliders[j + 1] = c;
            entries[j + 1] = entry;
        }
    }

    /// <summary>Puts a long collider at a place in the long list; the same ones stay put from refresh to refresh, unwritten.</summary>
    private void KeepLong(int at, Collider c)
    {
        if (at == _long.Count)
        {
            _long.Add(c);
        }
        else if (_long[at] != c)
        {
            _long[at] = c;
        }
    }

    /// <summary>The first position in <see cref="Sorted"/> whose near z is at least <paramref name="z"/>.</summary>
    public int FirstAtOrBeyond(float z)
    {
        var lo = 0;
        var hi = _sorted.Count;
        while (lo < hi)
        {
            var mid = (lo + hi) >>> 1;
            if (_entries[mid].Bounds.Min.Z < z)
            {
                lo = mid + 1;
            }
            else
            {
                hi = mid;
            }
        }

        return lo;
    }

    /// <summary>The colliders whose placed bounds overlap a world region, without allocating.</summary>
    public Window Near(in AxisAlignedBox region) => new(this, region);

    /// <summary>Whether <see cref="Near"/> would find any collider, asked without walking on past the first.</summary>
    public bool AnyNear(in AxisAlignedBox region)
    {
        for (var i = FirstAtOrBeyond(region.Min.Z - MaxShortDepth); i < _sorted.Count; i++)
        {
            ref readonly var e = ref _entries[i];
            if (e.Bounds.Min.Z > region.Max.Z)
            {
                break;
            }

            if (!e.IsLong && e.Bounds.Overlaps(region))
            {
                return true;
            }
        }

        if (_long.Count == 0 || !_longReach.Overlaps(region))
        {
            return false;
        }

        for (var i = 0; i < _long.Count; i++)
        {
            if (_long[i].Placed.Bounds.Overlaps(region))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Keeps the colliders <see cref="AnyNear"/> would meet somewhere inside a region (all of one particle
    /// system's flights of a frame), so the questions about boxes inside it that follow read only those.
    /// False when none is near.
    /// </summary>
    public bool Narrow(in AxisAlignedBox region)
    {
        _narrowShort = 0;
        _narrowLong = 0;
        for (var i = FirstAtOrBeyond(region.Min.Z - MaxShortDepth); i < _sorted.Count; i++)
        {
            ref readonly var e = ref _entries[i];
            if (e.Bounds.Min.Z > region.Max.Z)
            {
                break;
            }

            if (!e.IsLong && e.Bounds.Overlaps(region))
            {
                _narrowed[_narrowShort++] = new SimdBox(e.Bounds);
            }
        }

        if (_long.Count > 0 && _longReach.Overlaps(region))
        {
            for (var i = 0; i < _long.Count; i++)
            {
                ref readonly var bounds = ref _long[i].Placed.Bounds;
                if (bounds.Overlaps(region))
                {
                    _narrowed[_narrowShort + _narrowLong++] = new SimdBox(bounds);
                }
            }
        }

        return _narrowShort + _narrowLong > 0;
    }

    /// <summary>
    /// <see cref="AnyNear"/> for a region inside the last <see cref="Narrow"/> one, with the same answer: the
    /// colliders it would meet all overlap the larger region, and the same tests pick them out.
    /// </summary>
    /// <remarks>The region comes as its corners in vectors (a fourth lane below and above zero), for a test of all axes at once.</remarks>
    public bool AnyNearNarrowed(Vector128<float> low, Vector128<float> high)
    {
        // A short collider counts from where the walk along the sorted list would have begun.
        var from = low.GetElement(2) - MaxShortDepth;
        var shortOnes = _narrowed.AsSpan(0, _narrowShort);
        for (var i = 0; i < shortOnes.Length; i++)
        {
            ref readonly var b = ref shortOnes[i];
            if (b.Min.GetElement(2) >= from && b.Overlaps(low, high))
            {
                return true;
            }
        }

        if (_narrowLong == 0 || !_longReach.Overlaps(new AxisAlignedBox(low.AsVector3(), high.AsVector3())))
        {
            return false;
        }

        var longOnes = _narrowed.AsSpan(_narrowShort, _narrowLong);
        for (var i = 0; i < longOnes.Length; i++)
        {
            if (longOnes[i].Overlaps(low, high))
            {
                return true;
            }
        }

        return false;
    }

    private static float Depth(in AxisAlignedBox bounds) => bounds.Max.Z - bounds.Min.Z;

    /// <summary>A sorted collider's placed bounds as of the last refresh; no reference, so filling them costs no write barrier.</summary>
    private struct Entry
    {
        public AxisAlignedBox Bounds;
        public bool IsLong;

        public Entry(Collider collider) => Take(collider);

        /// <summary>Copies the collider's bounds in place, field by field.</summary>
        public void Take(Collider collider)
        {
            Bounds = collider.Placed.Bounds;
            IsLong = Depth(Bounds) > LongDepth;
        }
    }

    /// <summary>A box's corners in vectors whose fourth lane is zero.</summary>
    private readonly struct SimdBox(in AxisAlignedBox box)
    {
        public readonly Vector128<float> Min = box.Min.AsVector128();
        public readonly Vector128<float> Max = box.Max.AsVector128();

        /// <summary><see cref="AxisAlignedBox.Overlaps"/>, the same comparisons made side by side.</summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public bool Overlaps(Vector128<float> low, Vector128<float> high) =>
            Vector128.LessThanOrEqualAll(Min, high) && Vector128.GreaterThanOrEqualAll(Max, low);
    }

    /// <summary>Walks the short colliders in the region's stretch of z, then the long ones.</summary>
    public struct Window(ColliderIndex index, AxisAlignedBox region)
    {
        private int _next = index.FirstAtOrBeyond(region.Min.Z - index.MaxShortDepth);
        private int _nextLong = -1;

        public Collider Current { get; private set; } = null!;

        public readonly Window GetEnumerator() => this;

        public bool MoveNext()
        {
            var entries = index._entries;
            var sorted = index._sorted;
            var count = sorted.Count;
            while (_nextLong < 0 && _next < count)
            {
                ref readonly var e = ref entries[_next++];
                if (e.Bounds.Min.Z > region.Max.Z)
                {
                    break;
                }

                if (!e.IsLong && e.Bounds.Overlaps(region))
                {
                    Current = sorted[_next - 1];
                    return true;
                }
            }

            var longOnes = index._long;
            if (_nextLong < 0 && (longOnes.Count == 0 || !index._longReach.Overlaps(region)))
            {
                _nextLong = longOnes.Count;
                return false;
            }

            for (_nextLong = Math.Max(_nextLong, 0); _nextLong < longOnes.Count;)
            {
                var c = longOnes[_nextLong++];
                if (c.Placed.Bounds.Overlaps(region))
                {
                    Current = c;
                    return true;
                }
            }

            return false;
        }
    }
}
