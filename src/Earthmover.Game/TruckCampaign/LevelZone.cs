using Earthmover.Game.Shell;
using Earthmover.Platform;

namespace Earthmover.Game.TruckCampaign;

/// <summary>
/// A trigger volume of a truck level that acts when an object of its tag (the player's machine unless a zone says
/// otherwise) enters it; other objects pass through unnoticed. It acts again on every entry.
/// </summary>
public abstract class LevelZone : Behaviour
{
    protected virtual string ZoneTag => Tags.Player;

    protected sealed override void TriggerEntered(Collider other)
    {
        if (other.Object.Tag == ZoneTag) Entered(other.Object);
    }

    /// <summary>Runs the zone's switches for <paramref name="visitor"/>, the object whose collider entered.</summary>
    protected abstract void Entered(SceneObject visitor);
}
