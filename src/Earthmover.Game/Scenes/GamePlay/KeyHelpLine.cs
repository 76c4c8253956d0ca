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
    /// <summary>The host's font at its widest, as a share of its size, and its line height.</summary>
    private const float GlyphWidth = 0.6f;
    private const float LineHeight = 1.18f;

    /// <summary>Frames between two readings of the machine's tools when nothing else changed.</summary>
    private const int RefreshFrames = 15;

    private TextLabel? label;
    private SceneObject? described;
    private bool describedGamepad;
    private int framesSince;

    /// <summary>The scene's keys, named after the machine's.</summary>
    public IReadOnlyList<SceneKey> SceneKeys { get; set; } = [KeyMap.Pause];

    /// <summary>Off for a line of the scene's keys alone.</summary>
    public bool NamesMachine { get; set; } = true;

    /// <summary>Words at the end of the line (the pointer's part, say); none by default.</summary>
    public string Extra { get; set; } = "";

    protected override void WhenCreated() => label = GetBehaviour<TextLabel>();

    protected override void WhenEnabled() => Refresh();

    // After the frame's steps, so that a machine taken over in the frame (level 1's crane, level 14's stages) or a
    // gamepad plugged in is named in it at once; a tool shown or hidden (a level's hold button) within a few frames,
    // since reading the machine's tools every frame costs more than the line is worth.
    protected override void AfterEveryFrame()
    {
        var machine = NamesMachine ? Driven() : null;
        if (machine != described || Input.GamepadConnected != describedGamepad || ++framesSince >= RefreshFrames) Refresh();
    }

    private void Refresh()
    {
        described = NamesMachine ? Driven() : null;
        describedGamepad = Input.GamepadConnected;
        framesSince = 0;
        if (label is null) return;
        label.Text = Line(compact: false) is var full && Fits(full, label) ? full : Line(compact: true);
    }

    private string Line(bool compact)
    {
        var text = KeyHelp.Describe(described, KeyBindings.Of(Runtime), describedGamepad, SceneKeys, compact);
        return Extra.Length == 0 ? text : text.Length == 0 ? Extra : text + KeyHelp.Gap + Extra;
    }

    /// <summary>Whether the text, wrapped at its words, fits the label's rectangle, the host's font reckoned at its widest.</summary>
    private static bool Fits(string text, TextLabel label)
    {
        var perLine = Math.Max(1, (int)(label.Rect.Width / (GlyphWidth * label.FontSize)));
        var (lines, length) = (1, 0);
        foreach (var word in text.Split(' '))
        {
            var wanted = length == 0 ? word.Length : length + 1 + word.Length;
            if (length > 0 && wanted > perLine) (lines, length) = (lines + 1, word.Length);
            else length = wanted;
        }
        return lines * label.FontSize * LineHeight <= label.Rect.Height + 1;
    }

    private SceneObject? Driven()
    {
        var driven = GameMangerExtra.instance?.PlayerMain
            ?? Runtime.Running<VehicleController>().FirstOrDefault(v => v.IsPlayerControlled)?.Object
            ?? FindWithTag(Tags.Player);
        return driven is { IsDestroyed: true } ? null : driven;
    }
}
