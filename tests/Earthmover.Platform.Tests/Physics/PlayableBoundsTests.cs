using System.Numerics;

namespace Earthmover.Platform.Tests.Physics;

public class PlayableBoundsTests
{
    [Theory]
    // starts at, velocity, where it is held
    [InlineData(0f, 2f, 0f, 0f, 0f, 0f, -10f)]   // falls through a gap in the ground: held at the floor of the bounds
    [InlineData(18f, 2f, 0f, 10f, 0f, 20f, float.NaN)] // rolls off the side: held at the side
    public void A_body_leaving_the_bounds_is_reported_once_and_held_until_code_moves_it(
        float x, float y, float z, float vx, float vz, float heldX, float heldY)
    {
        RigidBody stone = null!;
        var left = new List<RigidBody>();
        var runtime = RuntimeFixture.WithScene(scene =>
        {
            scene.Physics.Bounds = new PlayableBounds(new Vector3(-20, -10, -20), new Vector3(20, 50, 20));
            scene.Physics.BodyLeftBounds += left.Add;
            if (heldY is not -10f) PhysicsFixture.Ground(scene);
            stone = PhysicsFixture.Ball(scene, "Stone", new Vector3(x, y, z), radius: 0.3f);
            stone.Velocity = new Vector3(vx, 0, vz);
        });

        runtime.Steps(250);

        Assert.Equal([stone], left);
        Assert.True(stone.IsHeldAtEdge);
        Assert.Equal(heldX, stone.Position.X, 3);
        if (!float.IsNaN(heldY)) Assert.Equal(heldY, stone.Position.Y, 3);
        Assert.Equal(Vector3.Zero, stone.Velocity);

        // The respawn puts it back: it is free again and falls onto the ground (or on, through the gap).
        stone.Transform.Position = new Vector3(0, 5, 0);
        runtime.Steps(10);
        Assert.False(stone.IsHeldAtEdge);
        Assert.True(stone.Position.Y < 5f);
        Assert.Single(left);
    }
}
