namespace Earthmover.Platform;

/// <summary>A shape on a scene object that the physics world collides or, as a trigger volume, overlaps.</summary>
public abstract class Collider : Behaviour
{
    /// <summary>A trigger volume reports entered, stayed and left instead of pushing bodies apart.</summary>
    public bool IsTrigger { get; set; }
}
