using Earthmover.Platform;

namespace Earthmover.Game.Tests.Scenes;

/// <summary>Put on a test's object: counts its creation and records what enters its trigger volume, in order.</summary>
internal sealed class TriggerProbe : Behaviour
{
    public int Created { get; private set; }
    public List<SceneObject> Entered { get; } = [];

    protected override void WhenCreated() => Created++;
    protected override void TriggerEntered(Collider other) => Entered.Add(other.Object);
}
