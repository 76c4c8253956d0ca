/*
 * Checks the Transform maths: Euler angles, turning about a point, looking at a target, parenting,
 * and mapping points between local and world space. Tests build an active scene through
 * EmptyScene, add named objects through NewTransform, and compare results with Close, SameRotation
 * and AngleGap, because single-precision results are rarely exact. Several tests run the same
 * checks on a bare transform and on a child of a turned, moved parent, so a mix-up of local and
 * world values shows up in the second. The expected values rest on forward being -Z and on angles
 * in degrees.
 */
using System.Numerics;

namespace Earthmover.Platform.Tests;

public class TransformTests
{
    private static Transform NewTransform(Scene scene, string name) => scene.CreateObject(name).Transform;

    private static Scene EmptyScene() => RuntimeFixture.WithScene(_ => { }).Scenes.Active;

    /// <summary>
    /// Compares by distance, so the tolerance covers the three components together and not one at a
    /// time.
    /// </summary>
    private static void Close(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"Expected {expected}, got {actual}.");

    /// <summary>
    /// A quaternion and its negation describe the same rotation, so the sign of the dot product is
    /// dropped. The limit of 1 - 1e-5 lets through a difference of about half a degree.
    /// </summary>
    private static void SameRotation(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 1 - 1e-5f, $"Expected {expected}, got {actual}.");

    private static float AngleGap(float a, float b)
    {
        // Measures the short way round the circle: 359.98 against 0 gives d = 359.98, and the
        // result is 0.02, not 359.98.
        var d = MathF.Abs(a - b) % 360f;
        return MathF.Min(d, 360f - d);
    }

    // Angles in, and the angles read back (0 to 360; at +-90 pitch the roll is folded into the yaw).
    [Theory]
    [InlineData(0, 0, 0, 0, 0, 0)]
    [InlineData(10, 20, 30, 10, 20, 30)]
    [InlineData(-45, 170, -100, 315, 170, 260)]
    [InlineData(89, 45, 10, 89, 45, 10)]
    [InlineData(30, -90, 0, 30, 270, 0)]
    [InlineData(0, 360, 0, 0, 0, 0)]
    [InlineData(0, 0, 725, 0, 0, 5)]
    [InlineData(180, 0, 0, 0, 180, 180)]
    [InlineData(90, 30, 20, 90, 10, 0)]
    [InlineData(-90, 10, 40, 270, 50, 0)]
    public void Euler_angles_read_back_as_the_same_rotation(float x, float y, float z, float readX, float readY, float readZ)
    {
        var rotation = Transform.FromEuler(new Vector3(x, y, z));
        var read = Transform.EulerAngles(rotation);

        // Single-precision asin near +-90 degrees is good to a few hundredths of a degree.
        Assert.True(AngleGap(readX, read.X) < 0.05f && AngleGap(readY, read.Y) < 0.05f && AngleGap(readZ, read.Z) < 0.05f,
            $"Expected ({readX}, {readY}, {readZ}), read {read}.");
        // The range includes 360 itself, since a tiny negative angle can round up to it.
        Assert.All(new[] { read.X, read.Y, read.Z }, a => Assert.InRange(a, 0f, 360f));
        // Different angle triples can mean one rotation: (180, 0, 0) reads back as (0, 180, 180).
        // Rebuilding from the read angles proves that nothing was lost.
        SameRotation(rotation, Transform.FromEuler(read));
    }

    [Fact]
    public void Local_euler_angles_of_a_child_are_relative_to_its_parent()
    {
        var scene = EmptyScene();
        var parent = NewTransform(scene, "parent");
        var child = NewTransform(scene, "child");
        child.SetParent(parent);
        parent.LocalEulerAngles = new Vector3(0, 90, 0);
        child.LocalEulerAngles = new Vector3(0, 30, 0);

        // Both turns are about Y, so they simply add up: 30 local under a parent at 90 gives 120
        // in the world.
        Assert.Equal(30f, child.LocalEulerAngles.Y, 0.01f);
        Assert.Equal(120f, child.EulerAnglesWorld.Y, 0.01f);
    }

