using System.Numerics;
using Earthmover.Platform;

namespace Earthmover.Game.Tests;

/// <summary>Trigger volumes and floating bodies for the zone tests of the campaigns' objectives.</summary>
internal static class ZoneFixture
{
    /// <summary>A static trigger volume 4 units across.</summary>
    public static SceneObject Zone(Scene scene, string name, Vector3 at, string tag = "Untagged")
    {
        var zone = scene.CreateObject(name);
        zone.Tag = tag;
        zone.Transform.Position = at;
        var volume = zone.AddBehaviour<BoxCollider>();
        volume.Size = new Vector3(4, 4, 4);
        volume.IsTrigger = true;
        return zone;
    }

    /// <summary>A 1-unit box with a rigid body that floats where it is put.</summary>
    public static SceneObject Body(Scene scene, string name, string tag, Vector3 at)
    {
        var body = scene.CreateObject(name);
        body.Tag = tag;
        body.Transform.Position = at;
        body.AddBehaviour<RigidBody>().UseGravity = false;
        body.AddBehaviour<BoxCollider>().Size = Vector3.One;
        return body;
    }

    public static SceneObject Hidden(Scene scene, string name)
    {
        var obj = scene.CreateObject(name);
        obj.SetActive(false);
        return obj;
    }

    /// <summary>Puts a body into (or out of) a zone and runs a few physics steps so the volume notices.</summary>
    public static void MoveTo(GameRuntime runtime, SceneObject body, Vector3 at)
    {
        body.Transform.Position = at;
        runtime.Advance(0.1f);
    }

    public static bool IsHeld(SceneObject body) => body.GetBehaviour<RigidBody>()!.IsKinematic;
}
