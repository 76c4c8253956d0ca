/*
 * Checks engine, hydraulic and drill sounds by simulating key presses, advancing the runtime and
 * reading the state of the AudioSource on the machine or its moving part. The engine and
 * tipping-bed tests start from TwoMachines, which leaves the truck under player control; the drill
 * test builds its own scene and sets IsPlayerControlled directly. Sound state is read after time
 * has been advanced or a key pressed, so the order of input, advance and assertion matters.
 */
using System.Numerics;
using Earthmover.Game.Scenes;
using Earthmover.Game.Scenes.Machines;
using Earthmover.Platform;

namespace Earthmover.Game.Tests.Scenes;

public class MachineSoundTests : GameTest
{
    [Fact]
    public void The_engine_revs_with_speed_and_load_and_a_machine_nobody_drives_only_idles_quietly()
    {
        var (truck, excavator) = TwoMachines();
        var engine = truck.GetBehaviour<AudioSource>()!;
        Runtime.Advance(1f);
        Assert.True(engine.IsPlaying);
        // Baseline of the truck standing still under player control; idleVolume is also the bar
        // the working excavator must beat below.
        var (idlePitch, idleVolume) = (engine.Pitch, engine.Volume);

        Runtime.Input.SetKey(Key.Up, true);
        Runtime.Advance(3f);
        Assert.True(engine.Pitch > idlePitch + 0.3f, $"pitch {idlePitch:F2} to {engine.Pitch:F2} at speed");
        Assert.True(engine.Volume > idleVolume + 0.2f, $"volume {idleVolume:F2} to {engine.Volume:F2} at speed");
        Runtime.Input.SetKey(Key.Up, false);

        var quiet = excavator.GetBehaviour<AudioSource>()!;
        Assert.True(quiet.IsPlaying);
        Assert.True(quiet.Volume < 0.1f, $"the parked excavator idles at {quiet.Volume:F2}");
        // Control moves only after the quiet reading, because that bound is for a machine nobody
        // drives.
        Hand(excavator);
        Runtime.Input.SetKey(Key.Y, true);
        Runtime.Advance(1f);
        Assert.True(quiet.Volume > idleVolume, "working the boom loads the engine");
        Assert.True(excavator.Transform.Find("Boom")!.Object.GetBehaviour<AudioSource>()!.IsPlaying, "the boom's hydraulics sound while it moves");
        Runtime.Input.SetKey(Key.Y, false);
        Runtime.Advance(0.2f);
        Assert.False(excavator.Transform.Find("Boom")!.Object.GetBehaviour<AudioSource>()!.IsPlaying);
    }

    [Fact]
    public void The_drill_spins_sounds_and_turns_its_bit_into_a_trigger_while_on_and_only_its_own_driver_switches_it()
    {
        SceneObject drill = null!;
        StartWith(scene =>
        {
            MachineCatalogueTests.Ground(scene);
            drill = scene.Runtime.Instantiate(DrillingMachine.Create(new Palette()), MachineCatalogueTests.Standing(DrillingMachine.Name), Quaternion.Identity, null);
        });
        var bit = drill.Transform.Find("DrillBit")!;
        var spin = bit.Object.GetBehaviour<DrillSpin>()!;
        var collider = bit.Object.GetBehaviour<ConvexHullCollider>()!;
        var sound = bit.Object.GetBehaviour<AudioSource>()!;

        // The same key is pressed first without and then with control, so the differing result
        // comes from IsPlayerControlled alone.
        drill.GetBehaviour<VehicleController>()!.IsPlayerControlled = false;
        PressKey(Key.S);
        Assert.False(spin.IsOn);

        drill.GetBehaviour<VehicleController>()!.IsPlayerControlled = true;
        PressKey(Key.S);
        // Taken after the switch-on press, so any difference must come from the 0.1 s of spinning
        // that follows.
        var before = bit.LocalRotation;
        Runtime.Advance(0.1f);
        Assert.True(spin.IsOn);
        Assert.True(collider.IsTrigger);
        Assert.True(sound.IsPlaying);
        Assert.NotEqual(before, bit.LocalRotation);

        PressKey(Key.S);
        Assert.False(collider.IsTrigger);
        Assert.False(sound.IsPlaying);
    }

    [Fact]
    public void The_tipping_bed_runs_its_hydraulics_only_while_it_moves()
    {
        var (truck, _) = TwoMachines();
        var bed = truck.Transform.Find("Bed")!.Object;
        var sound = bed.GetBehaviour<AudioSource>()!;
        Runtime.Advance(0.5f);
        Assert.False(sound.IsPlaying);

        PressKey(Key.K);
        Runtime.Advance(1f);
        Assert.True(sound.IsPlaying);
        // One second of tipping has already run, so this ends a second past TipSeconds, when the
        // bed has stopped.
        Runtime.Advance(DumpTruck.TipSeconds);
        Assert.False(sound.IsPlaying);
    }

    private (SceneObject Truck, SceneObject Excavator) TwoMachines()
    {
        SceneObject truck = null!, excavator = null!;
        StartWith(scene =>
        {
            MachineCatalogueTests.Ground(scene);
            var palette = new Palette();
            truck = scene.Runtime.Instantiate(DumpTruck.Create(palette), MachineCatalogueTests.Standing(DumpTruck.Name), Quaternion.Identity, null);
            // Set 15 m to the side: machines drive towards negative Z, so the truck's run does not
            // meet the excavator.
            excavator = scene.Runtime.Instantiate(Excavator.Create(palette), new Vector3(15, Excavator.RollerRadius, 0), Quaternion.Identity, null);
        });
        // Has to follow StartWith, since Hand goes through the controllers already running.
        Hand(truck);
        return (truck, excavator);
    }

    private void Hand(SceneObject machine)
    {
        // Writes the flag on every running controller, so giving one machine control also takes it
        // from the others.
        foreach (var controller in Runtime.Running<VehicleController>()) controller.IsPlayerControlled = controller.Object == machine;
    }
}
