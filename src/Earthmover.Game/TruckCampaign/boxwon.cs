using Earthmover.Game.Shell;
using Earthmover.Platform;

namespace Earthmover.Game.TruckCampaign;

/// <summary>A truck level won by delivering five boxes; each box is taken away as it arrives.</summary>
public sealed class boxwon : Behaviour
{
    private const int BoxesToWin = 5;

    /// <summary>The level-complete panel.</summary>
    public SceneObject? complete;

    /// <summary>Element 0 is hidden on completion.</summary>
    public SceneObject?[] canvas = [];

    /// <summary>Boxes delivered so far.</summary>
    public int count = 0;

    protected override void TriggerEntered(Collider other)
    {
        if (other.Object.Tag != Tags.Box) return;
        count++;
        other.Object.SetActive(false);
        if (count == BoxesToWin) CallLater(wonwait, 2);
    }

    /// <summary>Shows the complete panel; the game keeps running behind it.</summary>
    public void wonwait()
    {
        Switches.Show(complete);
        Switches.Show(canvas, 0, false);
    }
}
