using Earthmover.Game.Bindings;
using Earthmover.Game.Construction;
using Earthmover.Game.Shell;
using Earthmover.Platform;

namespace Earthmover.Game.Scenes.GamePlay;

/// <summary>
/// A key help line: the keys that work now on the machine under control (its driving, then each tool that runs on
/// it, so that a dozer names its blade and a truck no drill), then the scene's own keys, with the gamepad's while one
/// is connected. Written from the key map, so it names the keys the player chose. The machine is the campaign's
/// <c>PlayerMain</c> where there is one, otherwise the one the player drives.
/// </summary>
public sealed class KeyHelpLine : Behaviour
{
    private TextLabel? label;
    private SceneObject? described;
    private bool describedGamepad;

    /// <summary>The scene's keys, named after the machine's.</summary>
    public IReadOnlyList<SceneKey> SceneKeys { get; set; } = [KeyMap.Pause];

    /// <summary>Off for a line of the scene's keys alone.</summary>
    public bool NamesMachine { get; set; } = true;

    /// <summary>Words at the end of the line (the pointer's part, say); none by default.</summary>
    public string Extra { get; set; } = "";

    protected override void WhenCreated() => label = GetBehaviour<TextLabel>();

    // Right as the panel shows, and again whenever another machine is taken over (level 1's crane, level 14's stages)
    // or a gamepad comes or goes: after the frame's steps, so that a machine taken over in the frame is named in it.
    protected override void WhenEnabled() => Refresh(always: true);

    protected override void AfterEveryFrame() => Refresh(always: false);

    private void Refresh(bool always)
    {
        var driven = NamesMachine ? Driven() : null;
        var gamepad = Input.GamepadConnected;
        if (label is null || (!always && driven == described && gamepad == describedGamepad)) return;
        described = driven;
        describedGamepad = gamepad;
        var text = KeyHelp.Describe(driven, KeyBindings.Of(Runtime), gamepad, SceneKeys);
        label.Text = Extra.Length == 0 ? text : text.Length == 0 ? Extra : text + KeyHelp.Gap + Extra;
    }

    private SceneObject? Driven()
    {
        var driven = GameMangerExtra.instance?.PlayerMain
            ?? Runtime.Running<VehicleController>().FirstOrDefault(v => v.IsPlayerControlled)?.Object
            ?? FindWithTag(Tags.Player);
        return driven is { IsDestroyed: true } ? null : driven;
    }
}
