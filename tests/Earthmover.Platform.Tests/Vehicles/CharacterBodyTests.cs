/*
 * Drops a character from 2 m onto flat ground, then has it walk, checking contact, height, speed
 * and that it stays upright.
 */
using System.Numerics;
using Earthmover.Platform.Tests.Physics;

namespace Earthmover.Platform.Tests.Vehicles;

public class CharacterBodyTests
{
    [Fact]
    public void A_character_falls_to_the_ground_stands_upright_and_walks_at_its_velocity()
    {
        CharacterBody walker = null!;
        var runtime = RuntimeFixture.WithScene(scene =>
        {
            PhysicsFixture.Ground(scene);
            var obj = scene.CreateObject("Walker");
            obj.Transform.Position = new Vector3(0, 2, 0);
            walker = obj.AddBehaviour<CharacterBody>();
        });
        runtime.Steps(5);
        Assert.False(walker.IsGrounded);

        runtime.Steps(75);
        Assert.True(walker.IsGrounded);
        Assert.Equal("Ground", walker.Ground.Collider.Object.Name);
        // A height near zero when standing means the transform's origin is at the character's
        // feet.
        Assert.InRange(walker.Transform.Position.Y, -0.02f, 0.02f);

        walker.Move(new Vector3(2, 0, 0));
        // 100 steps of 0.02 s at 2 m/s make 4 m.
        runtime.Steps(100);
        Assert.InRange(walker.Transform.Position.X, 3.9f, 4.1f);
        Assert.Equal(Quaternion.Identity, walker.Transform.Rotation);
    }
}
