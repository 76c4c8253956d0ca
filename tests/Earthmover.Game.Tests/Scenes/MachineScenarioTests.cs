using System.Numerics;
using Earthmover.Game.Scenes;
using Earthmover.Game.Scenes.Machines;
using Earthmover.Game.Shell;
using Earthmover.Platform;

namespace Earthmover.Game.Tests.Scenes;

/// <summary>
/// Short play-throughs of each machine on flat ground, driven through the keys a player holds. Each builds the
/// machine, the stones it works and, where it loads, a dump truck; then reads where the stones ended up.
/// </summary>
public class MachineScenarioTests : GameTest
{
    private readonly Palette palette = new();
    private LooseStones stones = null!;

    [Fact]
    public void Excavator_scoops_stones_from_the_heap_and_drops_them_into_the_parked_truck()
    {
        SceneObject excavator = null!, truck = null!;
        Build(scene =>
        {
            excavator = Place(scene, Excavator.Create(palette), new Vector3(0, Excavator.RollerRadius, 0), 0);
            // Its bed lies a swing to the right of the excavator, within the boom's reach.
            truck = Place(scene, DumpTruck.Create(palette), new Vector3(6.3f, DumpTruck.WheelRadius, -0.4f), 0);
            Heap(scene, new Vector3(0.35f, 0, -6.8f), 3, 5, 3);
        });
        Control(excavator);

        for (var cycle = 0; cycle < 2; cycle++)
        {
            // Reach out with the bucket open, drop it into the heap, drag it back curling it, lift, swing, open.
            Hold(1.5f, Key.L);
            Hold(1.5f, Key.I);
            Hold(1.2f, Key.H);
            Hold(2.5f, Key.J, Key.U);
            Hold(0.75f, Key.U);
            Hold(1f, Key.Y);
            Hold(1.2f, Key.Y, Key.L);
            Hold(3.1f, Key.E);
            Hold(4f, Key.I);
            Runtime.Advance(1f);
            // Back over the heap and into the pose the first scoop began from.
            Hold(3.1f, Key.Q);
            Hold(2.25f, Key.U);
            Hold(1f, Key.H);
            Hold(0.2f, Key.J);
        }

        var inBed = InBed(truck);
        Assert.True(inBed >= 3, $"{inBed} stones in the truck's bed");
    }

    [Fact]
    public void Loader_scoops_stones_and_tips_them_into_the_truck_bed_from_its_side()
    {
        SceneObject loader = null!, truck = null!;
        Build(scene =>
        {
            loader = Place(scene, WheelLoader.Create(palette), new Vector3(0, WheelLoader.WheelRadius, 0), 0);
            Heap(scene, new Vector3(0, 0, -6.5f), 4, 3, 2);
            truck = Place(scene, DumpTruck.Create(palette), new Vector3(-14f, DumpTruck.WheelRadius, -2.95f), 0);
        });
        Control(loader);

        // Into the heap with the bucket flat on the ground, rack it back, lift it clear and back out.
        Creep(loader, 2.8f);
        Hold(1.5f, Key.U);
        Hold(0.8f, Key.Y);
        HoldUntil(Key.Down, () => loader.Transform.Position.Z > 3f, 6f);
        Hold(1f, Key.Space);
        Assert.True(InBucket(loader.Transform.Find("Bucket")!) >= 3, "the loader's bucket holds at least 3 stones");

        // Round to the truck's side with the bucket raised over the bed's wall, then tip it.
        Hold(3.5f, Key.Y);
        DriveTo(loader, new Vector3(-4f, 0, -2.2f), 1f);
        DriveTo(loader, new Vector3(-10.3f, 0, -2.2f), 0.3f, cruise: 1.5f);
        Hold(1f, Key.Space);
        Hold(4.5f, Key.I);
        Runtime.Advance(2f);

        var inBed = InBed(truck);
        Assert.True(inBed >= 3, $"{inBed} stones in the truck's bed");
    }

