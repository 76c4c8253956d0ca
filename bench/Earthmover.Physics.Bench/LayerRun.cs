/*
 * Builds the bench's ground, slope, stones and machines as scene objects in a headless
 * GameRuntime, so that a step costs a whole frame and not just the solver. The constructor hands a
 * local Build function to the scene catalogue and runs a zero-length first frame, after which the
 * stone and machine lists are filled. Callers then set Drive, call Step once per measurement and
 * read the timings, awake count and velocities of that step. Churn edits the same stone list
 * between steps.
 */
using System.Numerics;
using Earthmover.Platform;

namespace Earthmover.Physics.Bench;

/// <summary>The world built through our layer: scene objects with bodies and colliders, machines on the vehicle kit.</summary>
internal sealed class LayerRun
{
    private readonly GameRuntime runtime;
    private readonly List<VehicleController> machines = [];
    /// <summary>
    /// Matches the order of the recipes only until the first Churn, which reorders it.
    /// </summary>
    private readonly List<SceneObject> stones = [];
    /// <summary>
    /// Kept after the build because Churn drops new stones from the same recipes.
    /// </summary>
    private readonly List<Stone> recipes;

    public LayerRun(int stoneCount, int machineCount, Ground ground)
    {
        // Must be set before the runtime starts, since Build loops over it.
        recipes = BenchWorld.Stones(stoneCount);
        var catalogue = new SceneCatalogue().Add("Bench", Build);
        runtime = new GameRuntime(catalogue, new MemoryPreferenceStore(), new HeadlessDevice());
        runtime.Start();
        runtime.Tick(0);

        void Build(Scene scene)
        {
            if (ground.IsTerrain)
            {
                var terrain = scene.CreateObject("Terrain");
                terrain.AddBehaviour<TerrainCollider>().Heights = ground.Heights();
            }
            else Static(scene, "Ground", BenchWorld.GroundAt, Quaternion.Identity, BenchWorld.GroundSize);
            Static(scene, "Slope", BenchWorld.SlopeAt, BenchWorld.SlopeTurn, BenchWorld.SlopeSize);
            foreach (var s in recipes) stones.Add(AddStone(scene, s));
            // Machines join the list in the order BenchWorld yields them. RawRun.Follow pairs
            // velocities with its own machines by position, so both must keep that order.
            foreach (var (name, at, mass, tracked) in BenchWorld.Machines(machineCount, stoneCount))
            {
                var root = scene.CreateObject(name);
                root.Transform.Position = at;
                root.AddBehaviour<RigidBody>().Mass = mass;
                foreach (var part in BenchWorld.MachineParts)
                {
                    var child = root.CreateChild("Part");
                    child.Transform.LocalPosition = part.At;
                    child.AddBehaviour<BoxCollider>().Size = part.Size;
                }
                var blade = root.CreateChild("Blade");
                blade.Transform.LocalPosition = BenchWorld.Blade.At;
                blade.AddBehaviour<BoxCollider>().Size = BenchWorld.Blade.Size;
                // The blade has a body of its own here, whereas RawRun adds it as one more shape
                // of the machine's single body.
                blade.AddBehaviour<RigidBody>().IsKinematic = true;
                var controller = root.AddBehaviour<VehicleController>();
                controller.IsPlayerControlled = false;
                controller.Tracked = tracked;
                // Forward is -Z, so the first two wheels are the front pair.
                controller.WheelPositions = [new(-1.2f, 0, -1.5f), new(1.2f, 0, -1.5f), new(-1.2f, 0, 1.5f), new(1.2f, 0, 1.5f)];
                machines.Add(controller);
            }
            var volume = scene.CreateObject("Volume");
            // Spans x 9 to 15, y 0 to 3 and z -9 to -3, beside the heap: 300 stones are laid
            // within about 4.4 m of x = 0.
            volume.Transform.Position = new Vector3(12, 1.5f, -6);
            var trigger = volume.AddBehaviour<BoxCollider>();
            trigger.Size = new Vector3(6, 3, 6);
            trigger.IsTrigger = true;
        }
    }

    /// <summary>
    /// Build and Churn both come here, so dropped stones are set up like the first ones.
    /// </summary>
    private static SceneObject AddStone(Scene scene, Stone s)
    {
        var obj = scene.CreateObject("Stone");
        obj.Transform.Position = s.Position;
        obj.Transform.Rotation = s.Rotation;
        obj.AddBehaviour<ConvexHullCollider>().Points = s.Corners();
        var body = obj.AddBehaviour<RigidBody>();
        body.Density = Stone.Density;
        body.Friction = Stone.Friction;
        return obj;
    }

    private static void Static(Scene scene, string name, Vector3 at, Quaternion turn, Vector3 size)
    {
        var obj = scene.CreateObject(name);
        obj.Transform.Position = at;
        obj.Transform.Rotation = turn;
        obj.AddBehaviour<BoxCollider>().Size = size;
    }

    /// <summary>Throttle and steer for every machine (they drive into the heap when set).</summary>
    public void Drive(float throttle, float steer)
    {
        foreach (var m in machines)
        {
            m.Throttle = throttle;
            m.Steer = steer;
        }
    }

    /// <summary>Stones awake now (neither asleep nor destroyed).</summary>
    public int AwakeStones => stones.Count(s => s.GetBehaviour<RigidBody>() is { IsSleeping: false });

    /// <summary>The machines' velocities, in creation order.</summary>
    public IEnumerable<Vector3> MachineVelocities => machines.Select(m => m.Object.GetBehaviour<RigidBody>()!.Velocity);

    /// <summary>Milliseconds Jitter2 spent in each stage of the last step of the layer's world.</summary>
    public ReadOnlySpan<double> StageTimings => runtime.Scenes.Active.Physics.StageTimings;

    /// <summary>One frame of exactly one physics step.</summary>
    public void Step() => runtime.Tick(GameClock.FixedStep);

    /// <summary>Destroys <paramref name="count"/> stones at the end of the next frame and, if <paramref name="drop"/>, drops as many new ones on the heap.</summary>
    public void Churn(int count, int frame, bool drop)
    {
        for (var i = 0; i < count && stones.Count > 0; i++)
        {
            // The prime factor scatters the picks over the list: with 300 stones, frame 0 takes
            // index 0, then 7919 % 299 = 145. The product fits an int while frame * count + i is
            // at most 271181.
            var at = (frame * count + i) * 7919 % stones.Count;
            runtime.Destroy(stones[at]);
            // Filling the gap with the last stone avoids shifting the list. The stone leaves the
            // list at once, so it cannot be picked again before its destruction takes effect.
            stones[at] = stones[^1];
            stones.RemoveAt(stones.Count - 1);
        }
        for (var i = 0; drop && i < count; i++)
        {
            // Wraps round the recipes: with 300 of them and 20 a frame, frame 15 starts again at
            // recipe 0. Dropping needs at least one recipe.
            var recipe = recipes[(frame * count + i) % recipes.Count];
            // Keeps the recipe's x, z, turn and shape but starts at a height of 8 to 12 m, cycling
            // with i.
            stones.Add(AddStone(runtime.Scenes.Active, recipe with { Position = recipe.Position with { Y = 8f + i % 5 } }));
        }
    }
}
