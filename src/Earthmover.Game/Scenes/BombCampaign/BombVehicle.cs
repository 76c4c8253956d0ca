using System.Numerics;
using Earthmover.Game.BombCampaign;
using Earthmover.Game.Scenes.Machines;
using Earthmover.Game.Scenes.Templates;
using Earthmover.Platform;

namespace Earthmover.Game.Scenes.BombCampaign;

/// <summary>
/// The player's detector vehicle as the bomb scene fits it out: the detector on its body, its capture arm worked by
/// an animator instead of the player's keys, the bombs the arm carries and drops, the alarm, the level-2 searchlight
/// and the cameras it carries.
/// </summary>
internal static class BombVehicle
{
    /// <summary>The arm's pitch, degrees about its hinge: reaching down ahead of the scanner, and over the nose basket.</summary>
    private const float Reach = -30f;
    private const float OverBasket = -8f;

    /// <summary>Seconds: down to the bomb, back up with it, then down over the basket and up again.</summary>
    private const float LiftSeconds = 3f;
    private const float DropSeconds = 1.6f;

    public static SceneObject Create(Scene scene, Palette palette, Vector3 at, Vector3 euler)
    {
        var vehicle = scene.Runtime.Instantiate(DetectorVehicle.Create(palette), at, Transform.FromEuler(euler), null);
        vehicle.SetActive(false);
        return vehicle;
    }

    /// <summary>Vehicle-borne cameras: [0] the cab view of the camera button, [1] the capture view, [2] level 2's capture view.</summary>
    public static SceneObject[] Cameras(SceneObject vehicle) =>
    [
        BombSite.Camera(vehicle, "Cab camera", new(0, 3.2f, 1.2f), new(0, 1, -14), BombSite.VehicleCameraDepth),
        BombSite.Camera(vehicle, "Capture camera", new(-6.5f, 3.5f, -8.5f), new(1.2f, 0.6f, -3.5f), BombSite.CaptureCameraDepth),
        BombSite.Camera(vehicle, "Capture camera 2", new(7.5f, 4f, -2f), new(1.2f, 0.8f, -3.5f), BombSite.CaptureCameraDepth),
    ];

    /// <summary>
    /// The capture arm: its animator (off until the detector starts a capture) lowers it, calls <c>pickbomb</c>, lifts
    /// it, calls <c>changeanim</c>, and on "drop" swings over the basket and calls <c>dropbomb</c>. The player's arm
    /// keys are off, since the animator poses the arm.
    /// </summary>
    public static SceneObject CaptureArm(SceneObject vehicle, Palette palette)
    {
        var arm = vehicle.Transform.Find("CaptureArm")!.Object;
        arm.GetBehaviour<JointDrive>()!.Enabled = false;
        var claw = arm.Transform.Find("Claw")!.Object;
        var basket = vehicle.CreateChild("Basket");
        basket.Transform.LocalPosition = new Vector3(1.2f, 0.8f, -2.45f);
        var rim = basket.AddBehaviour<MeshRenderer>();
        rim.Size = new Vector3(0.8f, 0.12f, 1.7f);
        rim.Material = palette["Steel"];

        var clip = arm.AddBehaviour<changeclip>();
        clip.bombs =
        [
            Bomb(claw, palette, new(0, -0.65f, 0), 90),
            Bomb(basket, palette, new(0, 0.2f, 0), 0),
            Bomb(claw, palette, new(0, -0.65f, 0), 0),
            Bomb(basket, palette, new(0, 0.2f, 0), 180),
        ];

        var animator = arm.AddBehaviour<Animator>();
        animator.AddState("Lift", new AnimationClip("Lift", LiftSeconds)
                .Rotation("", (0, Vector3.Zero), (LiftSeconds / 2, new(Reach, 0, 0)), (LiftSeconds, Vector3.Zero))
                .Event(LiftSeconds / 2, nameof(changeclip.pickbomb))
                .Event(LiftSeconds, nameof(changeclip.changeanim)))
            .TransitionTo("Drop", "drop");
        animator.AddState("Drop", new AnimationClip("Drop", DropSeconds)
            .Rotation("", (0, Vector3.Zero), (DropSeconds / 2, new(OverBasket, 0, 0)), (DropSeconds, Vector3.Zero))
            .Event(DropSeconds / 2, nameof(changeclip.dropbomb)));
        animator.Enabled = false;
        return arm;
    }

    /// <summary>Level 2's searchlight on the cab roof, switched on in the dark of the shed.</summary>
    public static SceneObject Searchlight(SceneObject vehicle, Palette palette)
    {
        var light = vehicle.CreateChild("Searchlight");
        light.Transform.LocalPosition = new Vector3(0, 2.6f, -1.4f);
        var lamp = light.AddBehaviour<MeshRenderer>();
        lamp.Size = new Vector3(0.9f, 0.25f, 0.2f);
        lamp.Material = palette["Lamp"];
        light.SetActive(false);
        return light;
    }

    /// <summary>The scanner's alarm: a two-tone beep.</summary>
    public static AudioSource Alarm(SceneObject vehicle)
    {
        const int Rate = 22050;
        var samples = new float[Rate];
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (float)i / Rate;
            var pitch = t < 0.5f ? 880f : 660f;
            samples[i] = 0.4f * MathF.Sign(MathF.Sin(MathF.Tau * pitch * t));
        }
        var alarm = vehicle.AddBehaviour<AudioSource>();
        alarm.Clip = new AudioClip("Scanner alarm", samples, Rate);
        return alarm;
    }

    private static SceneObject Bomb(SceneObject parent, Palette palette, Vector3 at, float yaw)
    {
        var bomb = Props.Copy(parent, Bombs.Bomb(palette), at, yaw);
        bomb.SetActive(false);
        return bomb;
    }
}
