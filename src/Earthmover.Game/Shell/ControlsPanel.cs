using Earthmover.Game.Bindings;
using Earthmover.Platform;

namespace Earthmover.Game.Shell;

/// <summary>
/// The Controls panel under the settings: each machine's actions with their key and gamepad control. Choosing an
/// action waits for the next key or gamepad button and puts the action on it; one taken by another action of the same
/// machine, a fixed one or one the game keeps is refused, saying why. Escape (or B) cancels the choice, or goes back
/// to the settings. The lever pattern of the arm's sticks switches between ISO and SAE; reset puts every default back.
/// </summary>
public sealed class ControlsPanel : Behaviour
{
    public const string Choosing = "Press a key or a gamepad button for {0} (Escape: cancel).";

    public MenuManager? menu;
    public TextLabel? Message;
    public TextLabel? PatternText;

    /// <summary>The face of the tab of the machine shown, and of the others.</summary>
    public Colour ShownTab = Colour.White;
    public Colour OtherTab = Colour.White;

    /// <summary>Each machine's tab and the holder of its rows, shown one machine at a time.</summary>
    public (MachineType Machine, Button Tab, SceneObject Rows)[] Machines = [];

    /// <summary>Each action's row: the button that chooses it and the texts of its key and gamepad control.</summary>
    public Dictionary<MachineAction, (Button Row, TextLabel Key, TextLabel Pad)> Rows = [];

    private MachineAction? choosing;
    private long choosingSince;
    private long cancelledAt = -1;
    private MachineType shown;

    private KeyBindings Bindings => KeyBindings.Of(Runtime);

    /// <summary>The action waiting for its new key, if any.</summary>
    public MachineAction? ChoosingNow => choosing;

    public void Open()
    {
        menu?.SettingPanel?.SetActive(false);
        Object.SetActive(true);
        Message?.Text = "Choose an action, then press its new key or button. Keys in grey stay as they are.";
    }

    public void Back()
    {
        StopChoosing();
        Object.SetActive(false);
        menu?.OnClickSetting();
    }

    public void ShowMachine(MachineType machine)
    {
        StopChoosing();
        shown = machine;
        foreach (var (each, tab, rows) in Machines)
        {
            rows.SetActive(each == machine);
            tab.Colour = each == machine ? ShownTab : OtherTab;
        }
    }

    public void Choose(MachineAction action)
    {
        choosing = action;
        choosingSince = Clock.FrameCount;
        // The keys that move the focus and press are the keys being chosen from now.
        Runtime.Ui.Focus.Enabled = false;
        Message?.Text = string.Format(System.Globalization.CultureInfo.InvariantCulture, Choosing, action.Name);
    }

    public void SwitchPattern()
    {
        Bindings.SetPattern(Bindings.Pattern == LeverPattern.Iso ? LeverPattern.Sae : LeverPattern.Iso);
        Refresh();
        Message?.Text = $"The arm's sticks work in the {Name(Bindings.Pattern)} pattern.";
    }

    public void ResetKeys()
    {
        StopChoosing();
        Bindings.Reset();
        Refresh();
        Message?.Text = "Every key is back on its default.";
    }

    protected override void WhenEnabled()
    {
        Refresh();
        ShowMachine(shown);
    }

    protected override void WhenDisabled() => StopChoosing();

    protected override void EveryFrame()
    {
        if (choosing is not { } action || Clock.FrameCount == choosingSince) return;
        if (Input.BackWentDown())
        {
            StopChoosing();
            cancelledAt = Clock.FrameCount;
            Message?.Text = $"{action.Name} keeps its key.";
            return;
        }
        foreach (var key in Enum.GetValues<Key>())
        {
            if (!Input.WentDown(key)) continue;
            StopChoosing();
            Message?.Text = Bindings.Rebind(action, key) ?? $"{action.Name}: {KeyNames.Of(key)}.";
            Refresh();
            return;
        }
    }

    // After the frame's steps: the menu's own back key has seen this panel and let it be.
    protected override void AfterEveryFrame()
    {
        if (choosing is null && cancelledAt != Clock.FrameCount && Input.BackWentDown()) Back();
    }

    private void StopChoosing()
    {
        choosing = null;
        Runtime.Ui.Focus.Enabled = true;
    }

    private void Refresh()
    {
        var bindings = Bindings;
        foreach (var (action, (_, key, pad)) in Rows)
        {
            key.Text = KeyNames.Of(bindings.KeyOf(action));
            pad.Text = PadText(action, bindings);
        }
        PatternText?.Text = $"ARM LEVERS: {Name(bindings.Pattern)}";
    }

    /// <summary>The action's gamepad control as the panel shows it: a stick's way, a trigger, a button.</summary>
    public static string PadText(MachineAction action, KeyBindings bindings)
    {
        var parts = new List<string>();
        if (action.Role is { } role) parts.Add(ArmLevers.Describe(bindings.Pattern, role, action.Way));
        else if (action.Stick is { } stick) parts.Add(ArmLevers.Describe(stick.Axis, stick.Sign));
        else if (action.PadAxis is { } axis) parts.Add(axis);
        if (bindings.ButtonOf(action) is { } button) parts.Add(KeyNames.Of(button));
        return string.Join(" / ", parts);
    }

    private static string Name(LeverPattern pattern) => pattern == LeverPattern.Iso ? "ISO" : "SAE";
}
