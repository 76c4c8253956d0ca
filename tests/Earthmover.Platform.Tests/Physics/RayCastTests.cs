/*
 * Casts rays through small scenes built by RuntimeFixture.WithScene and compares each reported hit
 * with geometry worked out by hand. Boxes are centred on their position, so a unit box at x = 5
 * shows its near face at x = 4.5. Bodies needed later are assigned to locals inside the scene
 * callback and read once the runtime exists. The first two tests cast without calling Steps; the
 * terrain test also steps the world to show that the surface carries a body.
 */
using System.Numerics;

namespace Earthmover.Platform.Tests.Physics;

public class RayCastTests
{
    [Theory]
    [InlineData(false, "Near")]
    [InlineData(true, "Zone")]
    public void A_ray_returns_the_nearest_hit_with_its_point_normal_and_body(bool hitTriggers, string expected)
    {
        var runtime = RuntimeFixture.WithScene(scene =>
        {
            PhysicsFixture.Volume(scene, "Zone", new Vector3(2, 0, 0), Vector3.One);
            // Added out of distance order, so a hit on Near cannot come from creation order.
            foreach (var (name, x) in new[] { ("Far", 9f), ("Near", 5f), ("Middle", 7f) })
                PhysicsFixture.Box(scene, name, new Vector3(x, 0, 0), Vector3.One).UseGravity = false;
        });
        var world = runtime.Scenes.Active.Physics;

        Assert.True(world.RayCast(Vector3.Zero, Vector3.UnitX, 20, out var hit, hitTriggers: hitTriggers));

        Assert.Equal(expected, hit.Collider.Object.Name);
        // Zone spans 1.5 to 2.5 and Near spans 4.5 to 5.5. The ray starts at the origin along +X,
        // so the hit's X and its distance are the same number.
        var face = expected == "Zone" ? 1.5f : 4.5f;
        Assert.Equal(face, hit.Point.X, 3);
        Assert.Equal(face, hit.Distance, 3);
        Assert.Equal(-1f, hit.Normal.X, 3);
        Assert.Equal(expected == "Zone" ? null : hit.Collider.Object.GetBehaviour<RigidBody>(), hit.Body);
    }

    [Fact]
    public void A_ray_misses_beyond_its_length_hidden_objects_and_the_ignored_body()
    {
        RigidBody near = null!;
        var runtime = RuntimeFixture.WithScene(scene =>
        {
            near = PhysicsFixture.Box(scene, "Near", new Vector3(3, 0, 0), Vector3.One);
            PhysicsFixture.Box(scene, "Far", new Vector3(6, 0, 0), Vector3.One);
        });
        var world = runtime.Scenes.Active.Physics;

        // Near's face is at x = 2.5, half a metre past the end of this ray.
        Assert.False(world.RayCast(Vector3.Zero, Vector3.UnitX, 2, out _));
        Assert.True(world.RayCast(Vector3.Zero, Vector3.UnitX, 10, out var hit, ignore: near));
        Assert.Equal("Far", hit.Collider.Object.Name);

        // No step runs between hiding the object and the next cast, so the query itself must
        // respect the change at once.
        near.Object.SetActive(false);
        Assert.True(world.RayCast(Vector3.Zero, Vector3.UnitX, 10, out hit));
        Assert.Equal("Far", hit.Collider.Object.Name);
    }

    [Fact]
    public void Terrain_from_a_height_grid_holds_bodies_and_answers_rays()
    {
        RigidBody ball = null!;
        var runtime = RuntimeFixture.WithScene(scene =>
        {
            var heights = new float[9, 9];
            // Index 4 lies at x = 0, so the ground there is 2 m high and the ball starts 2 m above
            // it.
            for (var x = 0; x < 9; x++)
                for (var z = 0; z < 9; z++) heights[x, z] = x * 0.5f;
            var terrain = scene.CreateObject("Terrain");
            terrain.AddBehaviour<MeshCollider>().Mesh = TerrainMesh.FromHeights(heights, 1f);
            ball = PhysicsFixture.Ball(scene, "Ball", new Vector3(0, 4, 0));
        });
        var world = runtime.Scenes.Active.Physics;

        // Off the grid lines: Jitter2's triangles let a ray along a shared edge slip through.
        Assert.True(world.RayCast(new Vector3(1.2f, 10, 0.3f), -Vector3.UnitY, 20, out var hit));
        // Heights run from 0 at x = -4 to 4 at x = 4: 2.6 at x = 1.2.
        Assert.Equal(2.6f, hit.Point.Y, 3);
        Assert.Equal(Vector3.Normalize(new Vector3(-0.5f, 1, 0)).X, hit.Normal.X, 3);

        runtime.Steps(100);
        Assert.True(ball.Position.Y > 0.5f, $"ball fell through: {ball.Position}");
        Assert.True(ball.Position.X < 0, "ball rolls down the slope");
    }
}
