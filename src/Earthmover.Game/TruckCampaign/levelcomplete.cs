using Earthmover.Game.Shell;
using Earthmover.Platform;

namespace Earthmover.Game.TruckCampaign;

/// <summary>A truck level won by reaching a place: the machine stops in the zone and the complete panel follows.</summary>
public sealed class levelcomplete : Behaviour
{
    public SceneObject? Completepanel;

    /// <summary>The driving controls, hidden once the level is complete.</summary>
    public SceneObject? controls;

    protected override void TriggerEntered(Collider other)
    {
        if (other.Object.Tag != Tags.Player) return;
        // The tag sits on the machine's object that carries its rigid body.
        Switches.SetKinematic(other.Object, true);
        CallLater(compwait, 2);
    }

    /// <summary>Shows the complete panel and freezes the game behind it.</summary>
    public void compwait()
    {
        Switches.Show(Completepanel);
        Switches.Show(controls, false);
        Clock.TimeScale = 0;
    }
}