    [Fact]
    public void Dozer_pushes_ten_metres_through_fifty_stones_and_carries_most_of_them_ahead_of_its_blade()
    {
        SceneObject dozer = null!;
        Build(scene =>
        {
            dozer = Place(scene, Bulldozer.Create(palette), new Vector3(0, Bulldozer.RollerRadius, 0), 0);
            // Fifty stones strewn over the blade's path, from just ahead of it to nine metres on.
            var random = new Random(5);
            for (var i = 0; i < 50; i++)
                stones.Create(scene, new Vector3((i % 5 - 2) * 0.65f + 0.1f * (float)random.NextDouble(), 0.25f, -3.2f - i / 5 * 0.9f), 0.4f);
        });
        Control(dozer);
        var start = dozer.Transform.Position;

        HoldUntil(Key.Up, () => Vector3.Distance(dozer.Transform.Position, start) > 10f, 12f);
        Hold(1f, Key.Space);

        Assert.True(Vector3.Distance(dozer.Transform.Position, start) > 10f, $"the dozer got to {dozer.Transform.Position}");
        var blade = dozer.Transform.Find("Blade")!;
        var ahead = Runtime.FindAllWithTag(Tags.LittleStones).Count(s =>
        {
            var p = blade.InverseTransformPoint(s.Transform.Position);
            return p.Z < 0.3f && p.Z > -4f && MathF.Abs(p.X) < Bulldozer.BladeWidth / 2 + 1f;
        });
        Assert.True(ahead >= 30, $"{ahead} of 50 stones ahead of the blade");
    }

    [Fact]
    public void Loaded_truck_keeps_its_load_through_a_slalom_at_8_m_s_and_tipping_empties_the_bed_within_4_s()
    {
        SceneObject truck = null!;
        Build(scene =>
        {
            truck = Place(scene, DumpTruck.Create(palette), new Vector3(0, DumpTruck.WheelRadius, 0), 0);
            foreach (var at in DumpTruck.LoadPoints(SandboxScene.BedLoad)) stones.Create(scene, truck.Transform.TransformPoint(at), 0.4f);
        });
        Control(truck);
        Runtime.Advance(1f);
        Assert.Equal(SandboxScene.BedLoad, InBed(truck));

        // Gates every 20 m, alternately 2.5 m left and right of the line, taken at 8 m/s.
        var top = 0f;
        for (var gate = 1; gate <= 6; gate++)
            top = MathF.Max(top, DriveTo(truck, new Vector3(gate % 2 == 0 ? 2.5f : -2.5f, 0, -20f * gate - 10f), 2f, cruise: 8f));
        Assert.True(top > 7.5f, $"the slalom at up to {top:F1} m/s");
        Hold(3f, Key.Space);
        var kept = InBed(truck);
        Assert.True(kept >= SandboxScene.BedLoad - 1, $"{kept} of {SandboxScene.BedLoad} stones left in the bed");

        Tap(Key.K);
        Runtime.Advance(4f);
        Assert.Equal(0, InBed(truck));
    }

    // ---- fixture ----

    private void Build(Action<Scene> place) => StartWith(scene =>
    {
        MachineCatalogueTests.Ground(scene);
        stones = new LooseStones(palette);
        place(scene);
    });

    private static SceneObject Place(Scene scene, Template template, Vector3 at, float yaw) =>
        scene.Runtime.Instantiate(template, at, Quaternion.CreateFromAxisAngle(Vector3.UnitY, Transform.Radians(yaw)), null);

    /// <summary>Stones in layers round <paramref name="centre"/>: each layer a row shorter at both ends.</summary>
    private void Heap(Scene scene, Vector3 centre, int across, int along, int layers)
    {
        for (var layer = 0; layer < layers; layer++)
            for (var x = 0; x < across; x++)
                for (var z = layer; z < along - layer; z++)
                    stones.Create(scene, centre + new Vector3((x - (across - 1) / 2f) * 0.6f, 0.3f + layer * 0.5f, (z - (along - 1) / 2f) * 0.6f), 0.4f);
    }

