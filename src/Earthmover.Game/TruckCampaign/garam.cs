using Earthmover.Game.Shell;
using Earthmover.Platform;

namespace Earthmover.Game.TruckCampaign;

/// <summary>A level that starts without the player's machine: takes it off the scene and silences all audio.</summary>
public sealed class garam : Behaviour
{
    /// <summary>The machine taken off; nothing brings it back.</summary>
    [MayBeEmpty("Filled by the behaviour itself before its first frame, from the machine tagged Player.")]
    public SceneObject? active;

    protected override void BeforeFirstFrame()
    {
        active = FindWithTag(Tags.Player);
        Switches.Show(active, false);
        Audio.Paused = true;
    }
}
