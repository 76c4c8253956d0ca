using System.Numerics;
using Earthmover.Platform;

namespace Earthmover.Game.Scenes.Machines;

/// <summary>
/// A ram drawn between two points on different parts: the barrel hangs from <see cref="From"/>, the rod reaches to
/// <see cref="To"/> and slides in and out as the joint between them turns.
/// </summary>
internal sealed class HydraulicRam : Behaviour
{
    private float barrelLength;
    private float rodLength;

    public Transform? From { get; set; }
    public Transform? To { get; set; }
    public Transform? Barrel { get; set; }
    public Transform? Rod { get; set; }

    /// <summary>Aims the ram; the first call sets barrel and rod lengths from the distance at build time.</summary>
    public void Place()
    {
        if (From is null || To is null || Barrel is null || Rod is null) return;
        var length = Vector3.Distance(From.Position, To.Position);
        if (barrelLength <= 0)
        {
            barrelLength = rodLength = 0.62f * length;
            Resize(Barrel, barrelLength);
            Resize(Rod, rodLength);
        }
        Transform.Position = From.Position;
        Transform.LookAt(To.Position, From.Up);
        Barrel.LocalPosition = new Vector3(0, 0, -barrelLength / 2);
        Rod.LocalPosition = new Vector3(0, 0, -(length - rodLength / 2));
    }

    protected override void AfterEveryFrame() => Place();

    private static void Resize(Transform part, float length)
    {
        if (part.Object.GetBehaviour<MeshRenderer>() is { } renderer) renderer.Size = renderer.Size with { Y = length };
    }
}
