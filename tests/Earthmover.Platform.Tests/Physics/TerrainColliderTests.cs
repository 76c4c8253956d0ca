/*
 * Tests a height grid used directly as a collider, against rays, resting and rolling bodies, and a
 * moving trigger. Hill builds the shared terrain, and the expected numbers follow from its shape:
 * the ground is (x + 4) / 2 high up to x = 2 and 3 m beyond. The tests compare hits and resting
 * heights with that formula, then check that contact and trigger reports name the terrain. They
 * also cover leaving the grid, by a ray beside it and by destroying the terrain under bodies.
 */
using System.Numerics;

namespace Earthmover.Platform.Tests.Physics;

public class TerrainColliderTests
{
    /// <summary>An 8 x 8 m grid of 1 m cells rising along X at 1 in 2 (0 m at x = -4, 4 m at x = 4), with a flat step at x > 2.</summary>
    private static SceneObject Hill(Scene scene)
    {
        var heights = new float[9, 9];
        // Index x lies at world x - 4. The cap at 6 stops the climb at x = 2, so columns 6 to 8
        // share the height 3.
        for (var x = 0; x < 9; x++)
            for (var z = 0; z < 9; z++) heights[x, z] = MathF.Min(x, 6) * 0.5f;
        var terrain = scene.CreateObject("Terrain");
        terrain.Transform.Position = new Vector3(0, 0, 0);
        var ground = terrain.AddBehaviour<TerrainCollider>();
        ground.Heights = heights;
        ground.CellSize = 1f;
        return terrain;
    }

    /// <summary>
    /// The level ray at y = 1 meets the slope where (x + 4) / 2 = 1, at x = -2. The slanted ray is
    /// at (-6 + t, 6 - t); setting 6 - t = (t - 2) / 2 gives t = 14/3, so it hits at height 4/3.
    /// </summary>
    [Theory]
    // ray origin, direction, expected height of the hit
    [InlineData(1.2f, 10f, 0.3f, 0f, -1f, 0f, 2.6f)]
    [InlineData(0f, 10f, 0f, 0f, -1f, 0f, 2f)]        // on grid lines, where two cells meet
    [InlineData(-3.5f, 10f, 3f, 0f, -1f, 0f, 0.25f)]
    [InlineData(3.5f, 10f, -3.9f, 0f, -1f, 0f, 3f)]   // on the flat step
    [InlineData(-10f, 1f, 0.5f, 1f, 0f, 0f, 1f)]      // along the ground into the slope
    [InlineData(-6f, 6f, 1f, 1f, -1f, 0.1f, 4f / 3f)] // slanted down across several cells
    public void A_ray_meets_the_height_grid_where_its_triangles_are(float ox, float oy, float oz, float dx, float dy, float dz, float height)
    {
        var runtime = RuntimeFixture.WithScene(scene => Hill(scene));

        // The slanted case passes a direction that is not of unit length, so the cast must cope
        // with that.
        Assert.True(runtime.Scenes.Active.Physics.RayCast(new Vector3(ox, oy, oz), new Vector3(dx, dy, dz), 30, out var hit));
        Assert.Equal(height, hit.Point.Y, 3);
        Assert.Equal("Terrain", hit.Collider.Object.Name);
        Assert.Null(hit.Body);
        // The slope's normal has Y = 1 / sqrt(1.25), about 0.894, and the flat step's has 1; one
        // limit covers both and rules out a normal facing down.
        Assert.True(hit.Normal.Y > 0.85f);
        // The grid ends at x = 4, so a ray straight down at x = 6 must find nothing: the surface
        // does not extend past its last samples.
        Assert.False(runtime.Scenes.Active.Physics.RayCast(new Vector3(6, 10, 0), -Vector3.UnitY, 30, out _));
    }

