using System.Runtime.CompilerServices;
using Earthmover.Platform;

namespace Earthmover.Game.Bindings;

/// <summary>
/// The keys and gamepad buttons the player has chosen for each machine's actions, over the defaults of
/// <see cref="KeyMap"/>, and the lever pattern of the arm's sticks. Kept in the saved preferences under keys of
/// its own ("Keys." and "Pad." with the machine and the action, "Keys.LeverPattern"), each a key's number, read
/// once when a runtime first asks for them: a saved value that is no key of its kind, or one that another action
/// or the scene keeps, falls back to the default and is logged.
/// </summary>
public sealed class KeyBindings
{
    public const string LeverPatternKey = "Keys.LeverPattern";

    private static readonly ConditionalWeakTable<GameRuntime, KeyBindings> Loaded = [];

    private readonly IPreferenceStore store;
    private readonly Dictionary<MachineAction, Key> keys = [];
    private readonly Dictionary<MachineAction, Key> buttons = [];

    private KeyBindings(IPreferenceStore store)
    {
        this.store = store;
        foreach (var action in AllActions()) SetDefaults(action);
    }

    public LeverPattern Pattern { get; private set; }

    /// <summary>The bindings of the runtime's saved preferences, read the first time they are asked for.</summary>
    public static KeyBindings Of(GameRuntime runtime) => Loaded.GetValue(runtime, r => Load(r.Preferences, r.Log));

    public static KeyBindings Load(IPreferenceStore store, DebugLog log)
    {
        var bindings = new KeyBindings(store);
        if (store.HasKey(LeverPatternKey))
        {
            var saved = store.GetInt(LeverPatternKey);
            if (Enum.IsDefined((LeverPattern)saved)) bindings.Pattern = (LeverPattern)saved;
            else log.Write($"Controls: the saved lever pattern ({saved}) is none; ISO again.");
        }
        foreach (var machine in KeyMap.Machines) bindings.LoadMachine(machine, log);
        return bindings;
    }

    public static string KeyName(MachineAction action) => $"Keys.{action.Machine}.{action.Id}";

    public static string ButtonName(MachineAction action) => $"Pad.{action.Machine}.{action.Id}";

    public Key KeyOf(MachineAction action) => keys[action];

    /// <summary>The action's gamepad button, if it has one.</summary>
    public Key? ButtonOf(MachineAction action) => buttons.TryGetValue(action, out var button) ? button : null;

    /// <summary>Whether the action's key is held (on the keyboard or an on-screen key) or its gamepad button.</summary>
    public bool IsHeld(MachineAction action, GameRuntime runtime) =>
        runtime.Touch.IsKeyDown(KeyOf(action)) || ButtonOf(action) is { } button && runtime.Input.IsHeld(button);

    public bool WentDown(MachineAction action, GameRuntime runtime) =>
        runtime.Touch.WentDown(KeyOf(action)) || ButtonOf(action) is { } button && runtime.Input.WentDown(button);

    /// <summary>
    /// Puts the action on <paramref name="key"/> (a gamepad button takes the button's place) and saves it; refuses,
    /// saying why, a fixed key, a key another action of the machine has (naming that action) and a kept key.
    /// </summary>
    /// <returns>Null when done; otherwise why not.</returns>
    public string? Rebind(MachineAction action, Key key)
    {
        var pad = key.IsGamepad();
        if (pad ? action.ButtonFixed || action.Button is null : action.KeyFixed)
            return pad && action.Button is null
                ? $"{action.Name} has no gamepad button."
                : $"{action.Name} stays on {KeyNames.Of(pad ? ButtonOf(action)!.Value : KeyOf(action))}: it cannot change.";
        var current = pad ? ButtonOf(action) : KeyOf(action);
        if (current == key) return null;
        if (TakenBy(action, key) is { } other) return $"{KeyNames.Of(key)} is taken by {other.Name}.";
        if (KeyMap.KeptFor(key, action.Machine) is { } kept) return $"{KeyNames.Of(key)} is kept for {kept}.";

        if (pad)
        {
            buttons[action] = key;
            store.SetInt(ButtonName(action), (int)key);
        }
        else
        {
            keys[action] = key;
            store.SetInt(KeyName(action), (int)key);
        }
        return null;
    }

    public void SetPattern(LeverPattern pattern)
    {
        Pattern = pattern;
        store.SetInt(LeverPatternKey, (int)pattern);
    }

    /// <summary>Every action back on its default key and button, the ISO pattern, saved.</summary>
    public void Reset()
    {
        foreach (var action in AllActions())
        {
            SetDefaults(action);
            if (!action.KeyFixed) store.SetInt(KeyName(action), (int)action.Key);
            if (action.Button is { } button && !action.ButtonFixed) store.SetInt(ButtonName(action), (int)button);
        }
        SetPattern(LeverPattern.Iso);
    }

    /// <summary>The other action of the same machine that has <paramref name="key"/> (as key or as button), if any.</summary>
    public MachineAction? TakenBy(MachineAction action, Key key) =>
        KeyMap.Of(action.Machine).FirstOrDefault(other => other != action && (KeyOf(other) == key || ButtonOf(other) == key));

    private static IEnumerable<MachineAction> AllActions() => KeyMap.Machines.SelectMany(KeyMap.Of);

    private void SetDefaults(MachineAction action)
    {
        keys[action] = action.Key;
        if (action.Button is { } button) buttons[action] = button;
    }

    private void LoadMachine(MachineType machine, DebugLog log)
    {
        foreach (var action in KeyMap.Of(machine))
        {
            if (!action.KeyFixed && Saved(KeyName(action), log, action, pad: false) is { } key) keys[action] = key;
            if (action.Button is not null && !action.ButtonFixed && Saved(ButtonName(action), log, action, pad: true) is { } button)
                buttons[action] = button;
        }
        // Two actions on one key can only come of a damaged file: the machine goes back to its defaults.
        var actions = KeyMap.Of(machine);
        if (actions.Any(a => TakenBy(a, KeyOf(a)) is not null || ButtonOf(a) is { } b && TakenBy(a, b) is not null))
        {
            log.Write($"Controls: two actions of the {KeyMap.NameOf(machine).ToLowerInvariant()} share a saved key; its keys are the defaults again.");
            foreach (var action in actions) SetDefaults(action);
        }
    }

    private Key? Saved(string name, DebugLog log, MachineAction action, bool pad)
    {
        if (!store.HasKey(name)) return null;
        var value = store.GetInt(name);
        var key = (Key)value;
        var usable = Enum.IsDefined(key) && key.IsGamepad() == pad && KeyMap.KeptFor(key, action.Machine) is null;
        if (usable) return key;
        var fallback = pad ? action.Button!.Value : action.Key;
        log.Write($"Controls: the saved {(pad ? "button" : "key")} of {KeyMap.NameOf(action.Machine)} \"{action.Name}\" ({value}) " +
            $"is no usable {(pad ? "gamepad button" : "key")}; it is {KeyNames.Of(fallback)} again.");
        return null;
    }
}
