using Earthmover.Platform;

namespace Earthmover.Game.Objectives;

/// <summary>Hides its target when anything at all enters.</summary>
public sealed class ObjOff : Behaviour
{
    public SceneObject? TargetObject;

    protected override void TriggerEntered(Collider other) => TargetObject?.SetActive(false);
}
