using Earthmover.Game.Shell;
using Earthmover.Platform;

namespace Earthmover.Game.TruckCampaign;

/// <summary>A truck level won by bringing a box to a place.</summary>
public sealed class completeke : Behaviour
{
    /// <summary>The level-complete panel.</summary>
    public SceneObject? compelete;

    /// <summary>The player's machine, held still once the box arrives.</summary>
    public SceneObject? player;

    /// <summary>Two on-screen elements hidden when the box arrives.</summary>
    public SceneObject?[] canvas = [];

    protected override void TriggerEntered(Collider other)
    {
        if (other.Object.Tag != Tags.Box) return;
        Switches.SetKinematic(player, true);
        Switches.Show(canvas, 0, false);
        Switches.Show(canvas, 1, false);
        CallLater(completekr, 2);
    }

    /// <summary>Shows the complete panel and freezes the game behind it.</summary>
    public void completekr()
    {
        Switches.Show(compelete);
        Clock.TimeScale = 0;
    }
}
