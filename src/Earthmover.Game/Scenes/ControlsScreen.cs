/*
 * Builds the controls panel once and hands the finished ControlsPanel back to the caller. Build
 * makes the panel behaviour first, because the tab, row and bottom button callbacks all call into
 * it. For each machine it then adds a tab and a group of rows, with Row laying out a single
 * action. The widgets are stored on the behaviour, which is how its own code reaches them after
 * Build returns.
 */
using Earthmover.Game.Bindings;
using Earthmover.Game.Shell;
using Earthmover.Platform;

namespace Earthmover.Game.Scenes;

/// <summary>
/// The menu's Controls panel: a tab per machine, its actions in two columns of rows (name, key, gamepad control), a
/// line for what happened, and the lever pattern, reset and back buttons.
/// </summary>
internal static class ControlsScreen
{
    private static readonly (MachineType Machine, string Text)[] Tabs =
    [
        (MachineType.DumpTruck, "DUMP TRUCK"), (MachineType.Excavator, "EXCAVATOR"), (MachineType.WheelLoader, "LOADER"),
        (MachineType.Bulldozer, "DOZER"), (MachineType.DrillingMachine, "DRILL"), (MachineType.DetectorVehicle, "DETECTOR"),
    ];

    /// <summary>
    /// Six tabs of 190 with five gaps of 10 span 1190 units, so a wider tab or a seventh machine
    /// must still fit the reference width.
    /// </summary>
    private const float TabWidth = 190;
    private const float TabGap = 10;
    private const float RowsTop = 180;
    private const float RowWidth = 590;
    private const float RowHeight = 48;
    private const float RowGap = 6;
    /// <summary>
    /// Seven rows at a pitch of 54 end at 180 + 6 * 54 + 48 = 552, just above the message line at
    /// 570; an eighth would run into it.
    /// </summary>
    private const int RowsPerColumn = 7;

    /// <summary>The grey of a key that cannot change.</summary>
    private static readonly Colour Fixed = new(0.6f, 0.6f, 0.6f);

    public static ControlsPanel Build(SceneObject canvas, MenuManager menu)
    {
        var panel = UiKit.Screen(canvas, "ControlsPanel", new Colour(0.05f, 0.05f, 0.06f, 0.9f));
        var controls = panel.AddBehaviour<ControlsPanel>();
        controls.menu = menu;
        (controls.ShownTab, controls.OtherTab) = (UiKit.Yellow, UiKit.Orange);
        Widgets.Label(panel, "Title", new UiRect(0, 20, UiRect.ReferenceWidth, 60), "CONTROLS", 48, UiKit.Yellow);

        var machines = new List<(MachineType, Button, SceneObject)>();
        // The last tab has no gap after it, so one TabGap is added back before halving the
        // remainder to centre the strip.
        var left = (UiRect.ReferenceWidth - Tabs.Length * (TabWidth + TabGap) + TabGap) / 2;
        for (var i = 0; i < Tabs.Length; i++)
        {
            // Declared inside the loop, so each tab's callback captures its own machine.
            var (machine, text) = Tabs[i];
            var tab = Widgets.CaptionButton(panel, KeyMap.NameOf(machine), new UiRect(left + i * (TabWidth + TabGap), 96, TabWidth, 56), text, 22,
                UiKit.Orange, UiKit.Ink, () => controls.ShowMachine(machine));
            var rows = panel.CreateChild(KeyMap.NameOf(machine) + " keys");
            var actions = KeyMap.Of(machine);
            for (var a = 0; a < actions.Count; a++) controls.Rows[actions[a]] = Row(rows, actions[a], a, controls);
            // Every group starts hidden, since all of them occupy the same area; ShowMachine is
            // called with the tab's machine.
            rows.SetActive(false);
            machines.Add((machine, tab, rows));
        }
        controls.Machines = [.. machines];

        controls.Message = Widgets.Label(panel, "Message", new UiRect(40, 570, 1200, 36), "", 24, UiKit.Light);
        var pattern = UiKit.TextButton(panel, "Lever pattern", new UiRect(40, 620, 360, 70), "ARM LEVERS: ISO", "excavator", UiKit.Yellow,
            controls.SwitchPattern, 24);
        // The caption is looked up by its child name "Text", so this line depends on the name
        // TextButton gives it.
        controls.PatternText = pattern.Object.Transform.Find("Text")!.Object.GetBehaviour<TextLabel>();
        UiKit.TextButton(panel, "Reset", new UiRect(430, 620, 360, 70), "RESET TO DEFAULTS", "restart", UiKit.Orange, controls.ResetKeys, 24);
        UiKit.TextButton(panel, "Back", new UiRect(1020, 620, 220, 70), "BACK", "back", UiKit.Orange, controls.Back);
        return controls;
    }

    /// <summary>
    /// Fills columns top to bottom: index 6 ends the first column, and index 7 starts the second at
    /// x = 650, y = 180. Two columns hold 14 actions; index 14 would start at x = 1260.
    /// </summary>
    private static (Button, TextLabel, TextLabel) Row(SceneObject rows, MachineAction action, int index, ControlsPanel controls)
    {
        var column = index / RowsPerColumn;
        var rect = new UiRect(40 + column * (RowWidth + 20), RowsTop + index % RowsPerColumn * (RowHeight + RowGap), RowWidth, RowHeight);
        var row = Widgets.Button(rows, action.Name, rect, UiKit.Socket, () => controls.Choose(action));
        Widgets.Label(row.Object, "Name", new UiRect(12, 0, 210, RowHeight), action.Name, 20, UiKit.Light, TextAlign.Left);
        // A fixed key in grey, one the player may change in yellow.
        var key = Widgets.Label(row.Object, "Key", new UiRect(222, 0, 120, RowHeight), "", 20, action.KeyFixed ? Fixed : UiKit.Yellow,
            TextAlign.Left);
        // Starts where the key label ends and stops 4 units short of the row's right edge.
        var pad = Widgets.Label(row.Object, "Pad", new UiRect(342, 0, RowWidth - 346, RowHeight), "", 16, UiKit.Light, TextAlign.Left);
        return (row, key, pad);
    }
}
