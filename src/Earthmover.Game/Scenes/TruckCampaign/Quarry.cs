using System.Numerics;

namespace Earthmover.Game.Scenes.TruckCampaign;

/// <summary>
/// The map of the quarry the truck levels share, in metres: z grows to the north and x to the west (the world is
/// right-handed, so a driver facing south down the haul road has the west on the right). A haul road runs south from the depot gate,
/// crossed by four roads; two side roads close the grid in the west and the east. A ditch cuts off the far south,
/// where only the bridge on the haul road leads. The places the jobs go to are named here; the world builds them and
/// the level files add their own zones and props at them.
/// </summary>
public static class Quarry
{
    public const float RoadWidth = 10;

    // Centre lines of the roads.
    public const float HaulX = 0;
    public const float NorthZ = 20;
    public const float CrossZ = -50;
    public const float SouthZ = -120;
    public const float FarZ = -185;
    public const float EastX = -110;
    public const float WestX = 110;
    public const float RoadEnd = 115;

    /// <summary>The ditch's middle line, its floor's half width and the half width at which its banks meet the floor of the quarry.</summary>
    public const float DitchZ = -150, DitchFloorHalf = 3, DitchTopHalf = 10, DitchDepth = 4;

    /// <summary>The bridge on the haul road over the ditch: its deck's half length (along z) and width between the rails.</summary>
    public const float BridgeHalfLength = 14, BridgeWidth = 8;

    /// <summary>Where a job starts: out of the depot's gate, facing south down the haul road.</summary>
    public static readonly Vector3 Depot = new(HaulX, 0, 32);

    /// <summary>The rough stretch of the east road, gravel with humps across it, from north to south.</summary>
    public const float RoughNorthZ = -58, RoughSouthZ = -112;

    /// <summary>
    /// The loading bay under the crane, north of the north road: the middle of its back wall, and where a tipper's
    /// origin stands when it has backed in against that wall (the crates drop into its bed there).
    /// </summary>
    public static readonly Vector3 CraneWall = new(60, 0, 45), CraneStand = new(60, 0, 41.4f);

    /// <summary>The loading bay's width between its walls: a tipper's bed is 2.4 m wide.</summary>
    public const float CraneBayWidth = 4;

    /// <summary>The maintenance shed, north of the north road: its door's middle and its back wall's middle.</summary>
    public static readonly Vector3 ShedDoor = new(-60, 0, 27), ShedWall = new(-60, 0, 45);

    /// <summary>The crusher's pit at the east end of the south road: the middle of the stop wall a tipper backs up to, and the pit behind it.</summary>
    public static readonly Vector3 PitWall = new(-118, 0, SouthZ), PitMiddle = new(-124, 0, SouthZ);

    /// <summary>The weighbridge on the west road: the middle of its deck, which runs along the road.</summary>
    public static readonly Vector3 Weighbridge = new(WestX, 0, -15);

    /// <summary>The tipping bay south of the south road, where a loaded tipper waits to unload.</summary>
    public static readonly Vector3 TippingBay = new(60, 0, -132);

    /// <summary>The blast site south of the cross road.</summary>
    public static readonly Vector3 BlastSite = new(-80, 0, CrossZ);

    /// <summary>The new site on the far road, beyond the bridge: the middle of its drop-off yard.</summary>
    public static readonly Vector3 NewSite = new(70, 0, FarZ);
}
