/*
 * Checks where a follow camera stands and looks as its target jumps, turns or is swapped, as
 * scenery or the machine's own parts get in the way, and as the player orbits or zooms. The tests
 * start from Chase, which puts the target at the origin and gives round camera settings, so the
 * rest pose is (0, 4, 10). They then change the scene or the input, advance the runtime and
 * compare positions. Input set on the runtime takes effect in a later tick, so the order of
 * setting and ticking matters throughout.
 */
using System.Numerics;
using Earthmover.Platform.Tests.Physics;

namespace Earthmover.Platform.Tests.Vehicles;

public class FollowCameraTests
{
    private static (GameRuntime Runtime, FollowCamera Camera, SceneObject Target) Chase()
    {
        // Assigned inside the scene callback, which has to run before WithScene returns; the null!
        // only satisfies the compiler until then.
        FollowCamera camera = null!;
        SceneObject target = null!;
        var runtime = RuntimeFixture.WithScene(scene =>
        {
            target = scene.CreateObject("Machine");
            camera = scene.CreateObject("Camera").AddBehaviour<FollowCamera>();
            camera.Target = target.Transform;
            camera.Distance = 10;
            camera.Height = 4;
            // With no look height the camera aims at the target's origin, so tests can compare its
            // forward direction with the negated camera position.
            camera.LookHeight = 0;
        });
        return (runtime, camera, target);
    }

