using System.Numerics;
using Earthmover.Game.Shell;
using Earthmover.Game.TruckCampaign;
using Earthmover.Platform;

namespace Earthmover.Game.Scenes.TruckCampaign;

/// <summary>
/// Pieces several truck levels share: goal zones and the markers they stand on, the crane's load over the loading
/// bay, crates, signs, a hovering helicopter, and where the pedals sit.
/// </summary>
internal static class Kit
{
    public static readonly UiRect AccelerateRect = PedalRect(1);
    public static readonly UiRect BrakeRect = PedalRect(2);

    /// <summary>Where a hint card shows on the hud, under the route line.</summary>
    public static readonly UiRect HintRect = new(340, 112, 600, 70);

    /// <summary>Makes <paramref name="zone"/> win the level when the machine drives in: it stops the machine and shows the complete panel.</summary>
    public static SceneObject Wins(LevelSite site, SceneObject zone)
    {
        var goal = zone.AddBehaviour<levelcomplete>();
        goal.Completepanel = site.Complete;
        goal.controls = site.Screen.Gameplay;
        return zone;
    }

    /// <summary>
    /// A green marker 10 m long on the road at <paramref name="at"/>, driven onto along <paramref name="travel"/> (a
    /// unit vector, east-west or north-south), and the zone that a tipper's tail meets once the whole truck stands on it.
    /// </summary>
    public static SceneObject MarkedStop(LevelSite site, string name, Vector3 at, Vector3 travel, float width = 8)
    {
        var across = travel.X != 0;
        site.Place(new Prop(name + " marker", PrimitiveShape.Box, at with { Y = 0.03f }, across ? new(10, 0.02f, width) : new(width, 0.02f, 10), "Marker"));
        // The tipper's tail (its core) meets the zone 1 m onto the marker, the cab 2.3 m short of its far end.
        var zoneAt = at + travel * -2.5f + new Vector3(0, 2, 0);
        return site.Zone(name, zoneAt, across ? new(3, 4, width) : new(width, 4, 3));
    }

    /// <summary>
    /// The crates the crane drops: small enough to land in the bed of a tipper backed in a little off the bay's middle,
    /// and the spacing of their row along the bed, metres and kilograms.
    /// </summary>
    public static readonly (float Size, float Mass, float Spacing) SmallCrate = (0.6f, 80, 0.8f);

    /// <summary>A wooden crate, a loose body tagged "box".</summary>
    public static Prop Crate(string name, Vector3 at, float mass, float size = 0.9f) => new(name, PrimitiveShape.Box, at, new(size, size, size), "Crate")
    {
        Collider = true,
        Tag = Tags.Box,
        SetUp = crate => crate.AddBehaviour<RigidBody>().Mass = mass,
    };

    /// <summary>
    /// The crane's load over the loading bay: a shelf on the hook holding <paramref name="crates"/> (made by the
    /// level, at the points this gives along the bed) and the zone at the bay's back wall, met only by a tipper
    /// backed all the way in, whose <c>coliide_false</c> takes the shelf away so that the crates fall into its bed.
    /// </summary>
    public static SceneObject CraneShelf(LevelSite site, Func<Vector3[], SceneObject[]> crates, int count, float spacing)
    {
        var bed = Quarry.CraneStand + new Vector3(0, 0, 0.75f);
        var spots = Enumerable.Range(0, count).Select(i => bed + new Vector3(0, 5.5f, (i - (count - 1) / 2f) * spacing)).ToArray();
        var shelf = site.Place(
            new Prop("Hanger", PrimitiveShape.Box, bed + new Vector3(0, 6.9f, 0), new(0.1f, 2.6f, 0.1f), "Fence"),
            new Prop("Shelf", PrimitiveShape.Box, bed + new Vector3(0, 5.05f, 0), new(1.6f, 0.2f, count * spacing + 0.3f), "Fence") { Collider = true })[1];
        crates(spots);
        var release = site.Zone("Shelf release", Quarry.CraneWall + new Vector3(0, 1.5f, -0.85f), new Vector3(Quarry.CraneBayWidth, 3, 1.6f));
        release.AddBehaviour<coliide_false>().collider = shelf;
        return shelf;
    }

    /// <summary>
    /// A road sign on a post, its board of <paramref name="paint"/> facing a driver who heads along <paramref name="yaw"/>
    /// (0 south, 90 east), with a white arrow on it when <paramref name="arrowTurn"/> is given, in degrees as the driver
    /// sees it: 0 right, 90 straight on, 180 left, -90 down (back in).
    /// </summary>
    public static void Sign(LevelSite site, string name, Vector3 at, float yaw, string paint, float arrowTurn = float.NaN)
    {
        var props = new List<Prop>
        {
            new("Post", PrimitiveShape.Box, new(0, 1.2f, 0), new(0.15f, 2.4f, 0.15f), "Fence"),
            new("Board", PrimitiveShape.Box, new(0, 2.9f, 0), new(1.8f, 1.2f, 0.1f), paint),
        };
        if (!float.IsNaN(arrowTurn))
        {
            props.Add(new("Arrow shaft", PrimitiveShape.Box, new(0, 2.9f, 0.07f), new(0.9f, 0.2f, 0.04f), "Road line") { Euler = new(0, 0, arrowTurn) });
            props.Add(new("Arrow head", PrimitiveShape.Cone, new Vector3(0.5f * MathF.Cos(Transform.Radians(arrowTurn)), 2.9f + 0.5f * MathF.Sin(Transform.Radians(arrowTurn)), 0.07f),
                new(0.5f, 0.4f, 0.04f), "Road line") { Euler = new(0, 0, arrowTurn - 90) });
        }
        Props.Place(site.Group, new PropGroup(name, at, [.. props]) { Yaw = yaw }, site.Palette);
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