    [Fact]
    public void Bodies_rest_on_the_grid_roll_down_it_report_it_and_fall_once_it_is_gone()
    {
        RigidBody ball = null!, crate = null!, rock = null!;
        SceneObject terrain = null!;
        ContactJournal crateJournal = null!;
        var runtime = RuntimeFixture.WithScene(scene =>
        {
            terrain = Hill(scene);
            ball = PhysicsFixture.Ball(scene, "Ball", new Vector3(0, 4, 0), radius: 0.3f);
            crate = PhysicsFixture.Box(scene, "Crate", new Vector3(3.2f, 4, 1), new Vector3(0.8f), mass: 50f);
            crateJournal = crate.Object.AddBehaviour<ContactJournal>();
            rock = PhysicsFixture.Box(scene, "Rock", new Vector3(3.2f, 4, -2), new Vector3(0.5f), mass: 30f);
            // The box is switched off so that the rock rests on its convex hull alone, while
            // keeping the body and mass made with it.
            rock.Object.GetBehaviour<BoxCollider>()!.Enabled = false;
            rock.Object.AddBehaviour<ConvexHullCollider>().Points = RockShape.Points(3, new Vector3(0.6f));
        });

        // Rolling down the slope, on its surface (the ground is at (x + 4) / 2 there).
        runtime.Steps(60);
        Assert.True(ball.Position.X < -0.5f, $"ball at {ball.Position}");
        // The ball touches the slope along its normal, so its centre is 0.3 * sqrt(1 + 0.5 * 0.5),
        // about 0.335 m, above the ground measured vertically, rather than 0.3 m.
        var surface = (ball.Position.X + 4) / 2 + 0.3f * MathF.Sqrt(1.25f);
        Assert.InRange(ball.Position.Y, surface - 0.03f, surface + 0.03f);

        runtime.Steps(90);
        // The flat step is 3 m high and half the crate is 0.4 m, so it settles at 3.4.
        Assert.InRange(crate.Position.Y, 3.35f, 3.45f);
        Assert.InRange(crate.Position.X, 2.9f, 3.5f);
        Assert.InRange(rock.Position.Y, 3.1f, 3.4f);
        Assert.Equal(1, crateJournal.Count("collided:Terrain"));
        Assert.True(crateJournal.LastCollision!.Value.Normal.Y > 0.99f);

        // By now the crate has been settled on the grid; removing the terrain must let go of it
        // even if it is asleep. From 3.4 m it passes y = 0 within the second that follows.
        runtime.Destroy(terrain);
        runtime.Steps(50);
        Assert.True(crate.Position.Y < 0f, $"crate at {crate.Position}");
    }

    [Fact]
    public void A_volume_on_a_moving_body_is_in_the_grid_while_it_reaches_below_its_surface()
    {
        ContactJournal journal = null!;
        RigidBody sensor = null!;
        var runtime = RuntimeFixture.WithScene(scene =>
        {
            Hill(scene);
            // Over the slope, where the ground is 2.25 m high; the box reaches 0.5 m down from its middle.
            sensor = PhysicsFixture.Box(scene, "Sensor", new Vector3(0.5f, 3.5f, 0), new Vector3(1, 1, 1));
            sensor.IsKinematic = true;
            sensor.UseGravity = false;
            sensor.Object.GetBehaviour<BoxCollider>()!.IsTrigger = true;
            journal = sensor.Object.AddBehaviour<ContactJournal>();
        });

        runtime.Steps(5);
        // The box's underside is at 3.0 and the highest ground beneath it is 2.5, at its edge x =
        // 1, so it starts clear.
        Assert.Equal(0, journal.Count("entered:Terrain"));

        sensor.Velocity = new Vector3(0, -1, 0);
        // 1.2 s at 1 m/s lowers the underside to 1.8. It meets the ground after about 0.5 s,
        // leaving some 35 steps inside, well over the 10 asked for.
        runtime.Steps(60);
        sensor.Velocity = Vector3.Zero;
        // Standing still inside the ground must not count as leaving.
        runtime.Steps(5);
        Assert.Equal(1, journal.Count("entered:Terrain"));
        Assert.True(journal.Count("stayed:Terrain") > 10);
        Assert.Equal(0, journal.Count("left:Terrain"));

        sensor.Velocity = new Vector3(0, 2, 0);
        // 0.8 s at 2 m/s lifts the underside from 1.8 to 3.4, clear of the ground again.
        runtime.Steps(40);
        Assert.Equal(1, journal.Count("left:Terrain"));
    }
}