    /// <summary>
    /// In the first row the offset from the point is (1, 0, 0). A quarter turn about Y makes it (0,
    /// 0, -1), and adding the point back gives (1, 0, -1). The last row has an axis of length 2 and
    /// a full turn, which ends where it began.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3, float, Vector3, Vector3> Turns => new()
    {
        // start, point, axis, degrees, end position, end forward
        { new(2, 0, 0), new(1, 0, 0), Vector3.UnitY, 90, new(1, 0, -1), new(-1, 0, 0) },
        { new(0, 0, -5), Vector3.Zero, Vector3.UnitY, 180, new(0, 0, 5), new(0, 0, 1) },
        { new(0, 3, 0), new(0, 1, 0), Vector3.UnitX, 90, new(0, 1, 2), new(0, 1, 0) },
        { new(1, 0, 0), Vector3.Zero, Vector3.UnitZ, -90, new(0, -1, 0), new(0, 0, -1) },
        { new(3, 0, 0), Vector3.Zero, new(0, 2, 0), 360, new(3, 0, 0), new(0, 0, -1) },
    };

    [Theory]
    [MemberData(nameof(Turns))]
    public void RotateAround_moves_and_turns_in_world_space_with_or_without_a_parent(
        Vector3 start, Vector3 point, Vector3 axis, float degrees, Vector3 end, Vector3 forward)
    {
        var scene = EmptyScene();
        var bare = NewTransform(scene, "bare");
        var parent = NewTransform(scene, "parent");
        parent.Position = new Vector3(5, -2, 1);
        parent.LocalEulerAngles = new Vector3(20, 45, 0);
        var child = NewTransform(scene, "child");
        child.SetParent(parent, keepWorld: false);

        // Position, Rotation and Forward are world values, so the child must give the same results
        // as the bare transform although its parent is moved and turned.
        foreach (var t in new[] { bare, child })
        {
            t.Position = start;
            // A roll keeps the forward where the table expects it, yet shows a turn applied in the wrong order.
            t.Rotation = Transform.FromEuler(new Vector3(0, 0, 90));
            t.RotateAround(point, axis, degrees);
            Close(end, t.Position);
            Close(forward, t.Forward);
        }
    }

    public static TheoryData<Vector3, Vector3> Looks => new()
    {
        { Vector3.Zero, new(0, 0, -5) },
        { Vector3.Zero, new(5, 0, 0) },
        { Vector3.Zero, new(0, 0, 5) },
        { new(1, 1, 1), new(2, 3, 4) },
        { new(4, 1, -2), new(-3, 5, 7) },
        { Vector3.Zero, new(0, 10, 0) },
        { new(2, 5, 2), new(2, -3, 2) },
    };

    [Theory]
    [MemberData(nameof(Looks))]
    public void LookAt_points_forward_at_the_target_without_roll(Vector3 position, Vector3 target)
    {
        var scene = EmptyScene();
        var bare = NewTransform(scene, "bare");
        var parent = NewTransform(scene, "parent");
        parent.LocalEulerAngles = new Vector3(30, 60, 90);
        parent.Position = new Vector3(-1, 2, 3);
        var child = NewTransform(scene, "child");
        child.SetParent(parent);

        var direction = Vector3.Normalize(target - position);
        // Looking straight up or down leaves no horizontal direction to level the view by, so
        // those rows check the forward only.
        var vertical = MathF.Abs(direction.Y) > 0.999f;
        foreach (var t in new[] { bare, child })
        {
            t.Position = position;
            t.LookAt(target);
            Close(direction, t.Forward);
            if (vertical) continue;
            // A level right vector rules out a tilt but would also pass after a half roll, which
            // is why the up vector is checked as well.
            Assert.Equal(0f, t.Right.Y, 1e-4f);
            Assert.True(t.Up.Y > 0, $"Looking at {target} turned {t.Object.Name} upside down.");
        }
    }

