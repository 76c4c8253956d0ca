/*
 * Builds a small site scene in a headless game runtime and checks what DebugMarks.Gather returns
 * for it: labelled trigger volumes, the points of the route and the machine's speed. Each test
 * calls Start first, which fills the runtime field and, only with a mission, the machine field,
 * and then gathers from the running scene. Dispose closes the runtime afterwards; xUnit makes a
 * new instance of the class for each test, so no scene is shared.
 */
using System.Numerics;
using Earthmover.Desktop.Drawing;
using Earthmover.Game.Construction;
using Earthmover.Game.Objectives;
using Earthmover.Game.Shell;
using Earthmover.Platform;

namespace Earthmover.Desktop.Tests;

/// <summary>What the debug view gathers from a running scene (no window needed until it draws).</summary>
public sealed class DebugMarksTests : IDisposable
{
    private GameRuntime runtime = null!;
    private RigidBody machine = null!;

    /// <summary>
    /// A construction site in small: two route checkpoints (the route passes the second first), a destination, a
    /// loading zone, a hidden checkpoint and a solid wall; with the mission, the table and the machine under control
    /// on its own body.
    /// </summary>
    private void Start(bool mission)
    {
        var catalogue = new SceneCatalogue().Add("Site", scene =>
        {
            var first = Volume(scene, "Gate A", new Vector3(0, 0, 10)).AddBehaviour<PassByCheckPoints>().Object;
            var second = Volume(scene, "Gate B", new Vector3(0, 0, 20)).AddBehaviour<PassByCheckPoints>().Object;
            // Switched off, so it must not be gathered: both tests expect four volumes, not five.
            Volume(scene, "Gate C", new Vector3(0, 0, 30)).AddBehaviour<PassByCheckPoints>().Object.SetActive(false);
            var goal = Volume(scene, "Goal", new Vector3(5, 0, 40));
            goal.AddBehaviour<destinationPoint>();
            Volume(scene, "Loading zone", new Vector3(-5, 0, 0));
            scene.CreateObject("Wall").AddBehaviour<BoxCollider>();
            // Without a mission the scene ends here, so the machine field stays null.
            if (!mission) return;

            var table = scene.CreateObject("GameController").AddBehaviour<wk_LevelManager>();
            // Against the order of creation, so the route numbers can only come from this array:
            // Gate B gets 1 and Gate A gets 2.
            table.gm = [second, first];
            table.LevelDestination = goal.Transform;

            var truck = scene.CreateObject("Truck");
            truck.Tag = Tags.Player;
            machine = truck.AddBehaviour<RigidBody>();
            machine.UseGravity = false;
            truck.AddBehaviour<BoxCollider>();
            scene.CreateObject("GameMangerExtra").AddBehaviour<GameMangerExtra>().PlayerMain = truck;
        });
        runtime = new GameRuntime(catalogue, new MemoryPreferenceStore(), new HeadlessDevice());
        runtime.Start();
        runtime.Tick(0);
    }

    [Fact]
    public void Trigger_volumes_by_kind_the_route_in_its_order_to_the_destination_and_the_machines_speed()
    {
        Start(mission: true);
        machine.Velocity = new Vector3(3, 0, 4);

        var marks = DebugMarks.Gather(runtime);

        Assert.Equal(
        [
            (VolumeKind.CheckPoint, "Gate A: route 2"),
            (VolumeKind.CheckPoint, "Gate B: route 1"),
            (VolumeKind.Destination, "Goal"),
            (VolumeKind.Trigger, "Loading zone"),
        ], marks.Volumes.Select(v => (v.Kind, v.Label)));
        // The points follow the table's order and end at its destination.
        Assert.Equal([new Vector3(0, 0, 20), new Vector3(0, 0, 10), new Vector3(5, 0, 40)], marks.Route);
        // The length of (3, 0, 4) is the root of 9 + 16, so 5.
        Assert.Equal(5f, marks.MachineSpeed!.Value, 3);
    }

    [Fact]
    public void A_scene_without_a_mission_table_or_a_machine_has_no_route_and_no_speed()
    {
        Start(mission: false);

        var marks = DebugMarks.Gather(runtime);

        Assert.Empty(marks.Route);
        Assert.Null(marks.MachineSpeed);
        // The two active gates, the goal and the loading zone are gathered without a mission too.
        Assert.Equal(4, marks.Volumes.Count);
    }

    /// <summary>
    /// The null check covers a test that failed before Start had set the runtime.
    /// </summary>
    public void Dispose() => runtime?.Close();

    private static SceneObject Volume(Scene scene, string name, Vector3 at)
    {
        var volume = scene.CreateObject(name);
        volume.Transform.Position = at;
        volume.AddBehaviour<BoxCollider>().IsTrigger = true;
        return volume;
    }
}
