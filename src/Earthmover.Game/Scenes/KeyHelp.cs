using Earthmover.Game.Bindings;
using Earthmover.Game.Machines;
using Earthmover.Game.Objectives;
using Earthmover.Game.Scenes.BombCampaign;
using Earthmover.Game.Scenes.Machines;
using Earthmover.Platform;

namespace Earthmover.Game.Scenes;

/// <summary>
/// The key help's content, from the key map: the actions of a machine that work now (its driving, and each tool
/// that runs on it or for it) and the line that names their keys, with the gamepad's while one is connected.
/// </summary>
public static class KeyHelp
{
    /// <summary>Between the groups of a help line.</summary>
    public const string Gap = "   ";

    /// <summary>The machine's actions that work now, in the key map's order.</summary>
    public static IReadOnlyList<MachineAction> Working(SceneObject machine)
    {
        if (machine.GetBehaviour<MachineControls>() is not { } controls) return [];
        var working = new HashSet<MachineAction>();
        if (machine.GetBehaviour<VehicleController>() is { IsActiveAndEnabled: true })
            working.UnionWith(KeyMap.Of(controls.Type).Where(a => a.Group is "Drive" or "Handbrake"));
        foreach (var behaviour in machine.SelfAndDescendants().SelectMany(o => o.Behaviours).Where(b => b.IsActiveAndEnabled))
            working.UnionWith(ToolActions(behaviour));
        foreach (var hold in machine.Runtime.Running<HoldButton>())
            if (hold.Action is { } action) working.Add(action);
        return [.. KeyMap.Of(controls.Type).Where(working.Contains)];
    }

    private static IEnumerable<MachineAction> ToolActions(Behaviour tool) => tool switch
    {
        JointDrive joint => new[] { joint.Raise, joint.Lower }.OfType<MachineAction>(),
        ArmJoint joint => [ExcavatorKeys.For(joint.Role, 1), ExcavatorKeys.For(joint.Role, -1)],
        DrillSpin or Drill_Rotation => [DrillingMachineKeys.Drill],
        BedTipper or Dump => [DumpTruckKeys.TipBed, DumpTruckKeys.LowerBed],
        _ => [],
    };

    /// <summary>
    /// The help line: the working actions of <paramref name="machine"/> (none without one), then the scene's keys,
    /// each group as "Boom: Y up, H down", the gamepad's in brackets when <paramref name="gamepad"/>. In short
    /// (<paramref name="compact"/>) a pair of keys goes without its words: "Boom: Y/H", the way up first.
    /// </summary>
    public static string Describe(SceneObject? machine, KeyBindings bindings, bool gamepad, IEnumerable<SceneKey> sceneKeys,
        bool compact = false)
    {
        var parts = new List<string>();
        if (machine is not null)
            foreach (var group in Working(machine).GroupBy(a => a.Group))
                parts.Add($"{group.Key}: {Keys(group.ToList(), bindings, compact)}{(gamepad ? Pad(group.ToList(), bindings) : "")}");
        foreach (var key in sceneKeys)
        {
            var pad = gamepad && key.Buttons.Length > 0 ? $" (pad {string.Join(", ", key.Buttons.Select(KeyNames.Of))})" : "";
            parts.Add($"{key.Name}: {key.Words ?? KeyNames.Of(key.Key!.Value)}{pad}");
        }
        return string.Join(Gap, parts);
    }

    private static string Keys(IReadOnlyList<MachineAction> group, KeyBindings bindings, bool compact)
    {
        if (group.All(a => a.KeyFixed && a.Key is Key.Up or Key.Down or Key.Left or Key.Right)) return "arrows";
        if (group is [var single] && single.Verb.Length == 0) return KeyNames.Of(bindings.KeyOf(single));
        if (compact && group is [_, _])
            return string.Join("/", group.OrderBy(a => PositiveFirst(a)).Select(a => KeyNames.Of(bindings.KeyOf(a))));
        return string.Join(", ", group.Select(a => $"{KeyNames.Of(bindings.KeyOf(a))} {a.Verb}"));
    }

    // Of a pair, the way that lifts, reaches, swings left, curls or tips up first.
    private static int PositiveFirst(MachineAction action) => action.Verb is "up" or "out" or "left" or "curl" or "tip" ? 0 : 1;

    // Sticks and triggers first, then buttons; the driving D-pad as one.
    private static string Pad(IReadOnlyList<MachineAction> group, KeyBindings bindings)
    {
        var names = new List<string>();
        foreach (var action in group)
        {
            if (action.Role is { } role) names.Add(ArmLevers.StickOf(ArmLevers.Lever(bindings.Pattern, role).Axis));
            else if (action.Stick is { } stick) names.Add(ArmLevers.StickOf(stick.Axis));
            else if (action.PadAxis is { } axis) names.Add(axis);
        }
        foreach (var action in group)
            if (bindings.ButtonOf(action) is { } button)
                names.Add(action.ButtonFixed && button is >= Key.GamepadUp and <= Key.GamepadRight ? "D-pad" : KeyNames.Of(button));
        return names.Count == 0 ? "" : $" (pad {string.Join(", ", names.Distinct())})";
    }
}
