using System.Numerics;
using Earthmover.Game.Bindings;
using Earthmover.Game.Construction;
using Earthmover.Game.Machines;
using Earthmover.Game.Scenes;
using Earthmover.Game.Scenes.GamePlay;
using Earthmover.Game.Scenes.Machines;
using Earthmover.Game.Shell;
using Earthmover.Game.Tests.Harness;
using Earthmover.Platform;

namespace Earthmover.Game.Tests.Bindings;

/// <summary>
/// Every machine in every place it is played (the yard, each construction, truck and bomb level), with a gamepad
/// connected: the key help shows the machine's working actions, and each key and gamepad control it names does what
/// it says: drives, brakes, moves the named joint the named way (the tool's height, reach, heading), switches the
/// drill, tips and lowers the bed.
/// </summary>
public class KeyMapWalkTests : GameTest
{
    /// <summary>Frames a key is held for a joint to move visibly (and not so long that it crosses its whole range).</summary>
    private const int JointFrames = 24;

    private const float Moved = 1e-3f;

    public static TheoryData<string> Places()
    {
        var places = new TheoryData<string> { "Yard" };
        for (var level = 1; level <= 14; level++) places.Add($"Construction {level}");
        for (var level = 1; level <= 10; level++) places.Add($"Truck {level}");
        for (var level = 1; level <= 5; level++) places.Add($"Bomb {level}");
        return places;
    }

    [Theory]
    [MemberData(nameof(Places))]
    public void Every_key_and_gamepad_control_the_help_names_does_what_it_says(string place)
    {
        var play = Start(place);
        var machines = new List<string>();
        do
        {
            var machine = Driven(play);
            machines.Add(machine.Name);
            Walk(play, machine);
            if (place != "Yard") break;
            play.Tap(Key.Tab);
        }
        while (!machines.Contains(Driven(play).Name));
        if (place == "Yard") Assert.Equal(7, machines.Count);
    }

    private Play Start(string place)
    {
        var (where, number) = place.Split(' ') is [var w, var n] ? (w, int.Parse(n, System.Globalization.CultureInfo.InvariantCulture)) : (place, 0);
        Play play;
        switch (where)
        {
            case "Yard":
                play = new Play(StartOn("Sandbox", Gamepad));
                play.Frames(2);
                break;
            case "Construction":
                Prefs.SetInt(SavedKeys.CurrentLevel, number);
                play = new Play(StartOn(GameScenes.GamePlay, Gamepad));
                play.Until("the briefing", () => play.IsShown("levelDescriptionPanel"), 10);
                // START has the focus.
                play.Tap(Key.Enter);
                play.Until("the level's controls", () => play.IsShown("GamePlayPanel"), 10);
                break;
            default:
                Prefs.SetInt(SavedKeys.Mode, where == "Truck" ? 2 : 3);
                Prefs.SetInt(SavedKeys.Level, number);
                var catalogue = GameScenes.Catalogue();
                play = new Play(StartOn(catalogue[where == "Truck" ? GameScenes.TruckCampaignIndex : GameScenes.BombCampaignIndex].Name, Gamepad));
                play.Until("the objective panel", () => play.IsShown("Objective"), 20);
                play.Tap(Key.Enter);
                play.Until("the machine under control", () => !play.IsShown("Objective") && ControlledNow(play) is not null
                    && (where == "Truck" || play.At("Canvas/Gameplay/DrivingControls").ActiveInHierarchy), 30);
                break;
        }
        return play;

        static void Gamepad(GameRuntime runtime) => runtime.Input.GamepadConnected = true;
    }

    private static SceneObject? ControlledNow(Play play) =>
        GameMangerExtra.instance?.PlayerMain ?? play.Runtime.Running<VehicleController>().FirstOrDefault(v => v.IsPlayerControlled)?.Object;

    private static SceneObject Driven(Play play) => ControlledNow(play) ?? throw new InvalidOperationException("No machine under control.");

