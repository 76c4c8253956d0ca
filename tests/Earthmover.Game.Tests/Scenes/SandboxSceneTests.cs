/*
 * Plays the Sandbox scene through simulated keys and checks its contents, the handing over of
 * control, and the tipping bed with its load. Each test starts the scene afresh and lets physics
 * run for a while before measuring. Hold drives the machines, while InBed, Pose and BedAngle read
 * stones and bed relative to the hinge object, so the same limits serve for a lowered and a raised
 * bed.
 */
using System.Numerics;
using Earthmover.Game.Scenes;
using Earthmover.Platform;

namespace Earthmover.Game.Tests.Scenes;

public class SandboxSceneTests : GameTest
{
    [Fact]
    public void The_sandbox_holds_two_machines_the_stones_and_a_trigger_volume()
    {
        StartOn("Sandbox");

        Assert.Equal(["Truck", "Dozer"], Runtime.FindAllWithTag("Player").Select(o => o.Name));
        Assert.All(Runtime.FindAllWithTag("Player"), m => Assert.NotNull(m.GetBehaviour<VehicleController>()));
        var stones = Runtime.FindAllWithTag("LittleStones");
        Assert.Equal(SandboxScene.StoneCount, stones.Count);
        Assert.All(stones, s => Assert.NotNull(s.GetBehaviour<RigidBody>()));
        Assert.True(At("LightVolume").GetBehaviour<BoxCollider>()?.IsTrigger);
    }

    [Fact]
    public void Throttle_drives_the_machine_under_control_and_Tab_hands_control_to_the_other()
    {
        StartOn("Sandbox");
        var truck = At("Truck").Transform;
        var dozer = At("Dozer").Transform;
        Runtime.Advance(0.5f);

        var (truckAt, dozerAt) = (truck.Position, dozer.Position);
        Hold(Key.Up, 1.5f);
        // The dot product with Forward gives the signed distance along the heading, so driving
        // backwards or sliding sideways does not pass.
        Assert.True(Vector3.Dot(truck.Position - truckAt, truck.Forward) > 2f, $"truck from {truckAt} to {truck.Position}");
        Assert.True(Vector3.Distance(dozerAt, dozer.Position) < 0.05f, $"dozer from {dozerAt} to {dozer.Position}");
        // Brings the truck to rest before control moves on; if it still rolled, the check that it
        // stays within 0.05 would fail.
        Hold(Key.Space, 1f);

        Runtime.Input.Tap(Key.Tab);
        Runtime.Tick(Frame);
        (truckAt, dozerAt) = (truck.Position, dozer.Position);
        Hold(Key.Up, 1.5f);
        Assert.True(Vector3.Dot(dozer.Position - dozerAt, dozer.Forward) > 1f, $"dozer from {dozerAt} to {dozer.Position}");
        Assert.True(Vector3.Distance(truckAt, truck.Position) < 0.05f, $"truck from {truckAt} to {truck.Position}");
    }

    [Fact]
    public void The_lowered_bed_carries_its_load_and_R_tips_the_stones_out_and_lowers_the_bed_again()
    {
        StartOn("Sandbox");
        var truck = At("Truck").Transform;
        Runtime.Advance(1f);
        // ToList fixes which stones count as the load. Left lazy, the filter would run again later
        // and drop the very stones that had fallen out.
        var load = Runtime.FindAllWithTag("LittleStones").Select(s => s.GetBehaviour<RigidBody>()!).Where(InBed).ToList();
        Assert.Equal(SandboxScene.BedLoad, load.Count);

        Hold(Key.Up, 2f);
        // Hold releases only its own key, so Up is set by hand to keep the throttle on while Right
        // steers.
        Runtime.Input.SetKey(Key.Up, true);
        Hold(Key.Right, 1f);
        Runtime.Input.SetKey(Key.Up, false);
        Hold(Key.Space, 1f);
        Assert.All(load, s => Assert.True(InBed(s), $"{Pose(s)} after the drive"));

        Runtime.Input.Tap(Key.R);
        // Stones at the front of the bed queue behind the others on their way out.
        Runtime.Advance(SandboxScene.BedTipSeconds + 3f);
        Assert.Equal(SandboxScene.BedTipDegrees, BedAngle(), 1f);
        Assert.All(load, s => Assert.False(InBed(s), $"{Pose(s)} with the bed up"));
        // Out over the back, not over the sides.
        Assert.All(load, s => Assert.True(truck.InverseTransformPoint(s.Position).Z > 2f, $"stone at {truck.InverseTransformPoint(s.Position)} from the truck"));
        // The counts cover the whole run, so one "Bed raised" and no "Bed lowered" also shows that
        // the bed moved only once so far.
        Assert.Equal(1, Logged("Bed raised"));
        Assert.Equal(0, Logged("Bed lowered"));

        Runtime.Input.Tap(Key.R);
        Runtime.Advance(SandboxScene.BedTipSeconds + 0.5f);
        Assert.Equal(0, BedAngle(), 1f);
        Assert.Equal(1, Logged("Bed raised"));
        Assert.Equal(1, Logged("Bed lowered"));
    }

    private Transform Bed => At("Truck/BedHinge").Transform;

    /// <summary>Whether a stone lies within the bed's floor and walls, in the bed's own frame, raised or not.</summary>
    private bool InBed(RigidBody stone)
    {
        // The hinge is the origin: the bed reaches from it towards negative Z, with its floor at Y
        // 0. A stone at (0, 0.5, -1.5) is inside; one at Z 0.2 has passed the hinge end.
        var p = Bed.InverseTransformPoint(stone.Position);
        return MathF.Abs(p.X) < 1.15f && p.Y > 0 && p.Y < 1.2f && p.Z > -3f && p.Z < 0.1f;
    }

    private string Pose(RigidBody stone) => $"stone at {Bed.InverseTransformPoint(stone.Position)} in the bed";

    /// <summary>
    /// Recovers the signed angle from the quaternion, whose vector part has length sin(half) and
    /// whose W is cos(half). For 30 degrees around X, Atan2(0.259, 0.966) is 15 degrees, doubled to
    /// 30. The sign comes from X alone, so this suits a hinge turning around X, and an X of zero
    /// reads as 0 for a positive W.
    /// </summary>
    private float BedAngle()
    {
        var q = Bed.LocalRotation;
        return Transform.Degrees(2 * MathF.Atan2(MathF.Sign(q.X) * new Vector3(q.X, q.Y, q.Z).Length(), q.W));
    }

    /// <summary>
    /// Counts whole lines that match exactly, including case.
    /// </summary>
    private int Logged(string line) => Runtime.Log.Lines.Count(l => l == line);

    private void Hold(Key key, float seconds)
    {
        Runtime.Input.SetKey(key, true);
        Runtime.Advance(seconds);
        Runtime.Input.SetKey(key, false);
    }
}
