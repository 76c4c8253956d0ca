using System.Numerics;
using Earthmover.Game.Bindings;
using Earthmover.Game.BombCampaign;
using Earthmover.Game.TruckCampaign;
using Earthmover.Platform;

namespace Earthmover.Game.Scenes.BombCampaign;

/// <summary>
/// Level 1, the quarry road: a 15 s fly-over of the quarry, then the vehicle at the start with its cab view for 5 s,
/// a chase view from the quarry gateway, and the bomb by the road, won when the arm drops it in the basket. A crate
/// hangs from the gantry over the road; the hold button lets it fall while pressed.
/// </summary>
internal static class LevelOne
{
    private const float OpeningSeconds = 14f;
    private const float CutAt = 7f;

    private static readonly Prop[] Quarry =
    [
        new("Quarry face", PrimitiveShape.Rock, BombLevel.Local(new(-26, 40), 4), new(18, 10, 30), "Road"),
        new("Boulder", PrimitiveShape.Rock, BombLevel.Local(new(-14, 26), 1.2f), new(3, 2.4f, 3), "Road"),
        new("Boulder", PrimitiveShape.Rock, BombLevel.Local(new(-11, 58), 1), new(2.5f, 2, 2), "Road"),
        new("Gantry post", PrimitiveShape.Box, BombLevel.Local(new(5, 24), 4), new(0.4f, 8, 0.4f), "Rust"),
        new("Gantry post", PrimitiveShape.Box, BombLevel.Local(new(13, 24), 4), new(0.4f, 8, 0.4f), "Rust"),
        new("Gantry beam", PrimitiveShape.Box, BombLevel.Local(new(9, 24), 8.1f), new(8.6f, 0.4f, 0.4f), "Rust"),
        new("Gateway post", PrimitiveShape.Box, BombLevel.Local(new(-4.5f, 18), 1.5f), new(0.5f, 3, 0.5f), "Warning"),
        new("Gateway post", PrimitiveShape.Box, BombLevel.Local(new(4.5f, 18), 1.5f), new(0.5f, 3, 0.5f), "Warning"),
        // The road ends at the quarry face; the bomb lies off it to the right, in a ring of boulders open to the road.
        BombSite.Boulder(new(0, 72), new(36, 12, 8)),
        BombSite.Boulder(new(13, 37), new(4, 3, 4)),
        BombSite.Boulder(new(13, 55), new(4, 3, 4)),
        BombSite.Boulder(new(24, 56), new(5, 3, 4)),
        BombSite.Boulder(new(33, 47), new(4, 3, 5)),
        BombSite.Boulder(new(26, 35), new(5, 3, 4)),
    ];

    /// <summary>What shows once the objective is read ([0] to [2] of the controller's level-1 objects).</summary>
    private static readonly PropGroup[] Warnings =
    [
        new("Cones", Vector3.Zero,
            new Prop("Cone", PrimitiveShape.Cone, BombLevel.Local(new(9, 40), 0.35f), new(0.5f, 0.7f, 0.5f), "Warning"),
            new Prop("Cone", PrimitiveShape.Cone, BombLevel.Local(new(9, 52), 0.35f), new(0.5f, 0.7f, 0.5f), "Warning"),
            new Prop("Cone", PrimitiveShape.Cone, BombLevel.Local(new(18, 41), 0.35f), new(0.5f, 0.7f, 0.5f), "Warning"),
            new Prop("Cone", PrimitiveShape.Cone, BombLevel.Local(new(18, 51), 0.35f), new(0.5f, 0.7f, 0.5f), "Warning"))
            { Active = false },
        new("Warning sign", Vector3.Zero,
            new Prop("Pole", PrimitiveShape.Box, BombLevel.Local(new(5, 30), 1), new(0.1f, 2, 0.1f), "Steel"),
            new Prop("Plate", PrimitiveShape.Box, BombLevel.Local(new(5, 30), 2.2f), new(1.4f, 0.9f, 0.05f), "Signal red"))
            { Active = false },
        new("Sandbags", Vector3.Zero,
            new Prop("Sandbags", PrimitiveShape.Box, BombLevel.Local(new(0, 62), 0.4f), new(5, 0.8f, 0.8f), "Wood"))
            { Active = false },
    ];

