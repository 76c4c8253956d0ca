using System.Numerics;
using Earthmover.Platform;

namespace Earthmover.Game.Scenes;

/// <summary>
/// Builds scenery tables under a parent. A level file holds its content as tables of <see cref="Prop"/> and
/// <see cref="PropGroup"/> rows and hands them to these methods, so that a designer array a behaviour reads by index
/// (hurdles, destinations, the children of a tester) is built in row order: index i is row i.
/// </summary>
public static class Props
{
    /// <summary>The prop as a new child of <paramref name="parent"/>.</summary>
    public static SceneObject Place(SceneObject parent, Prop prop, Palette palette)
    {
        var obj = parent.CreateChild(prop.Name);
        obj.Transform.LocalPosition = prop.Position;
        obj.Transform.LocalEulerAngles = prop.Euler;
        if (prop.Tag is not null) obj.Tag = prop.Tag;
        if (prop.Material is not null)
        {
            var renderer = obj.AddBehaviour<MeshRenderer>();
            renderer.Shape = prop.Shape;
            renderer.Size = prop.Size;
            renderer.Material = palette[prop.Material];
        }
        if (prop.Collider || prop.Trigger) AddCollider(obj, prop.Shape, prop.Size).IsTrigger = prop.Trigger;
        prop.SetUp?.Invoke(obj);
        return obj;
    }

    /// <summary>Every prop as a child of <paramref name="parent"/>, in row order.</summary>
    public static SceneObject[] Place(SceneObject parent, IEnumerable<Prop> props, Palette palette) =>
        [.. props.Select(p => Place(parent, p, palette))];

    /// <summary>The group as a new child of <paramref name="parent"/>: its props are its children, in row order.</summary>
    public static SceneObject Place(SceneObject parent, PropGroup group, Palette palette)
    {
        var obj = parent.CreateChild(group.Name);
        obj.Transform.LocalPosition = group.Position;
        obj.Transform.LocalEulerAngles = new Vector3(0, group.Yaw, 0);
        if (group.Tag is not null) obj.Tag = group.Tag;
        Place(obj, group.Props, palette);
        group.SetUp?.Invoke(obj);
        obj.SetActive(group.Active);
        return obj;
    }

    /// <summary>Every group as a child of <paramref name="parent"/>; entry i of the result is row i, for a designer array.</summary>
    public static SceneObject[] Place(SceneObject parent, IEnumerable<PropGroup> rows, Palette palette) =>
        [.. rows.Select(g => Place(parent, g, palette))];

    /// <summary>A copy of <paramref name="template"/> placed under <paramref name="parent"/> at a local position and yaw in degrees.</summary>
    public static SceneObject Copy(SceneObject parent, Template template, Vector3 position, float yaw = 0)
    {
        var copy = parent.Runtime.Instantiate(template, Vector3.Zero, Quaternion.Identity, parent.Transform);
        copy.Transform.LocalPosition = position;
        copy.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        return copy;
    }

    /// <summary>
    /// A level group: a hidden root object of the scene holding the level's <paramref name="props"/>. The level file
    /// adds its designer objects under it; the campaign's controller shows the group of the level being played.
    /// </summary>
    public static SceneObject LevelGroup(Scene scene, string name, IEnumerable<Prop> props, Palette palette)
    {
        var root = scene.CreateObject(name);
        root.SetActive(false);
        Place(root, props, palette);
        return root;
    }

    /// <summary>Marks every renderer under <paramref name="root"/> static: scenery that stays where it was built (see <see cref="MeshRenderer.IsStatic"/>).</summary>
    public static void MarkStatic(SceneObject root)
    {
        foreach (var obj in root.SelfAndDescendants())
            foreach (var renderer in obj.Behaviours.OfType<MeshRenderer>()) renderer.IsStatic = true;
    }

    private static Collider AddCollider(SceneObject obj, PrimitiveShape shape, Vector3 size) => shape switch
    {
        PrimitiveShape.Box => Add<BoxCollider>(obj, c => c.Size = size),
        PrimitiveShape.Plane => Add<BoxCollider>(obj, c => c.Size = new Vector3(size.X, 0.02f, size.Z)),
        PrimitiveShape.Sphere => Add<SphereCollider>(obj, c => c.Radius = size.X / 2),
        PrimitiveShape.Cylinder => Add<CylinderCollider>(obj, c => (c.Radius, c.Height) = (size.X / 2, size.Y)),
        PrimitiveShape.Capsule => Add<CapsuleCollider>(obj, c => (c.Radius, c.Height) = (size.X / 2, size.Y)),
        PrimitiveShape.Cone => Add<ConvexHullCollider>(obj, c => c.Points = ConePoints(size)),
        _ => throw new ArgumentException($"A {shape} prop has no shape of its own to collide with; give it one in its set-up.", nameof(shape)),
    };

    private static T Add<T>(SceneObject obj, Action<T> size) where T : Collider, new()
    {
        var collider = obj.AddBehaviour<T>();
        size(collider);
        return collider;
    }

    // A cone as drawn: centred on its origin, its base circle (of diameter size.X) at the bottom and its tip at the top.
    private static Vector3[] ConePoints(Vector3 size)
    {
        const int Sides = 12;
        var points = new Vector3[Sides + 1];
        for (var k = 0; k < Sides; k++)
        {
            var angle = MathF.Tau * k / Sides;
            points[k] = new Vector3(MathF.Cos(angle) * size.X / 2, -size.Y / 2, MathF.Sin(angle) * size.X / 2);
        }
        points[Sides] = new Vector3(0, size.Y / 2, 0);
        return points;
    }
}
