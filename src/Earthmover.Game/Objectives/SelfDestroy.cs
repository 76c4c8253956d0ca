using Earthmover.Platform;

namespace Earthmover.Game.Objectives;

/// <summary>Removes its object 10 s of game time after it starts.</summary>
public sealed class SelfDestroy : Behaviour
{
    private const float LifeSeconds = 10f;

    protected override void BeforeFirstFrame() => CallLater(Vanish, LifeSeconds);

    public void Vanish() => Destroy(Object);
}
