using Earthmover.Platform;

namespace Earthmover.Game.Objectives;

/// <summary>Keeps facing its target, every frame, paused or not.</summary>
public sealed class LookAt : Behaviour
{
    public Transform? Traget;

    protected override void EveryFrame()
    {
        if (Traget is not null) Transform.LookAt(Traget.Position);
    }
}