    /// <summary>Hands the controls to one machine and lets the stones settle.</summary>
    private void Control(SceneObject machine)
    {
        foreach (var controller in Runtime.Running<VehicleController>()) controller.IsPlayerControlled = controller.Object == machine;
        Runtime.Advance(1.5f);
    }

    private void Hold(float seconds, params Key[] keys)
    {
        foreach (var key in keys) Runtime.Input.SetKey(key, true);
        Runtime.Advance(seconds);
        foreach (var key in keys) Runtime.Input.SetKey(key, false);
    }

    private void Tap(Key key)
    {
        Runtime.Input.Tap(key);
        Runtime.Tick(Frame);
    }

    private void HoldUntil(Key key, Func<bool> done, float limit)
    {
        Runtime.Input.SetKey(key, true);
        for (var t = 0f; t < limit && !done(); t += Frame) Runtime.Tick(Frame);
        Runtime.Input.SetKey(key, false);
    }

    /// <summary>Drives straight ahead at walking pace for <paramref name="metres"/>, then holds the handbrake for a second.</summary>
    private void Creep(SceneObject machine, float metres)
    {
        var from = machine.Transform.Position;
        var controller = machine.GetBehaviour<VehicleController>()!;
        for (var t = 0f; t < 10f && Vector3.Distance(from, machine.Transform.Position) < metres; t += Frame)
        {
            Runtime.Input.SetKey(Key.Up, controller.ForwardSpeed < 1.5f);
            Runtime.Tick(Frame);
        }
        Runtime.Input.SetKey(Key.Up, false);
        Hold(1f, Key.Space);
    }

    /// <summary>
    /// Steers with the arrow keys towards <paramref name="target"/> (height ignored) as a player would, holding the
    /// throttle up to <paramref name="cruise"/> m/s, until the machine is within <paramref name="within"/> metres.
    /// Returns the highest speed on the way, m/s.
    /// </summary>
    private float DriveTo(SceneObject machine, Vector3 target, float within, float cruise = 2.5f)
    {
        var controller = machine.GetBehaviour<VehicleController>()!;
        var top = 0f;
        for (var t = 0f; t < 30f; t += Frame)
        {
            var local = machine.Transform.InverseTransformPoint(target with { Y = machine.Transform.Position.Y });
            // Reached, or passed by: a player would stop rather than circle back.
            if (new Vector2(local.X, local.Z).Length() < within || local.Z > 0) break;
            var bearing = Transform.Degrees(MathF.Atan2(local.X, -local.Z));
            Runtime.Input.SetKey(Key.Right, bearing > 3f);
            Runtime.Input.SetKey(Key.Left, bearing < -3f);
            Runtime.Input.SetKey(Key.Up, controller.ForwardSpeed < cruise);
            Runtime.Tick(Frame);
            top = MathF.Max(top, controller.ForwardSpeed);
        }
        foreach (var key in new[] { Key.Left, Key.Right, Key.Up }) Runtime.Input.SetKey(key, false);
        return top;
    }

    /// <summary>Stones inside the truck's bed, between its floor, walls, headboard and tailgate, raised or not.</summary>
    private int InBed(SceneObject truck)
    {
        var bed = truck.Transform.Find("Bed")!;
        return Runtime.FindAllWithTag(Tags.LittleStones).Count(s =>
        {
            var p = bed.InverseTransformPoint(s.Transform.Position);
            return MathF.Abs(p.X) < DumpTruck.BedWidth / 2 && p.Y > 0 && p.Y < DumpTruck.BedWallHeight + 0.4f && p.Z > -DumpTruck.BedLength && p.Z < 0.1f;
        });
    }

    private int InBucket(Transform bucket) => Runtime.FindAllWithTag(Tags.LittleStones).Count(s =>
    {
        var p = bucket.InverseTransformPoint(s.Transform.Position);
        return MathF.Abs(p.X) < 1.35f && p.Y > -0.8f && p.Y < 0.6f && p.Z < 0.2f && p.Z > -1.3f;
    });
}