    private static void Walk(Play play, SceneObject machine)
    {
        var bindings = KeyBindings.Of(play.Runtime);
        var working = KeyHelp.Working(machine);
        // While driving, Space brakes and the arrows steer: no button may take the focus and be pressed by them.
        Assert.Empty(play.Runtime.Ui.Focus.Candidates.Select(b => b.Object.Name));
        var type = machine.GetBehaviour<MachineControls>()!.Type;
        Assert.Contains(working, a => a.Id == DrivingKeys.Forward);

        // The help on screen names each working action, its key and its gamepad button.
        var help = play.Runtime.Running<KeyHelpLine>().First().Object.GetBehaviour<TextLabel>()!.Text;
        foreach (var action in working)
        {
            Assert.Contains($"{action.Group}: ", help);
            Assert.Contains(action.Group == "Drive" ? "arrows" : KeyNames.Of(bindings.KeyOf(action)), help);
            if (bindings.ButtonOf(action) is { } button && !action.ButtonFixed) Assert.Contains(KeyNames.Of(button), help);
        }
        Assert.DoesNotContain(KeyMap.Of(type).Where(a => !working.Contains(a) && a.Group != "Drive"), a => help.Contains($"{a.Group}: ", StringComparison.Ordinal));

        var controller = machine.GetBehaviour<VehicleController>()!;
        foreach (var action in working)
        {
            var inputs = Inputs(action, bindings);
            foreach (var input in inputs) CheckAlone(play, machine, controller, action, input, type);
        }
        foreach (var group in working.Where(IsJoint).GroupBy(a => a.Group))
        {
            var (a, b) = (group.First(), group.Last());
            var probe = Probe(machine, a);
            foreach (var (inputA, inputB) in Inputs(a, bindings).Zip(Inputs(b, bindings)))
                CheckPair(play, probe, a, inputA, b, inputB);
        }
    }

    /// <summary>An input the player gives: a key or button held, or a gamepad axis pushed.</summary>
    private sealed record Input(Key? Key, GamepadAxis? Axis = null, float Value = 0)
    {
        public void Set(InputState state, bool on)
        {
            if (Key is { } key) state.SetKey(key, on);
            if (Axis is { } axis) state.SetAxis(axis, on ? Value : 0);
        }

        public override string ToString() => Key?.ToString() ?? $"{Axis} {Value:+0;-0}";
    }

    private static List<Input> Inputs(MachineAction action, KeyBindings bindings)
    {
        var inputs = new List<Input> { new(bindings.KeyOf(action)) };
        if (bindings.ButtonOf(action) is { } button) inputs.Add(new(button));
        if (action.Role is { } role)
        {
            var (axis, sign) = ArmLevers.Lever(bindings.Pattern, role);
            inputs.Add(new(null, axis, sign * action.Way));
        }
        else if (action.Stick is { } stick)
            inputs.Add(new(null, stick.Axis, stick.Sign));
        else if (action.PadAxis is { } padAxis)
            inputs.Add(padAxis switch
            {
                "RT" => new(null, GamepadAxis.RightTrigger, 1),
                "LT" => new(null, GamepadAxis.LeftTrigger, 1),
                _ => new(null, GamepadAxis.LeftX, action.Id == DrivingKeys.SteerLeft ? -1 : 1),
            });
        return inputs;
    }

    private static bool IsJoint(MachineAction action) =>
        action.Group is not ("Drive" or "Handbrake" or "Drill" or "Bed" or "Crate");

    /// <summary>What an action does by itself: its controller's input, the drill's switch, the bed.</summary>
    private static void CheckAlone(Play play, SceneObject machine, VehicleController controller, MachineAction action, Input input, MachineType type)
    {
        var what = $"{type} {action.Name} on {input}";
        switch (action.Group)
        {
            case "Drive" or "Handbrake":
                input.Set(play.Runtime.Input, true);
                play.Frames(4);
                var seen = action.Id switch
                {
                    DrivingKeys.Forward => controller.Throttle > 0.5f,
                    DrivingKeys.Reverse => controller.Throttle < -0.5f,
                    DrivingKeys.SteerLeft => controller.Steer < -0.5f,
                    DrivingKeys.SteerRight => controller.Steer > 0.5f,
                    _ => controller.Handbrake,
                };
                input.Set(play.Runtime.Input, false);
                play.Frames(4);
                Assert.True(seen, what);
                break;
            case "Drill":
                var before = DrillOn(machine);
                Tap(play, input);
                Assert.True(DrillOn(machine) != before, what);
                Tap(play, input);
                Assert.True(DrillOn(machine) == before, what);
                break;
            case "Bed":
                var bed = machine.SelfAndDescendants().Single(o => o.Name == "Bed");
                var animator = bed.GetBehaviour<Animator>()!;
                var tilt = bed.Transform.LocalEulerAngles.X;
                Tap(play, input);
                play.Frames(20);
                if (action == DumpTruckKeys.TipBed) Assert.True(bed.Transform.LocalEulerAngles.X > tilt + 1, $"{what}: the bed at {bed.Transform.LocalEulerAngles.X:0.0} from {tilt:0.0}");
                else Assert.True(animator.GetFloat("Direction") < 0, what);
                break;
            default:
                return;
        }
    }

