using Earthmover.Platform;

namespace Earthmover.Game.TruckCampaign;

/// <summary>Brings out the drill's controls on the machine's first entry, then removes itself so it never fires again.</summary>
public sealed class enabledrillassets : LevelZone
{
    /// <summary>Shown in order; element 0 carries the drill button, made pressable.</summary>
    public SceneObject?[] drillassets = [];

    protected override void Entered(SceneObject visitor)
    {
        foreach (var asset in drillassets) Switches.Show(asset);
        if (drillassets.Length > 0 && drillassets[0]?.GetBehaviour<Button>() is { } button) button.Pressable = true;
        Destroy(Object);
    }
}
