using System.Numerics;

namespace Earthmover.Platform;

/// <summary>
/// A named recipe for an object tree (a machine, a stone, a prop). Every instantiation builds a fresh copy;
/// <see cref="Position"/> and <see cref="Rotation"/> are where a copy goes when the caller gives no place.
/// </summary>
public sealed class Template(string name, Action<SceneObject> build)
{
    public string Name { get; } = name;
    public Vector3 Position { get; init; }
    public Quaternion Rotation { get; init; } = Quaternion.Identity;

    /// <summary>
    /// The same recipe followed by <paramref name="finish"/> on each fresh copy (a scene's own parts or behaviours on
    /// a catalogue template), standing where this one stands.
    /// </summary>
    public Template With(string name, Action<SceneObject> finish) => new(name, root =>
    {
        build(root);
        finish(root);
    })
    {
        Position = Position,
        Rotation = Rotation,
    };

    /// <summary>Fills the freshly made root object: its tag, behaviours and children.</summary>
    internal void Build(SceneObject root) => build(root);
}