    [Fact]
    public void The_camera_sits_behind_its_target_looks_at_it_and_lags_behind_a_jump()
    {
        var (runtime, camera, target) = Chase();
        Assert.Equal(new Vector3(0, 4, 10), camera.Transform.Position);
        Assert.True(Vector3.Dot(camera.Transform.Forward, Vector3.Normalize(-camera.Transform.Position)) > 0.9999f);

        // The chase point jumps to z = -20 + 10 = -10. After 0.1 s the camera must have moved at
        // least 1 m from z = 10 yet still be over 1 m short of the goal, which shows easing rather
        // than a snap.
        target.Transform.Position = new Vector3(0, 0, -20);
        runtime.Advance(0.1f);
        Assert.InRange(camera.Transform.Position.Z, -9f, 9f);
        runtime.Advance(2f);
        Assert.Equal(-10f, camera.Transform.Position.Z, 1);

        // Turned to face +X, the chase point swings round behind it.
        target.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 2);
        // A turn of -90 degrees about Y takes forward from -Z to +X, so 10 m behind the target is
        // now x = -10.
        runtime.Advance(3f);
        Assert.Equal(-10f, camera.Transform.Position.X, 1);
    }

    [Fact]
    public void A_disabled_camera_stays_where_another_behaviour_puts_it_and_a_secondary_drag_orbits()
    {
        var (runtime, camera, target) = Chase();
        camera.Enabled = false;
        camera.Transform.Position = new Vector3(30, 30, 30);
        target.Transform.Position = new Vector3(5, 0, 0);
        runtime.Advance(1f);
        Assert.Equal(new Vector3(30, 30, 30), camera.Transform.Position);

        // Enabling starts afresh: a single tick lands exactly on the chase point of the moved
        // target, with no easing from (30, 30, 30).
        camera.Enabled = true;
        runtime.Tick(0.02f);
        Assert.Equal(new Vector3(5, 4, 10), camera.Transform.Position);

        runtime.Input.SetPointerButton(PointerButton.Secondary, true);
        // A tick with the button down and the pointer still comes first, so that the 300 units
        // that follow are movement during a drag.
        runtime.Tick(0.02f);
        runtime.Input.SetPointer(new Vector2(300, 0));
        runtime.Advance(2f);
        var offset = camera.Transform.Position - target.Transform.Position;
        // On a circle of radius 10, a sideways offset above 5 means a swing of more than 30
        // degrees. The next check shows that the orbit kept the horizontal distance.
        Assert.True(MathF.Abs(offset.X) > 5f, $"did not orbit: {offset}");
        Assert.Equal(10f, new Vector2(offset.X, offset.Z).Length(), 1);
    }

    [Fact]
    public void Scenery_between_camera_and_target_pulls_it_in_front_and_it_eases_back_out_once_clear()
    {
        var (runtime, camera, target) = Chase();
        var machine = target.AddBehaviour<RigidBody>();
        machine.Mass = 3000;
        machine.IsKinematic = true;
        // The target's own box reaches from z = -15 to 15, and the sight line runs through it near
        // the origin. It must not count as scenery, or the camera would be pulled in by its own
        // machine.
        target.AddBehaviour<BoxCollider>().Size = new Vector3(3, 2, 30);
        var wall = target.Scene.CreateObject("Wall");
        wall.Transform.Position = new Vector3(0, 2, 5);
        wall.AddBehaviour<BoxCollider>().Size = new Vector3(10, 6, 0.5f);
        // Loose stones on the line of sight are looked past.
        for (var i = 0; i < 3; i++) PhysicsFixture.Box(target.Scene, "Stone", new Vector3(0, 3.2f, 8 + i * 0.6f), new Vector3(0.5f), 20).UseGravity = false;

        runtime.Tick(1f / 60f);
        var z = camera.Transform.Position.Z;
        // The wall's near face is at 5 - 0.25 = 4.75, and the camera must keep 0.3 m clear of it.
        // One tick has to be enough, because easing inwards would leave the wall in view
        // meanwhile.
        Assert.InRange(z, 0.5f, 4.75f - 0.3f);
        Assert.True(Vector3.Dot(camera.Transform.Forward, Vector3.Normalize(-camera.Transform.Position)) > 0.999f, "not looking at the target");

        wall.SetActive(false);
        runtime.Tick(1f / 60f);
        // Outward movement is gradual: a tick after the wall goes, the camera may not have closed
        // in further, nor have got beyond z = 9.
        Assert.InRange(camera.Transform.Position.Z, z, 9f);
        runtime.Advance(3f);
        Assert.Equal(new Vector3(0, 4, 10), camera.Transform.Position, new Near(0.05f));
    }

    [Fact]
    public void After_an_orbit_the_camera_swings_back_behind_and_a_new_target_starts_afresh()
    {
        var (runtime, camera, target) = Chase();
        var other = target.Scene.CreateObject("Other");
        other.Transform.Position = new Vector3(40, 0, 0);
        runtime.Input.SetPointerButton(PointerButton.Secondary, true);
        runtime.Tick(1f / 60f);
        runtime.Input.SetPointer(new Vector2(300, 0));
        // The drag needs a tick before the button is released, or the movement would never be seen
        // with the button down.
        runtime.Tick(1f / 60f);
        runtime.Input.SetPointerButton(PointerButton.Secondary, false);
        runtime.Advance(1.5f);
        Assert.True(MathF.Abs(camera.Transform.Position.X) > 5f, "no orbit to come back from");

        runtime.Advance(camera.RecentreDelay + 4 * camera.RecentreTime);
        Assert.Equal(new Vector3(0, 4, 10), camera.Transform.Position, new Near(0.1f));

        runtime.Input.SetPointerButton(PointerButton.Secondary, true);
        runtime.Tick(1f / 60f);
        // The pointer still rests at 300, so 600 gives a second drag of the same size.
        runtime.Input.SetPointer(new Vector2(600, 0));
        runtime.Tick(1f / 60f);
        runtime.Input.SetPointerButton(PointerButton.Secondary, false);
        camera.Target = other.Transform;
        runtime.Tick(1f / 60f);
        // One tick puts the camera behind the new target to within a millimetre, so neither the
        // fresh orbit nor any easing carries over.
        Assert.Equal(new Vector3(40, 4, 10), camera.Transform.Position, new Near(1e-3f));
    }

    [Fact]
    public void The_wheel_steps_the_camera_in_and_out_and_the_shoulder_buttons_glide_it_within_its_limits()
    {
        var (runtime, camera, target) = Chase();
        // The rest distance is the square root of 4² + 10², about 10.77 m; the zoom factors below
        // multiply it.
        var standOff = new Vector3(0, 4, 10).Length();
        float Distance() => Vector3.Distance(camera.Transform.Position, target.Transform.Position);

        runtime.Input.SetScroll(2);
        runtime.Advance(2f);
        // Each wheel step in multiplies the distance by 0.85, so two give about 7.78 m. The scroll
        // is set once and counts once, although many frames pass.
        Assert.Equal(standOff * 0.85f * 0.85f, Distance(), 1);
        runtime.Input.SetScroll(-1);
        runtime.Advance(2f);
        Assert.Equal(standOff * 0.85f, Distance(), 1);

        runtime.Input.SetKey(Key.GamepadLeftShoulder, true);
        runtime.Advance(0.5f);
        // The glide starts from 0.85 of the rest distance, so reaching 0.9 within half a second
        // proves that the left shoulder button moves the camera out.
        Assert.InRange(Distance(), standOff * 0.9f, standOff * camera.Zoom.Max);
        runtime.Advance(8f);
        Assert.Equal(standOff * camera.Zoom.Max, Distance(), 1);
        runtime.Input.SetKey(Key.GamepadLeftShoulder, false);
        runtime.Input.SetKey(Key.GamepadRightShoulder, true);
        runtime.Advance(10f);
        Assert.Equal(standOff * camera.Zoom.Min, Distance(), 1);
    }

    /// <summary>
    /// A machine with a block of its own high up behind it, where the zoomed-in camera would stand: the camera stays
    /// outside it; with a wall close behind the block there is no room on the line, and the camera rises over it.
    /// </summary>
    [Fact]
    public void The_camera_stays_outside_the_machines_own_parts_and_rises_over_them_when_scenery_leaves_no_room()
    {
        var (runtime, camera, target) = Chase();
        var machine = target.AddBehaviour<RigidBody>();
        machine.Mass = 3000;
        machine.IsKinematic = true;
        var block = target.CreateChild("Counterweight");
        block.Transform.LocalPosition = new Vector3(0, 3, 6);
        block.AddBehaviour<BoxCollider>().Size = new Vector3(4, 4, 4);
        // Three steps in give 10.77 × 0.85³, about 6.6 m, which would put the camera near (0, 2.5,
        // 6.1), inside the block that spans y 1 to 5 and z 4 to 8.
        runtime.Input.SetScroll(3);
        runtime.Advance(2f);
        AssertOutside(block, camera.Transform.Position, 0.3f);
        Assert.True(camera.Transform.Position.Z > 8, $"not past the block: {camera.Transform.Position}");

        var wall = target.Scene.CreateObject("Wall");
        // The wall's near face is at z = 8.35, only 0.35 m behind the block, while a clearance of
        // 0.3 m from both needs 0.6 m.
        wall.Transform.Position = new Vector3(0, 2, 8.6f);
        wall.AddBehaviour<BoxCollider>().Size = new Vector3(10, 4, 0.5f);
        for (var i = 0; i < 60; i++)
        {
            // Checking after each tick catches a camera that cuts through the block or the wall on
            // its way up, not just one that ends inside.
            runtime.Tick(1f / 60f);
            AssertOutside(block, camera.Transform.Position, 0.3f);
            AssertOutside(wall, camera.Transform.Position, 0.3f);
        }
        Assert.True(camera.Transform.Position.Y > 5, $"not over the block: {camera.Transform.Position}");
        Assert.True(Vector3.Dot(camera.Transform.Forward, Vector3.Normalize(-camera.Transform.Position)) > 0.999f, "not looking at the target");
    }

    /// <summary>Fails if the point lies within <paramref name="margin"/> metres of the inside of the object's upright box.</summary>
    private static void AssertOutside(SceneObject obj, Vector3 point, float margin)
    {
        var box = obj.GetBehaviour<BoxCollider>()!;
        // Rotation is ignored, so the check holds only for boxes aligned with the world axes.
        var local = point - obj.Transform.Position - box.Center;
        var half = box.Size / 2 + new Vector3(margin);
        // A point is inside only when it is within the grown half-size on all three axes; being
        // clear on one is enough to pass.
        Assert.False(MathF.Abs(local.X) < half.X && MathF.Abs(local.Y) < half.Y && MathF.Abs(local.Z) < half.Z,
            $"{point} is inside {obj.Name}");
    }

    private sealed class Near(float metres) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= metres;
        /// <summary>
        /// Points within the tolerance count as equal and equal values must hash alike, which a
        /// constant guarantees.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