    public static SceneObject Build(BombSite site, BombLevel level)
    {
        var group = site.Group(level, Quarry);
        var c = site.Controller;
        var d = site.Detector;

        var lastShot = BombSite.Camera(group, "Opening camera", new(-14, 9, -20), BombLevel.Local(new(0, 40)), BombSite.OpeningCameraDepth);
        Opening(group, lastShot);

        var warnings = Props.Place(group, Warnings, site.Palette);
        var crate = Props.Place(group, new Prop("Hanging crate", PrimitiveShape.Box, BombLevel.Local(new(9, 24), 6.5f), new(1.4f, 1.4f, 1.4f), "Wood"), site.Palette);
        BombSite.Body(crate, new Vector3(1.4f, 1.4f, 1.4f));
        crate.GetBehaviour<RigidBody>()!.Mass = 300;
        crate.GetBehaviour<RigidBody>()!.UseGravity = true;
        c.levelone = [.. warnings, crate, CrateButton(site)];
        c.camera_[1] = lastShot;

        // From behind the road's left verge, so that the bomb's side of the road lies beyond the vehicle, in view.
        var chase = BombSite.Camera(group, "Chase camera", BombLevel.Local(new(-12, 4), 10), BombLevel.Local(new(0, 16)), BombSite.ZoneCameraDepth);
        var follow = chase.AddBehaviour<camerafollow>();
        follow.Target = site.Vehicle.Transform;
        follow.camTransform = chase.Transform;
        d.cameras[2] = chase;
        d.particles[0] = site.AlarmSmoke(group, level.BombSpots[0]);
        return group;
    }

    /// <summary>
    /// The fly-over: one camera glides along the quarry, the cut (<c>changehojakr</c>) hands over to a second, and at
    /// the end <c>enablethat</c> shows the still shot that stays behind the objective and closes the rig.
    /// </summary>
    private static void Opening(SceneObject group, SceneObject lastShot)
    {
        var rig = group.CreateChild("Opening");
        var glide = BombSite.Camera(rig, "Glide camera", new(-30, 14, 10), BombLevel.Local(new(0, 40)), BombSite.OpeningCameraDepth, shown: true);
        var crane = BombSite.Camera(rig, "Crane camera", new(18, 20, -70), BombLevel.Local(new(0, 30)), BombSite.OpeningCameraDepth);
        var cut = rig.AddBehaviour<camerathree>();
        cut.cameras = [glide, crane];
        rig.AddBehaviour<levelonecutsscene>().levelcutone = [lastShot];
        var animator = rig.AddBehaviour<Animator>();
        animator.AddState("Fly-over", new AnimationClip("Quarry fly-over", OpeningSeconds)
            .Position(glide.Name, (0, new(-30, 14, 10)), (CutAt, new(-30, 10, -30)))
            .Position(crane.Name, (CutAt, new(18, 20, -70)), (OpeningSeconds, new(14, 12, -40)))
            .Event(CutAt, nameof(camerathree.changehojakr))
            .Event(OpeningSeconds, nameof(levelonecutsscene.enablethat)));
    }

    /// <summary>Level 1's hold button on the HUD (also the detector's crate key): while held, the crate hangs free of its hook.</summary>
    private static SceneObject CrateButton(BombSite site)
    {
        var key = KeyBindings.Of(site.Hud.Runtime).KeyOf(DetectorVehicleKeys.DropCrate);
        var button = UiKit.ActionButton(site.Hud, "Drop crate", new UiRect(1280 - 120 - 24, 66, 120, 90), "hand", null, key);
        var hold = button.Object.AddBehaviour<HoldButton>();
        hold.Action = DetectorVehicleKeys.DropCrate;
        hold.Pressed = site.Controller.ispressed;
        hold.Released = site.Controller.isreleased;
        button.Object.SetActive(false);
        return button.Object;
    }
}
