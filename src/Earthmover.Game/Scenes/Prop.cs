using System.Numerics;
using Earthmover.Platform;

namespace Earthmover.Game.Scenes;

/// <summary>
/// One row of a scenery table: a primitive shape of <see cref="Size"/> metres at <see cref="Position"/> (local to
/// its parent), drawn with the scene's paint named <see cref="Material"/> (null draws nothing: a bare volume or spot).
/// </summary>
public sealed record Prop(string Name, PrimitiveShape Shape, Vector3 Position, Vector3 Size, string? Material)
{
    /// <summary>Local rotation as Euler angles in degrees.</summary>
    public Vector3 Euler { get; init; }

    /// <summary>A static collider of the prop's shape, so machines and stones hit it.</summary>
    public bool Collider { get; init; }

    /// <summary>A trigger volume of the prop's shape, reporting bodies that enter, stay and leave; it takes the place of
    /// the solid collider.</summary>
    public bool Trigger { get; init; }

    public string? Tag { get; init; }

    /// <summary>Runs on the finished object: designer behaviours, extra parts.</summary>
    public Action<SceneObject>? SetUp { get; init; }
}

/// <summary>
/// A designer object made of props: a parent at <see cref="Position"/> turned by <see cref="Yaw"/> degrees, with one
/// child per prop in row order, so the child at index i is <see cref="Props"/>[i].
/// </summary>
public sealed record PropGroup(string Name, Vector3 Position, params Prop[] Props)
{
    public float Yaw { get; init; }
    public string? Tag { get; init; }

    /// <summary>Whether the group starts shown; a level's controller shows and hides hidden ones.</summary>
    public bool Active { get; init; } = true;

    public Action<SceneObject>? SetUp { get; init; }
}
