using Earthmover.Game.Shell;
using Earthmover.Platform;

namespace Earthmover.Game.TruckCampaign;

/// <summary>The loading spot: a box put here rides on the machine from then on.</summary>
public sealed class pickbox : Behaviour
{
    /// <summary>0 the box waiting at the spot, 1 the box on the machine; 2 hidden and 3, 4 shown 3 s after loading.</summary>
    public SceneObject?[] box = [];

    /// <summary>The player's machine, free to drive again once the box is on.</summary>
    public SceneObject? player;

    protected override void TriggerEntered(Collider other)
    {
        if (other.Object.Tag != Tags.Box) return;
        Switches.Show(box, 0, false);
        Switches.Show(box, 1);
        CallLater(cameraon, 3);
    }

    public void cameraon()
    {
        Switches.Show(box, 2, false);
        Switches.Show(box, 3);
        Switches.Show(box, 4);
        Switches.SetKinematic(player, false);
    }
}
