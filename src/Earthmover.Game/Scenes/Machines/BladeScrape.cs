using Earthmover.Platform;

namespace Earthmover.Game.Scenes.Machines;

/// <summary>A blade grinding over stone: each stone it meets while its machine moves sounds the scrape again.</summary>
public sealed class BladeScrape : Behaviour
{
    private VehicleController? machine;

    public AudioSource? Sound { get; set; }

    protected override void WhenCreated() => machine = Object.GetBehaviourInParent<VehicleController>();

    protected override void Collided(Collision collision)
    {
        if (Sound is null || machine is null || MathF.Abs(machine.ForwardSpeed) < 0.3f) return;
        if (collision.Other.AttachedRigidBody is { IsKinematic: false } && !Sound.IsPlaying) Sound.Play();
    }
}