    [Fact]
    public void SetParent_keeps_world_position_and_rotation_unless_told_not_to()
    {
        var scene = EmptyScene();
        var grandparent = NewTransform(scene, "grandparent");
        grandparent.Position = new Vector3(0, 3, 0);
        grandparent.LocalEulerAngles = new Vector3(0, 0, 30);
        var parent = NewTransform(scene, "parent");
        parent.SetParent(grandparent);
        parent.Position = new Vector3(5, -1, 2);
        parent.LocalEulerAngles = new Vector3(0, 90, 45);
        parent.LocalScale = new Vector3(2, 2, 2);

        var child = NewTransform(scene, "child");
        var position = new Vector3(1, 2, 3);
        var rotation = Transform.FromEuler(new Vector3(10, 20, 30));
        child.Position = position;
        child.Rotation = rotation;

        child.SetParent(parent);
        Close(position, child.Position);
        SameRotation(rotation, child.Rotation);
        // Guards the two checks above: with an unchanged local position they would pass even if
        // the parent had no effect.
        Assert.True(Vector3.Distance(position, child.LocalPosition) > 1, "The parent should change the local position.");

        // A parent's move carries the child by the same world distance; the parent's own turn and
        // its scale of 2 must not bend or double it.
        parent.Position += new Vector3(1, 0, 0);
        Close(position + new Vector3(1, 0, 0), child.Position);

        child.SetParent(null);
        Close(position + new Vector3(1, 0, 0), child.Position);
        SameRotation(rotation, child.Rotation);

        // With keepWorld false the local numbers stay and the world position changes, the reverse
        // of the default tested above.
        var local = child.LocalPosition;
        child.SetParent(parent, keepWorld: false);
        Close(local, child.LocalPosition);
        Close(parent.TransformPoint(local), child.Position);
    }

    [Fact]
    public void A_transform_cannot_become_its_own_descendant()
    {
        var scene = EmptyScene();
        var root = NewTransform(scene, "root");
        var child = NewTransform(scene, "child");
        child.SetParent(root);
        // The child already hangs under the root, so this would close a loop in the hierarchy.
        Assert.Throws<ArgumentException>(() => root.SetParent(child));
        Assert.Throws<ArgumentException>(() => root.SetParent(root));
        // A refused call must leave the root as it was, without a parent.
        Assert.Null(root.Parent);
    }

    // Under a parent at (10, 0, 0), turned 90 degrees about Y and scaled by 2.
    [Theory]
    [InlineData(0, 0, 0, 10, 0, 0)]
    [InlineData(1, 0, 0, 10, 0, -2)]
    [InlineData(0, 1, 0, 10, 2, 0)]
    [InlineData(0, 0, 1, 12, 0, 0)]
    [InlineData(1, 2, 3, 16, 4, -2)]
    public void TransformPoint_and_InverseTransformPoint_map_between_local_and_world(
        float lx, float ly, float lz, float wx, float wy, float wz)
    {
        var scene = EmptyScene();
        var parent = NewTransform(scene, "parent");
        parent.Position = new Vector3(10, 0, 0);
        parent.LocalEulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var local = new Vector3(lx, ly, lz);
        var world = new Vector3(wx, wy, wz);

        // Scale comes first, then the turn, then the move: (1, 2, 3) scales to (2, 4, 6), turns to
        // (6, 4, -2) and moves to (16, 4, -2).
        Close(world, parent.TransformPoint(local));
        Close(local, parent.InverseTransformPoint(world));

        var child = NewTransform(scene, "child");
        child.SetParent(parent, keepWorld: false);
        child.LocalPosition = local;
        // A child's world position must follow the same mapping as TransformPoint on its parent.
        Close(world, child.Position);
    }
}
