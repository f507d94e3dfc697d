/*
 * Checks the rotation and parenting arithmetic of transforms against values worked out by hand. A
 * table fixes which way each axis turns and in what order, and the later tests rely on that
 * convention for angles read back, poses kept through a change of parent, axis setters and looking
 * at a point. Results come from float arithmetic, so they are compared within a tolerance, a wider
 * one where angles are read back. The objects used belong to no scene.
 */
using System.Numerics;
using Ulvo.Platform;

namespace Ulvo.Tests;

public class TransformTests
{
    private const float Eps = 1e-4f;

    /// <summary>
    /// The tolerance bounds the distance between the two points, not each component. A NaN in
    /// either vector makes the comparison false and so fails the check.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float eps = Eps) =>
        Assert.True(Vector3.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");

    // Hand-computed in the left-handed, Y-up convention: +Y turns +z towards +x, +X turns +z towards -y.
    public static TheoryData<Vector3, Vector3, Vector3> Rotated => new()
    {
        { new(0, 90, 0), Vector3.UnitZ, Vector3.UnitX },
        { new(0, -90, 0), Vector3.UnitZ, -Vector3.UnitX },
        { new(90, 0, 0), Vector3.UnitZ, -Vector3.UnitY },
        { new(0, 0, 90), Vector3.UnitX, Vector3.UnitY },
        // Z first, then X, then Y: x → (z 90) y → (x 90) z → (y 90) x.
        { new(90, 90, 90), Vector3.UnitX, Vector3.UnitX },
        { new(30, -45, 0), Vector3.UnitZ, new(-0.70710677f * 0.8660254f, -0.5f, 0.70710677f * 0.8660254f) },
    };

    /// <summary>
    /// In the last row the pitch of 30 acts first and takes +z to (0, -0.5, 0.866); the yaw of -45
    /// then swings the z part towards -x, giving about (-0.612, -0.5, 0.612).
    /// </summary>
    [Theory, MemberData(nameof(Rotated))]
    public void Euler_angles_turn_vectors_as_the_convention_says(Vector3 euler, Vector3 v, Vector3 expected)
    {
        Near(expected, Rotations.Euler(euler).Rotate(v));
    }

    // Angles read back in [0, 360): negative and past-360 inputs come back wrapped.
    [Theory]
    [InlineData(10, 20, 30, 10, 20, 30)]
    [InlineData(-10, -20, -30, 350, 340, 330)]
    [InlineData(370, 400, 725, 10, 40, 5)]
    [InlineData(0, 360, 0, 0, 0, 0)]
    [InlineData(45, 180, 0, 45, 180, 0)]
    public void Euler_angles_read_back_wrapped(float x, float y, float z, float ex, float ey, float ez)
    {
        var t = new SceneObject().transform;
        t.eulerAngles = new Vector3(x, y, z);
        var back = t.eulerAngles;
        Near(new Vector3(ex, ey, ez), back, 2e-3f);
        // The distance check alone would let an angle of -0.001 pass for 0; the range check does
        // not.
        Assert.All(new[] { back.X, back.Y, back.Z }, a => Assert.InRange(a, 0f, 359.9999f));
    }

    [Fact]
    public void Pitch_past_the_pole_reads_back_as_an_equivalent_rotation()
    {
        var q = Rotations.Euler(100, 0, 0);
        var back = Rotations.ToEuler(q);
        // A pitch of 100 is 10 past straight down. It reads back as 180 - 100 = 80 with yaw and
        // roll both at 180, and the next check confirms that both forms send +z the same way.
        Near(new Vector3(80, 180, 180), back, 2e-3f);
        Near(q.Rotate(Vector3.UnitZ), Rotations.Euler(back).Rotate(Vector3.UnitZ));
    }

    [Fact]
    public void Child_pose_follows_parent_and_reparenting_keeps_the_world_pose()
    {
        var parent = new SceneObject("parent").transform;
        parent.position = new Vector3(10, 0, 0);
        parent.eulerAngles = new Vector3(0, 90, 0);
        parent.localScale = new Vector3(2, 2, 2);
        var child = new SceneObject("child").transform;
        child.SetParent(parent, false);
        child.localPosition = new Vector3(0, 0, 1);

        // Local +z of a parent turned 90° about Y is world +x; scaled by 2.
        Near(new Vector3(12, 0, 0), child.position);
        Near(Vector3.UnitX, child.forward);

        // Passing true keeps the world pose, so the child's local values take over what the parent
        // gave: the scale of 2 becomes its own.
        child.SetParent(null, true);
        Near(new Vector3(12, 0, 0), child.position);
        Near(Vector3.UnitX, child.forward);
        Near(new Vector3(2, 2, 2), child.localScale);

        var other = new SceneObject("other").transform;
        other.position = new Vector3(0, 5, 0);
        other.eulerAngles = new Vector3(0, -90, 0);
        child.SetParent(other, true);
        Near(new Vector3(12, 0, 0), child.position);
        Near(Vector3.UnitX, child.forward);
        // The first parent has not moved, so its local point (0, 0, 1) still marks where the child
        // must be after two changes of parent.
        Near(parent.TransformPoint(new Vector3(0, 0, 1)), child.position);
    }

    [Fact]
    public void Setting_an_axis_turns_by_the_shortest_rotation()
    {
        var t = new SceneObject().transform;
        t.eulerAngles = new Vector3(0, 30, 0);
        t.up = Vector3.UnitX;
        Near(Vector3.UnitX, t.up);
        // The shortest turn from +y to +x is a quarter turn about world -z: forward (sin 30, 0, cos 30) keeps its z.
        Near(new Vector3(0f, -0.5f, 0.8660254f), t.forward);

        // Turning to the opposite direction still ends exactly on it.
        var before = t.forward;
        t.forward = -before;
        // Between opposite directions the turning axis is not unique, so only the resulting
        // forward is checked, not where up ends.
        Assert.True(Vector3.Dot(t.forward, before) < -0.999f);
    }

    [Fact]
    public void Look_rotation_points_forward_and_keeps_up_upward()
    {
        var t = new SceneObject().transform;
        t.position = new Vector3(1, 2, 3);
        // LookAt takes a point, not a direction: from (1, 2, 3) this target lies 10 along +z, and
        // the next one 10 along +x, which is a yaw of 90.
        t.LookAt(new Vector3(1, 2, 13));
        Near(Vector3.UnitZ, t.forward);
        Near(Vector3.UnitY, t.up);
        t.LookAt(new Vector3(11, 2, 3));
        Near(Vector3.UnitX, t.forward);
        Near(new Vector3(0, 90, 0), t.eulerAngles, 1e-3f);
    }

    [Fact]
    public void Parenting_under_a_descendant_is_refused()
    {
        var a = new SceneObject("a").transform;
        var b = new SceneObject("b").transform;
        b.SetParent(a);
        // With b already under a, this would close a loop in which a walk up the parents has no
        // end.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
    }
}
