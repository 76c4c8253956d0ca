/*
 * Checks the default key map and the saved bindings that let a player change it. The first two
 * tests read only the static map; the others go through KeyBindings, loaded from an in-memory
 * store that stands for the saved settings. A change is made by Rebind, which answers null or the
 * refusal as a sentence, and is proved by looking in the store or by loading a second time from
 * it. Bad saved values are put in the store before the load, since the load is what checks and
 * logs them.
 */
using Earthmover.Game.Bindings;
using Earthmover.Platform;

namespace Earthmover.Game.Tests.Bindings;

public class KeyBindingsTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each case, so every case starts with an empty
    /// store and log; the exact log counts below depend on that.
    /// </summary>
    private readonly MemoryPreferenceStore store = new();
    private readonly DebugLog log = new();

    /// <summary>
    /// Taken from the map itself, so a machine added there is checked without a change here.
    /// </summary>
    public static TheoryData<MachineType> Machines => [.. KeyMap.Machines];

    [Theory]
    [MemberData(nameof(Machines))]
    public void No_two_actions_of_a_machine_share_a_key_or_a_button_and_none_takes_a_kept_key(MachineType machine)
    {
        var actions = KeyMap.Of(machine);
        var keys = actions.Select(a => a.Key).ToList();
        // An action without a gamepad button has null here; OfType drops those, so that two of
        // them don't count as a shared button.
        var buttons = actions.Select(a => a.Button).OfType<Key>().ToList();

        // Distinct keeps the first of each in order, so the sequences are equal only when nothing
        // repeats.
        Assert.Equal(keys.Distinct(), keys);
        Assert.Equal(buttons.Distinct(), buttons);
        Assert.All(keys, k => Assert.False(k.IsGamepad(), $"{k} on the keyboard's side"));
        Assert.All(buttons, b => Assert.True(b.IsGamepad(), $"{b} on the gamepad's side"));
        // The machine is passed because a kept key is still free to its owner: S is refused to the
        // excavator but is the drilling machine's own drill key.
        Assert.All(keys.Concat(buttons), k => Assert.Null(KeyMap.KeptFor(k, machine)));
        // Ids need to be unique only within one machine; the driving ids, for example, recur
        // across machines.
        Assert.Equal(actions.Count, actions.Select(a => a.Id).Distinct().Count());
    }

    [Fact]
    public void The_keys_the_levels_read_whatever_is_driven_are_fixed_and_kept_from_every_other_machine()
    {
        Assert.True(DrillingMachineKeys.Drill is { Key: Key.S, KeyFixed: true });
        Assert.True(DumpTruckKeys.TipBed is { Key: Key.K, KeyFixed: true });
        Assert.True(DumpTruckKeys.LowerBed is { Key: Key.R, KeyFixed: true });
        // The owners are in this loop too: the dump truck's own action on K passes because its key
        // is fixed, while a changeable action there would fail.
        foreach (var machine in KeyMap.Machines)
            foreach (var key in new[] { Key.S, Key.K, Key.R, Key.O, Key.Escape, Key.Tab })
                Assert.True(KeyMap.Of(machine).All(a => a.Key != key || a.KeyFixed), $"{machine} takes {key}");
    }

    /// <summary>
    /// The last column is the whole refusal, or null where the key is accepted. Gamepad names can
    /// read like keyboard ones: Key.B is free for the boom, yet GamepadB is refused as "B". A fixed
    /// key doesn't fix the button, so the drill still takes the left stick.
    /// </summary>
    public static TheoryData<MachineAction, Key, string?> Rebinds => new()
    {
        { ExcavatorKeys.BoomUp, Key.B, null },
        { ExcavatorKeys.BoomUp, Key.H, "H is taken by Boom down." },
        { ExcavatorKeys.BucketCurl, Key.Space, "Space is taken by Handbrake." },
        { ExcavatorKeys.BoomUp, Key.Up, "Up is taken by Drive forward." },
        { ExcavatorKeys.BoomUp, Key.K, "K is kept for Dump truck: Bed tip." },
        { ExcavatorKeys.BoomUp, Key.S, "S is kept for Drilling machine: Drill on/off." },
        { ExcavatorKeys.BoomUp, Key.Tab, "Tab is kept for Next machine." },
        { ExcavatorKeys.BoomUp, Key.O, "O is kept for Open the gates." },
        { ExcavatorKeys.BoomUp, Key.GamepadA, "Boom up has no gamepad button." },
        { DrillingMachineKeys.Drill, Key.F, "Drill on/off stays on S: it cannot change." },
        { DrillingMachineKeys.Drill, Key.GamepadB, "B is kept for Pause." },
        { DrillingMachineKeys.Drill, Key.GamepadX, "X is taken by Handbrake." },
        { DrillingMachineKeys.Drill, Key.GamepadLeftStick, null },
        { DumpTruckKeys.TipBed, Key.GamepadStart, "Start is kept for Pause." },
        { DumpTruckKeys.TipBed, Key.GamepadLeftShoulder, "LB is kept for Zoom." },
        { ExcavatorKeys.ArmIn, Key.C, "C is kept for Camera." },
        { DumpTruckKeys.TipBed, Key.GamepadUp, "D-pad up is taken by Drive forward." },
        { WheelLoaderKeys.BucketTip, Key.Digit7, null },
        // What another machine has on a key of its own does not keep it from this one.
        { BulldozerKeys.BladeUp, Key.U, null },
    };

    [Theory]
    [MemberData(nameof(Rebinds))]
    public void A_new_key_is_taken_and_saved_unless_fixed_taken_by_another_action_or_kept(MachineAction action, Key key, string? refusal)
    {
        var bindings = KeyBindings.Load(store, log);
        // Both sides are noted, so a refused key is shown to have changed neither the key nor the
        // button.
        var before = (Key: bindings.KeyOf(action), Button: bindings.ButtonOf(action));

        Assert.Equal(refusal, bindings.Rebind(action, key));

        // The kind of the new key, not the action, decides which saved entry is concerned.
        var name = key.IsGamepad() ? KeyBindings.ButtonName(action) : KeyBindings.KeyName(action);
        var now = key.IsGamepad() ? bindings.ButtonOf(action) : bindings.KeyOf(action);
        if (refusal is null)
        {
            Assert.Equal(key, now);
            // Rebind has already written the entry, as the key's number; no separate save call is
            // needed.
            Assert.Equal((int)key, store.GetInt(name));
        }
        else
        {
            Assert.Equal(before, (bindings.KeyOf(action), bindings.ButtonOf(action)));
            Assert.False(store.HasKey(name));
        }
    }

    [Fact]
    public void Saved_keys_and_the_lever_pattern_are_read_back_and_reset_puts_the_defaults_back()
    {
        var bindings = KeyBindings.Load(store, log);
        Assert.Null(bindings.Rebind(ExcavatorKeys.BoomUp, Key.B));
        Assert.Null(bindings.Rebind(DumpTruckKeys.TipBed, Key.GamepadRightStick));
        bindings.SetPattern(LeverPattern.Sae);

        // A second load from the same store sees only what was really saved, as a new start of the
        // game would.
        var again = KeyBindings.Load(store, log);
        Assert.Equal(Key.B, again.KeyOf(ExcavatorKeys.BoomUp));
        Assert.Equal(Key.GamepadRightStick, again.ButtonOf(DumpTruckKeys.TipBed));
        Assert.Equal(LeverPattern.Sae, again.Pattern);
        Assert.Equal(Key.H, again.KeyOf(ExcavatorKeys.BoomDown));

        again.Reset();
        // Loaded afresh, because the reset has to reach the store and not just the bindings in
        // memory.
        var reset = KeyBindings.Load(store, log);
        Assert.All(KeyMap.Machines.SelectMany(KeyMap.Of), a =>
        {
            Assert.Equal(a.Key, reset.KeyOf(a));
            Assert.Equal(a.Button, reset.ButtonOf(a));
        });
        Assert.Equal(LeverPattern.Iso, reset.Pattern);
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// Columns: saved name, bad value, the action expected back on its defaults (null for the lever
    /// pattern) and a part of the log line. Besides numbers that are no key, the rows cover a key
    /// on the wrong side and one kept for something else, such as K on the bulldozer.
    /// </summary>
    public static TheoryData<string, int, MachineAction?, string> Damaged => new()
    {
        { "Keys.Excavator.BoomUp", 9999, ExcavatorKeys.BoomUp, "the saved key of Excavator \"Boom up\" (9999) is no usable key; it is Y again." },
        { "Keys.Excavator.ArmIn", -3, ExcavatorKeys.ArmIn, "\"Arm in\" (-3) is no usable key; it is J again." },
        { "Keys.Excavator.ArmOut", (int)Key.GamepadA, ExcavatorKeys.ArmOut, "\"Arm out\"" },
        { "Pad.DrillingMachine.Drill", (int)Key.Q, DrillingMachineKeys.Drill, "the saved button of Drilling machine \"Drill on/off\" (16) is no usable gamepad button; it is Y again." },
        { "Keys.Bulldozer.BladeUp", (int)Key.K, BulldozerKeys.BladeUp, "\"Blade up\" (10) is no usable key; it is Y again." },
        { "Pad.DetectorVehicle.DropCrate", (int)Key.GamepadLeftShoulder, DetectorVehicleKeys.DropCrate, "\"Crate drop\"" },
        // Swing left saved on the arm's key: one of the two would be lost, so the whole machine is the defaults again.
        { "Keys.Excavator.SwingLeft", (int)Key.J, ExcavatorKeys.SwingLeft, "two actions of the excavator share a saved key; its keys are the defaults again." },
        { KeyBindings.LeverPatternKey, 7, null, "the saved lever pattern (7) is none; ISO again." },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_or_unknown_saved_entry_falls_back_to_the_default_and_is_logged(string name, int value, MachineAction? action, string logged)
    {
        store.SetInt(name, value);
        // A good entry beside it is kept.
        store.SetInt("Keys.Excavator.BucketOpen", (int)Key.P);

        var bindings = KeyBindings.Load(store, log);

        // Exactly one line: the good entry must not be complained of, nor the bad one twice.
        var line = Assert.Single(log.Lines);
        Assert.StartsWith("Controls: ", line);
        Assert.Contains(logged, line);
        if (action is not null)
        {
            Assert.Equal(action.Key, bindings.KeyOf(action));
            Assert.Equal(action.Button, bindings.ButtonOf(action));
        }
        else
        {
            Assert.Equal(LeverPattern.Iso, bindings.Pattern);
        }
        // Only a shared key costs the machine its other saved keys. Swing left on J clashes with
        // Arm in, so Bucket open goes from P back to its default I; a bad Boom up of 9999 resets
        // itself alone and P stays.
        var machineReset = logged.Contains("defaults again", StringComparison.Ordinal);
        Assert.Equal(machineReset ? Key.I : Key.P, bindings.KeyOf(ExcavatorKeys.BucketOpen));
    }
}
