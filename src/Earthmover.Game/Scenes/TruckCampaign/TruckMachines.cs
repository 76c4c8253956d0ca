using System.Numerics;
using Earthmover.Game.Scenes.Machines;
using Earthmover.Game.Shell;
using Earthmover.Platform;

namespace Earthmover.Game.Scenes.TruckCampaign;

/// <summary>
/// A machine of the catalogue as a truck level drives it: how it is made, how high its origin stands on flat ground
/// and where its core lies, a point inside its solid frame: what the levels' zones see of it.
/// </summary>
public sealed record TruckMachine(string Name, Func<Palette, Template> Make, float StandHeight, Vector3 Core)
{
    /// <summary>
    /// The tipper's core sits over its rear axles: a zone sees the truck once its tail is in, so a goal zone at the end
    /// of a dead-end bay is reached only by backing in, and a marker is reached with the whole truck on it.
    /// </summary>
    public static readonly TruckMachine Tipper = new(DumpTruck.Name, p => DumpTruck.Create(p), DumpTruck.WheelRadius, new(0, 0.25f, 2.9f));
    public static readonly TruckMachine Dozer = new(Bulldozer.Name, p => Bulldozer.Create(p), Bulldozer.RollerRadius, new(0, 0.25f, 0));
    public static readonly TruckMachine Digger = new(Excavator.Name, p => Excavator.Create(p), Excavator.RollerRadius, new(0, 0.1f, 0));
    public static readonly TruckMachine Driller = new(DrillingMachine.Name, p => DrillingMachine.Create(p), DrillingMachine.RollerRadius, new(0, 0.35f, 0));

    /// <summary>
    /// A hidden copy at <paramref name="at"/> on the ground, turned by <paramref name="yaw"/> degrees from facing south.
    /// The catalogue puts every collider on a part of the machine; the zones of the truck levels look for the "Player"
    /// tag on what enters them, so the tagged root gets a small collider of its own, buried in the frame where it
    /// changes nothing the machine touches.
    /// </summary>
    public SceneObject Place(Scene scene, Palette palette, Vector3 at, float yaw)
    {
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Transform.Radians(yaw));
        var machine = scene.Runtime.Instantiate(Make(palette), at + new Vector3(0, StandHeight, 0), turn, null);
        var core = machine.AddBehaviour<BoxCollider>();
        core.Size = new Vector3(0.4f, 0.2f, 0.4f);
        core.Center = Core;
        machine.Tag = Tags.Player;
        machine.SetActive(false);
        return machine;
    }

    /// <summary>
    /// A dump truck that drives itself (a follower) or stands in a scene: a model of the catalogue's truck on a
    /// kinematic body with one box collider on its root, tagged <paramref name="tag"/>.
    /// </summary>
    public static SceneObject ModelTruck(SceneObject parent, Palette palette, string name, Vector3 at, string tag, bool loaded = false)
    {
        var options = MachineOptions.Model with { Loaded = loaded };
        var truck = Props.Copy(parent, DumpTruck.Create(palette, options), at + new Vector3(0, DumpTruck.WheelRadius, 0));
        truck.Name = name;
        truck.Tag = tag;
        var body = truck.AddBehaviour<RigidBody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var box = truck.AddBehaviour<BoxCollider>();
        box.Size = new Vector3(2.5f, 2.2f, 7.4f);
        box.Center = new Vector3(0, 0.8f, 0);
        return truck;
    }
}
