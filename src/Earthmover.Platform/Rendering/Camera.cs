namespace Earthmover.Platform;

/// <summary>A view into the scene along its object's forward. The running camera with the highest depth is drawn.</summary>
public sealed class Camera : Behaviour
{
    public float FieldOfView { get; set; } = 60f;
    public float Near { get; set; } = 0.1f;
    public float Far { get; set; } = 1000f;
    public int Depth { get; set; }
}
