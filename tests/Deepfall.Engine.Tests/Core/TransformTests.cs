/*
 * Checks the transform hierarchy and the Euler conversions against poses worked out by hand and
 * against random angles. The hierarchy tests open a TestWorld before making a GameObject, since
 * new objects join that world, then set local or world values and read the other side back through
 * Near and SameRotation. The Euler tests need no world: FsCheck feeds integers, Angle turns them
 * into degrees, and the result must survive EulerMath. The expected values rest on a yaw of +90
 * degrees turning +Z into +X and +X into -Z.
 */
using System.Numerics;
using FsCheck;
using FsCheck.Xunit;

namespace Deepfall.Engine.Tests.Core;

public class TransformTests
{
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// A quaternion and its negative are the same rotation, so the sign of the dot product is
    /// dropped before it is compared with 1.
    /// </summary>
    private static void SameRotation(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 1f - 1e-5f, $"expected {expected}, got {actual}");

    [Fact]
    public void World_pose_follows_the_parent_chain_and_its_cache_follows_parent_moves()
    {
        using var t = new TestWorld();
        var parent = new GameObject("p").Transform;
        var child = new GameObject("c").Transform;
        child.SetParent(parent, false);
        parent.LocalPosition = new Vector3(1, 0, 0);
        parent.LocalEulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2);
        child.LocalPosition = new Vector3(0, 0, 1);

        // The local offset (0, 0, 1) is scaled to (0, 0, 2), turned to (2, 0, 0), then moved by
        // the parent's (1, 0, 0).
        Near(new Vector3(3, 0, 0), child.Position);
        Near(new Vector3(1, 0, 0), child.Forward);
        Near(new Vector3(3, 0, 0), parent.TransformPoint(new Vector3(0, 0, 1)));
        Near(new Vector3(0, 0, 1), parent.InverseTransformPoint(new Vector3(3, 0, 0)));

        // Only the parent is moved next, so a changed child version shows that the move reached
        // down the chain.
        int version = child.Version;
        parent.Position = new Vector3(0, 5, 0);
        Assert.NotEqual(version, child.Version);
        Near(new Vector3(2, 5, 0), child.Position);

