using System.Text.RegularExpressions;
using Earthmover.Game.Construction;
using Earthmover.Game.Machines;
using Earthmover.Game.Scenes.Machines;
using Earthmover.Game.Shell;
using Earthmover.Platform;

namespace Earthmover.Game.Scenes.GamePlay;

/// <summary>
/// The key help along the bottom of the gameplay panel: the driving keys, then the keys of the tools on the machine
/// under control (the drill's switch, each working joint's pair), so that a dozer names its blade and a truck no drill,
/// and last the keys of the views and the map.
/// </summary>
public sealed partial class KeyHelpLine : Behaviour
{
    public const string DrivingKeys = "Drive: arrows or WASD   Handbrake: Space   Pause: Escape";

    /// <summary>The keys of the views, the map, the route line and the respawn.</summary>
    public static readonly string ViewKeys =
        PlayKeys.Help(PlayAction.NextCamera, PlayAction.ZoomIn, PlayAction.Map, PlayAction.RouteLine, PlayAction.ResetMachine);

    private TextLabel? label;
    private SceneObject? described;

    protected override void WhenCreated() => label = GetBehaviour<TextLabel>();

    // Right as the panel shows, and again whenever another machine is taken over (level 1's crane, level 14's stages).
    protected override void WhenEnabled() => Refresh(always: true);

    protected override void EveryFrame() => Refresh(always: false);

    private void Refresh(bool always)
    {
        var driven = GameMangerExtra.instance?.PlayerMain ?? FindWithTag(Tags.Player);
        if (driven is { IsDestroyed: true }) driven = null;
        if (label is null || (!always && driven == described)) return;
        described = driven;
        label.Text = Describe(driven);
    }

    /// <summary>The help line for <paramref name="machine"/> (the driving keys alone without one).</summary>
    public static string Describe(SceneObject? machine)
    {
        if (machine is null) return DrivingKeys;
        var parts = new List<string> { DrivingKeys };
        // S is the drill's switch on the drilling machine, so there it does not reverse.
        if (machine.GetBehaviourInChildren<Drill_Rotation>() is not null) parts.Add("Drill: S switches it, Down reverses");
        foreach (var joint in machine.SelfAndDescendants().SelectMany(o => o.GetBehaviours<JointDrive>()).Where(j => j.Enabled))
            parts.Add($"{Words(joint.Object.Name)}: {joint.RaiseKey} up, {joint.LowerKey} down");
        parts.Add(ViewKeys);
        return string.Join("   ", parts);
    }

    /// <summary>"BladeArm" as "Blade arm".</summary>
    private static string Words(string name) => NextWord().Replace(name, m => " " + m.Value.ToLowerInvariant());

    [GeneratedRegex("(?<=[a-z])[A-Z]")]
    private static partial Regex NextWord();
}