    private static bool DrillOn(SceneObject machine) =>
        machine.GetBehaviourInChildren<Drill_Rotation>() is { } levels ? levels.start_rotation : machine.GetBehaviourInChildren<DrillSpin>()!.IsOn;

    private static void Tap(Play play, Input input)
    {
        input.Set(play.Runtime.Input, true);
        play.Frames(1);
        input.Set(play.Runtime.Input, false);
        play.Frames(1);
    }

    /// <summary>
    /// The two actions of a joint, each held in turn (first, second, first again): the second, then the first, moves
    /// the joint its own way, whatever limit it started at.
    /// </summary>
    private static void CheckPair(Play play, Func<float> probe, MachineAction a, Input inputA, MachineAction b, Input inputB)
    {
        Hold(play, inputA);
        var start = probe();
        Hold(play, inputB);
        var afterB = probe();
        Hold(play, inputA);
        var afterA = probe();
        Assert.True(Sign(b) * (afterB - start) > Moved, $"{b} on {inputB}: {start:0.000} to {afterB:0.000}");
        Assert.True(Sign(a) * (afterA - afterB) > Moved, $"{a} on {inputA}: {afterB:0.000} to {afterA:0.000}");
    }

    private static void Hold(Play play, Input input)
    {
        input.Set(play.Runtime.Input, true);
        play.Frames(JointFrames);
        input.Set(play.Runtime.Input, false);
        play.Frames(2);
    }

    /// <summary>+1 where the action's way makes the probe grow (up, out, left, a bucket curled to hold its load), -1 for the other way.</summary>
    private static int Sign(MachineAction action) => action.Verb is "up" or "out" or "left" or "curl" ? 1 : -1;

    /// <summary>
    /// What a joint's action moves, measured on the machine as the player sees it: the height of the tool's middle
    /// (up and down), its reach out from the machine (out and in), its heading (left and right), and for a bucket how
    /// far its mouth faces up (curled, holding a load) rather than down (opened or tipped, spilling it).
    /// </summary>
    private static Func<float> Probe(SceneObject machine, MachineAction action)
    {
        var joint = JointOf(machine, action);
        var parts = joint.Object.SelfAndDescendants().Where(o => o != joint.Object).Select(o => o.Transform).ToArray();
        Vector3 Middle() => parts.Aggregate(Vector3.Zero, (sum, t) => sum + t.Position) / parts.Length;
        var root = machine.Transform;
        if (action.Group == "Bucket")
        {
            var bucket = joint.Object.SelfAndDescendants().First(o => o.Name == "Bucket").Transform;
            // A loader's bucket opens ahead of it; an excavator's towards its own -Y, at the machine as the arm hangs.
            var mouth = action.Machine == MachineType.WheelLoader ? -Vector3.UnitZ : -Vector3.UnitY;
            return () => Vector3.Transform(mouth, bucket.Rotation).Y;
        }
        return action.Verb switch
        {
            "up" or "down" => () => Middle().Y - root.Position.Y,
            "out" or "in" => () => Flat(Middle() - root.Position).Length(),
            _ => () =>
            {
                var to = Flat(Middle() - root.Position);
                return MathF.Atan2(-to.X, -to.Z);
            },
        };
    }

    private static Transform JointOf(SceneObject machine, MachineAction action)
    {
        foreach (var obj in machine.SelfAndDescendants())
        {
            if (obj.GetBehaviour<JointDrive>() is { IsActiveAndEnabled: true } drive && (drive.Raise == action || drive.Lower == action)) return obj.Transform;
            if (obj.GetBehaviour<ArmJoint>() is { IsActiveAndEnabled: true } arm && arm.Role == action.Role) return obj.Transform;
        }
        throw new InvalidOperationException($"No joint works {action}.");
    }

    private static Vector3 Flat(Vector3 v) => v with { Y = 0 };
}
