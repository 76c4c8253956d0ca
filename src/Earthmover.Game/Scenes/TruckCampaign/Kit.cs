using System.Numerics;
using Earthmover.Game.TruckCampaign;
using Earthmover.Platform;

namespace Earthmover.Game.Scenes.TruckCampaign;

/// <summary>Pieces several truck levels share: the finish zone, a hovering helicopter, where the pedals sit.</summary>
internal static class Kit
{
    public static readonly UiRect AccelerateRect = PedalRect(1);
    public static readonly UiRect BrakeRect = PedalRect(2);

    /// <summary>A zone that wins the level when the machine drives in: it stops the machine and shows the complete panel.</summary>
    public static SceneObject Finish(LevelSite site, string name, Vector3 at, Vector3 size)
    {
        var zone = site.Zone(name, at, size);
        var goal = zone.AddBehaviour<levelcomplete>();
        goal.Completepanel = site.Complete;
        goal.controls = site.Screen.Gameplay;
        return zone;
    }

    /// <summary>A helicopter hovering over the yard, its rotor turning.</summary>
    public static void Helicopter(LevelSite site, Vector3 at) =>
        Props.Place(site.Group, new PropGroup("Helicopter", at,
            new Prop("Cabin", PrimitiveShape.Capsule, Vector3.Zero, new(2.2f, 4.5f, 2.2f), "Warning") { Euler = new(90, 0, 0) },
            new Prop("Tail", PrimitiveShape.Box, new(0, 0.3f, 3.6f), new(0.3f, 0.4f, 4), "Warning"),
            new Prop("Mast", PrimitiveShape.Cylinder, new(0, 1.3f, 0), new(0.2f, 0.6f, 0.2f), "Fence"),
            new Prop("Rotor", PrimitiveShape.Box, new(0, 1.6f, 0), new(11, 0.08f, 0.4f), "Fence")
            {
                SetUp = rotor => rotor.AddBehaviour<helirotate>(),
            }), site.Palette);

    // The on-screen pedals, counted from the right edge: 1 accelerate, 2 brake.
    private static UiRect PedalRect(int fromRight) => new(
        UiRect.ReferenceWidth - (40 + DrivingControls.ButtonSize) * fromRight,
        UiRect.ReferenceHeight - 40 - DrivingControls.ButtonSize, DrivingControls.ButtonSize, DrivingControls.ButtonSize);
}