        child.Position = new Vector3(0, 5, 4); // a world position set under a rotated, scaled parent
        // The world offset (0, 0, 4) turned back by 90 degrees is (-4, 0, 0), and halving it for
        // the parent's scale gives -2.
        Near(new Vector3(-2, 0, 0), child.LocalPosition);
    }

    [Fact]
    public void Lossy_scale_is_the_product_of_the_scales_up_the_chain()
    {
        using var t = new TestWorld();
        var a = new GameObject("a").Transform;
        var b = new GameObject("b").Transform;
        var c = new GameObject("c").Transform;
        b.SetParent(a, false);
        c.SetParent(b, false);
        a.LocalScale = new Vector3(2, 3, 4);
        b.LocalScale = new Vector3(0.5f, 1, 2);
        c.LocalScale = new Vector3(1, 2, 1);
        // Per axis: 2 * 0.5 * 1 = 1, 3 * 1 * 2 = 6 and 4 * 2 * 1 = 8.
        Near(new Vector3(1, 6, 8), c.LossyScale);
    }

    [Fact]
    public void RotateAround_moves_and_turns_about_a_world_point()
    {
        using var t = new TestWorld();
        var x = new GameObject("x").Transform;
        x.Position = new Vector3(2, 1, 0);

        // The offset from the pivot, (1, 1, 0), turns into (0, 1, -1); adding the pivot back gives
        // (1, 1, -1).
        x.RotateAround(new Vector3(1, 0, 0), Vector3.UnitY, 90f);

        Near(new Vector3(1, 1, -1), x.Position);
        Near(new Vector3(1, 0, 0), x.Forward);
        x.RotateAround(Vector3.Zero, Vector3.Zero, 45f); // no axis: nothing happens
        Near(new Vector3(1, 1, -1), x.Position);
    }

    /// <summary>
    /// Scales are single numbers, so they are uniform and a turned child's world scale stays exact
    /// under the parent. In the last row a child of scale 3 under a parent of 0.5 needs a local
    /// scale of 6.
    /// </summary>
    public static TheoryData<Vector3, Vector3, float, Vector3, Vector3, float> Reparenting => new()
    {
        // parent position, parent Euler, parent scale, child world position, child world Euler, child world scale
        { new Vector3(0, 0, 0), Vector3.Zero, 1f, new Vector3(1, 2, 3), Vector3.Zero, 1f },
        { new Vector3(5, 0, -2), Vector3.Zero, 1f, new Vector3(1, 2, 3), new Vector3(0, 30, 0), 1f },
        { Vector3.Zero, new Vector3(0, 90, 0), 1f, new Vector3(1, 0, 0), new Vector3(10, 20, 30), 1f },
        { new Vector3(1, 1, 1), new Vector3(45, 0, 0), 2f, new Vector3(0, 3, 0), Vector3.Zero, 1f },
        { new Vector3(-3, 0, 7), new Vector3(20, 140, -60), 0.5f, new Vector3(2, -1, 4), new Vector3(0, 0, 80), 3f },
    };

    [Theory]
    [MemberData(nameof(Reparenting))]
    public void SetParent_keeps_the_world_pose_unless_told_not_to(Vector3 pp, Vector3 pe, float ps, Vector3 cp, Vector3 ce, float cs)
    {
        using var t = new TestWorld();
        var parent = new GameObject("p").Transform;
        parent.Position = pp;
        parent.EulerAngles = pe;
        parent.LocalScale = new Vector3(ps);
        var child = new GameObject("c").Transform;
        child.Position = cp;
        child.EulerAngles = ce;
        child.LocalScale = new Vector3(cs);
        var rotation = child.Rotation;

        child.SetParent(parent);
        Assert.Same(parent, child.Parent);
        Near(cp, child.Position);
        SameRotation(rotation, child.Rotation);
        Near(new Vector3(cs), child.LossyScale);

        // With no parent, local and world values coincide, which is why LocalScale can be compared
        // with cs below.
        child.SetParent(null);
        Near(cp, child.Position);
        SameRotation(rotation, child.Rotation);
        Near(new Vector3(cs), child.LocalScale);

        // Now the local values are kept instead, so the former world position cp must reappear as
        // the local position.
        child.SetParent(parent, worldPositionStays: false);
        Near(cp, child.LocalPosition);
        SameRotation(rotation, child.LocalRotation);
    }

    [Fact]
    public void A_transform_cannot_be_parented_under_its_own_descendant()
    {
        using var t = new TestWorld();
        var a = new GameObject("a").Transform;
        var b = new GameObject("b").Transform;
        b.SetParent(a);
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
        // The refused call must leave the tree as it was: a is still the one root, with b below
        // it.
        Assert.Null(a.Parent);
        Assert.Equal(1, t.World.RootCount);
    }

    /// <summary>
    /// Adds quarter degrees so that fractions are tried too: seed 10 gives 10 + 3 * 0.25 = 10.75.
    /// Negative seeds give negative angles.
    /// </summary>
    private static float Angle(int seed) => seed % 360 + (seed % 7) * 0.25f;

    [Property(MaxTest = 500)]
    public bool Euler_angles_read_back_as_they_were_set_away_from_the_poles(int x, int y, int z)
    {
        // The remainder keeps the pitch strictly between -89 and 89, where one set of angles
        // belongs to one rotation.
        var e = new Vector3(Angle(x) % 89f, Angle(y), Angle(z));
        var back = EulerMath.ToEuler(EulerMath.FromEuler(e));
        for (int i = 0; i < 3; i++)
        {
            float d = MathF.Abs(Wrap(e[i]) - back[i]);
            // Measures the shorter way round the circle, so 359.999 and 0 differ by 0.001 and not
            // by 359.999.
            if (MathF.Min(d, 360f - d) > 0.01f) return false;
        }
        return back.X is >= 0f and < 360f && back.Y is >= 0f and < 360f && back.Z is >= 0f and < 360f;
    }

    [Property(MaxTest = 500)]
    public bool Any_rotation_survives_a_trip_through_Euler_angles(int x, int y, int z, bool pole)
    {
        // Poles (pitch of exactly +-90) are where the angles stop being unique; the rotation must still come back.
        var e = new Vector3(pole ? (x % 2 == 0 ? 90f : -90f) : Angle(x), Angle(y), Angle(z));
        var q = EulerMath.FromEuler(e);
        var again = EulerMath.FromEuler(EulerMath.ToEuler(q));
        return MathF.Abs(Quaternion.Dot(q, again)) > 1f - 1e-5f;
    }

    /// <summary>
    /// Brings an angle into 0 up to but not including 360: -30 becomes 330. The last remainder also
    /// turns a sum of exactly 360 into 0.
    /// </summary>
    private static float Wrap(float a) => ((a % 360f) + 360f) % 360f;
}
