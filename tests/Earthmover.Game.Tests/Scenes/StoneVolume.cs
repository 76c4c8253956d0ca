using System.Numerics;
using Earthmover.Platform;

namespace Earthmover.Game.Tests.Scenes;

/// <summary>The volume of a drawn stone in cubic metres, from its rock mesh's triangles and its renderer's size (stones are never scaled).</summary>
internal static class StoneVolume
{
    public static float Of(SceneObject stone)
    {
        var renderer = stone.GetBehaviour<MeshRenderer>()!;
        var mesh = RockShape.Mesh(renderer.Seed);
        var sixTimes = 0f;
        for (var i = 0; i < mesh.Indices.Length; i += 3)
        {
            var (a, b, c) = (mesh.Vertices[mesh.Indices[i]], mesh.Vertices[mesh.Indices[i + 1]], mesh.Vertices[mesh.Indices[i + 2]]);
            sixTimes += Vector3.Dot(a, Vector3.Cross(b, c));
        }
        var size = renderer.Size;
        return sixTimes / 6f * size.X * size.Y * size.Z;
    }
}
