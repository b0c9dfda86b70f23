/*
 * Compares a Transform's world matrix, stored rotation and world version, bit for bit, with plain
 * System.Numerics arithmetic. Product rebuilds the expected matrix from the local values up the
 * parent chain, and Bits turns both sides into raw ints, so that 0 and -0 count as different while
 * identical NaN patterns count as equal. The placement and turn tables feed the awkward inputs;
 * the remaining tests look at when a write counts as a move and at repeated looks along the same
 * direction.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Tavro.Platform.Core;
using Tavro.Platform.Hosting;

namespace Tavro.Tests.Core;

/// <summary>
/// Transforms skip work that changes nothing; what they keep must be, to the bit, what the full products
/// give, signed zeros and infinities included, since replays and state hashes compare bits.
/// </summary>
public class TransformBitsTests
{
    /// <summary>
    /// Each row is a position, Euler angles in degrees and a scale. Rows with no rotation, unit
    /// scale or zero position invite skipped work, while the -0, 1e30, NaN and infinite components
    /// show up any skipped multiplication that would have changed a bit.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3> Placements => new()
    {
        { new Vector3(1, 2, 3), new Vector3(10, 250, 33), new Vector3(1, 2, 0.5f) },
        { new Vector3(-0f, 0f, -0f), Vector3.Zero, Vector3.One },
        { new Vector3(-0f, 4, -0f), new Vector3(0, 180, 0), new Vector3(-1, 1, -0f) },
        { new Vector3(3, -0f, 1e30f), new Vector3(90, 0, 90), new Vector3(0f, -0f, 2) },
        { new Vector3(1, 1, 1), new Vector3(30, 60, 90), new Vector3(float.PositiveInfinity, 1, 1) },
        { new Vector3(float.NaN, 0, 0), new Vector3(0, 45, 0), Vector3.One },
        { new Vector3(0, float.NegativeInfinity, 0), new Vector3(0, 0, 270), new Vector3(3) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void The_world_matrix_holds_the_bits_of_scale_times_rotation_times_translation(Vector3 position, Vector3 euler, Vector3 scale)
    {
        var game = new Game();
        var parent = game.CreateObject("parent");
        parent.Transform.LocalPosition = new Vector3(0.5f, -2, 7);
        parent.Transform.LocalEulerAngles = new Vector3(0, 33, 0);
        var o = game.CreateObject("o", parent);
        o.Transform.LocalPosition = position;
        o.Transform.LocalEulerAngles = euler;
        o.Transform.LocalScale = scale;

        Assert.Equal(Bits(Product(o.Transform)), Bits(o.Transform.LocalToWorld));
        Assert.Equal(Bits(Product(parent.Transform)), Bits(parent.Transform.LocalToWorld));
    }

    /// <summary>
    /// (0, 0, 0, 2) must come back as the identity. The all-zero quaternion has no length to divide
    /// by, so Normalize gives NaN, and those NaN bits are what is expected.
    /// </summary>
    public static TheoryData<Quaternion> Turns => new()
    {
        Quaternion.Identity,
        new Quaternion(0, 0, 0, 2),
        new Quaternion(0.1f, 0.2f, 0.3f, 0.9f),
        Quaternion.CreateFromYawPitchRoll(1.1f, 0.3f, -0.2f),
        new Quaternion(-0f, 0.70710677f, -0f, 0.70710677f),
        new Quaternion(0, 0, 0, 0),
    };

    [Theory]
    [MemberData(nameof(Turns))]
    public void A_written_rotation_is_kept_as_its_unit_turn(Quaternion written)
    {
        var o = new Game().CreateObject("o");

        o.Transform.LocalRotation = written;

        Assert.Equal(Bits(Quaternion.Normalize(written)), Bits(o.Transform.LocalRotation));
    }

    [Fact]
    public void Writing_the_values_a_transform_holds_leaves_it_unmoved_but_a_changed_sign_of_zero_moves_it()
    {
        var game = new Game();
        var parent = game.CreateObject("parent");
        var o = game.CreateObject("o", parent);
        o.Transform.LocalPosition = new Vector3(1, 0, 2);
        o.Transform.LocalEulerAngles = new Vector3(0, 30, 0);
        o.Transform.LocalScale = new Vector3(2);
        // The matrix is read before the version is noted, so that work put off until a read cannot
        // be mistaken for a move later.
        _ = o.Transform.LocalToWorld;
        var version = o.Transform.WorldVersion;

        o.Transform.LocalPosition = new Vector3(1, 0, 2);
        o.Transform.LocalRotation = o.Transform.LocalRotation;
        o.Transform.LocalScale = new Vector3(2);
        // The parent was never placed, so this writes the zero it already holds; the child's
        // version must not notice.
        parent.Transform.LocalPosition = Vector3.Zero;
        Assert.Equal(version, o.Transform.WorldVersion);

        // 0 and -0 are equal to the == operator, so only a comparison of bits can see this write
        // as a change.
        o.Transform.LocalPosition = new Vector3(1, -0f, 2);
        Assert.NotEqual(version, o.Transform.WorldVersion);
        Assert.Equal(Bits(Product(o.Transform)), Bits(o.Transform.LocalToWorld));
    }

    [Fact]
    public void Looking_at_targets_turns_along_each_new_direction_and_back()
    {
        var o = new Game().CreateObject("o");
        o.Transform.LocalPosition = new Vector3(1, 2, 3);
        // From (1, 2, 3) the first two looks share the direction (0, 0, 7); the fourth returns to
        // it after another, so a remembered direction must not outlive a turn.
        Vector3[] targets = [new(1, 2, 10), new(1, 2, 10), new(-4, 0, 3), new(1, 2, 10), new(1, 9, 3.5f)];

        foreach (var target in targets)
        {
            o.Transform.LookAt(target);

            var expected = Quaternion.Normalize(Euler.LookRotation(target - o.Transform.Position, Vector3.UnitY));
            Assert.Equal(Bits(expected), Bits(o.Transform.Rotation));
        }
    }

    private static Matrix4x4 Product(Transform t)
    {
        // System.Numerics multiplies row vectors from the left, so the leftmost factor, the scale,
        // acts first.
        var local = Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation)
            * Matrix4x4.CreateTranslation(t.LocalPosition);
        return t.Parent is null ? local : local * Product(t.Parent);
    }

    /// <summary>
    /// The cast drops bytes that do not fill a whole int, so T should be a multiple of four bytes:
    /// a Quaternion gives 4 ints, a Matrix4x4 gives 16.
    /// </summary>
    private static int[] Bits<T>(T value) where T : struct => MemoryMarshal.Cast<T, int>([value]).ToArray();
}
