using Earthmover.Platform;

namespace Earthmover.Game.TruckCampaign;

/// <summary>Holds the machine that drives in, swaps to a second camera and brings out a slider to work it.</summary>
public sealed class stopmachine : LevelZone
{
    /// <summary>0 hidden, 1 shown.</summary>
    public SceneObject?[] camera = [];

    public Slider? slider;

    protected override void Entered(SceneObject visitor)
    {
        Switches.SetKinematic(visitor, true);
        Switches.Show(camera, 0, false);
        Switches.Show(camera, 1);
        Switches.Show(slider?.Object);
    }
}
