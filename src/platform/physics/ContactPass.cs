using System.Numerics;
using Tavro.Platform.Hosting;

namespace Tavro.Platform.Physics;

/// <summary>
/// Finds the touching collider pairs of one physics step by sweeping along z, then tells both objects of each
/// pair: trigger begin/stay when either collider is a trigger, contact begin/stay otherwise. The pairs of the
/// previous step are kept, so a pair begins once and stays on later steps; a pair that no longer touches is
/// dropped without a call.
/// </summary>
internal sealed class ContactPass(Game game)
{
    // Room for the pairs of a busy level from the start, so the first crowded steps of play grow nothing.
    private const int UsualPairs = 64;

    private readonly BehaviourMessenger _messenger = new(game);
    private readonly List<Touch> _found = new(UsualPairs);
    private int _touchingPairs;

    // The last step's tests, whether or not they touched, and this step's; a pair touched before when its last
    // test says so.
    private Dictionary<ulong, PairTest> _tests = new(UsualPairs);
    private Dictionary<ulong, PairTest> _testsNow = new(UsualPairs);

    /// <summary>Pairs that touched in the last step.</summary>
    public int TouchingPairs => _touchingPairs;

    public void Run(ColliderIndex index)
    {
        Sweep(index);
        _touchingPairs = _found.Count;
        (_tests, _testsNow) = (_testsNow, _tests);
        _testsNow.Clear();

        // Calls come after the sweep: a behaviour may switch colliders on or off, which changes the list.
        for (var i = 0; i < _found.Count; i++)
        {
            Deliver(_found[i]);
        }

        _found.Clear();
    }

    private void Sweep(ColliderIndex index)
    {
        // The bounds are read side by side from the index; a collider itself only once its pair's bounds meet.
        var sorted = index.Sorted;
        for (var i = 0; i < sorted.Count; i++)
        {
            ref readonly var boundsA = ref index.SortedBounds(i);
            var farZ = boundsA.Max.Z;
            for (var j = i + 1; j < sorted.Count; j++)
            {
                ref readonly var boundsB = ref index.SortedBounds(j);
                if (boundsB.Min.Z > farZ)
                {
                    break;
                }

                if (!boundsA.Overlaps(boundsB))
                {
                    continue;
                }

                var a = sorted[i];
                var b = sorted[j];
                if (a.Object == b.Object)
                {
                    continue;
                }

                var key = PairKey(a.PhysicsId, b.PhysicsId);
                if (!Touching(key, a, b, out var point, out var normal, out var touchedBefore))
                {
                    continue;
                }

                _found.Add(new Touch(a, b, point, normal, !touchedBefore));
            }
        }
    }

    /// <summary>
    /// Whether two nearby shapes touch. Shapes that stayed where they were touch as they did, so the last test
    /// of the pair is kept while both stay and the sweep meets them in the same order.
    /// </summary>
    private bool Touching(ulong key, Collider a, Collider b, out Vector3 point, out Vector3 normal, out bool touchedBefore)
    {
        var testedBefore = _tests.TryGetValue(key, out var test);
        touchedBefore = testedBefore && test.Touches;
        if (!testedBefore || test.FirstId != a.PhysicsId
            || test.FirstStamp != a.PlacedStamp || test.SecondStamp != b.PlacedStamp)
        {
            var touching = ShapeOverlap.Test(a.Placed, b.Placed, out point, out normal);
            test = new PairTest(a.PhysicsId, a.PlacedStamp, b.PlacedStamp, touching, point, normal);
        }

        _testsNow[key] = test;
        point = test.Point;
        normal = test.Normal;
        return test.Touches;
    }

    private void Deliver(in Touch t)
    {
        var isTrigger = t.A.IsTrigger || t.B.IsTrigger;
        if (t.A.IsLive && t.B.IsLive)
        {
            if (isTrigger)
            {
                _messenger.Send(t.A.Object, new TriggerMessage(t.B, t.Begins));
            }
            else
            {
                _messenger.Send(t.A.Object, new ContactMessage(new Contact(t.A, t.B, t.Point, t.Normal), t.Begins));
            }
        }

        // The first object's behaviours may have switched either collider off in the meantime.
        if (t.A.IsLive && t.B.IsLive)
        {
            if (isTrigger)
            {
                _messenger.Send(t.B.Object, new TriggerMessage(t.A, t.Begins));
            }
            else
            {
                _messenger.Send(t.B.Object, new ContactMessage(new Contact(t.B, t.A, t.Point, -t.Normal), t.Begins));
            }
        }
    }

    private static ulong PairKey(int a, int b) =>
        a < b ? ((ulong)(uint)a << 32) | (uint)b : ((ulong)(uint)b << 32) | (uint)a;

    /// <summary>The overlap test of a pair, with the placements of its shapes it was made for, first one first.</summary>
    private readonly record struct PairTest(int FirstId, int FirstStamp, int SecondStamp, bool Touches, Vector3 Point,
        Vector3 Normal);

    /// <summary>A touching pair found by the sweep; the normal points from B toward A.</summary>
    private readonly record struct Touch(Collider A, Collider B, Vector3 Point, Vector3 Normal, bool Begins);
}
