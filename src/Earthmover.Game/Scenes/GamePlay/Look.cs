/*
 * Ties each paint name to a colour and, for some, a named surface pattern, so that prop tables can
 * refer to a paint by string alone. Builders such as those in Pieces put one of the constants in a
 * prop, and a Palette is later indexed by the same string, as MissionObjects does for its drill
 * marks. A prop that draws nothing, such as a trigger volume, carries null instead of a name. The
 * two skies stand apart from the paints and are used as whole values.
 */
using Earthmover.Platform;

namespace Earthmover.Game.Scenes.GamePlay;

/// <summary>The paints of the construction region, by the names its scenery tables use.</summary>
internal static class Look
{
    public const string Land = "Land";
    public const string SnowCover = "Snow cover";
    public const string Road = "Road";
    public const string RoadSides = "Roadside";
    public const string Stripe = "Stripe";
    public const string Concrete = "Concrete";
    public const string Barrier = "Barrier";
    public const string Cone = "Cone";
    public const string Steel = "Steel";
    /// <summary>
    /// Has to stay a constant: Pieces.Sign takes it as the default value of a parameter, which C#
    /// allows only for compile-time constants.
    /// </summary>
    public const string Yellow = "Site yellow";
    public const string Wood = "Wood";
    public const string Trunk = "Trunk";
    public const string Pine = "Pine";
    public const string Leaves = "Leaves";
    public const string Bush = "Bush";
    public const string Snow = "Snow";
    public const string Rock = "Quarry rock";
    public const string Dirt = "Dirt";
    public const string Sand = "Sand";
    public const string Mud = "Mud";
    public const string Gravel = "Gravel";
    public const string ContainerBlue = "Container blue";
    public const string ContainerRed = "Container red";
    public const string Cabin = "Cabin";
    public const string Glass = "Window";
    public const string Dark = "Tunnel dark";
    /// <summary>
    /// Goal pads use this paint; its fourth colour component of 0.35 lets the ground show through.
    /// </summary>
    public const string Marker = "Marker";
    /// <summary>
    /// Shared by gate banners and the pads of loading points, so a change of colour shows on both.
    /// </summary>
    public const string Gate = "Gate";
    public const string Flag = "Flag";
    public const string Lamp = "Lamp";

    /// <summary>The guidance arrow and the route line: a touch see-through, so that they cast no shadow.</summary>
    public const string Guide = "Guide";
    public const string RouteLine = "Route line";

    /// <summary>
    /// Holds one row for each name above; a new constant needs its row here too. Rows may share a
    /// pattern and differ by colour alone, as Dirt and Mud both use "dirt". Colour components run
    /// from 0 to 1, and a fourth below 1 makes the paint see-through.
    /// </summary>
    public static readonly Paint[] Paints =
    [
        new(Land, new(0.40f, 0.52f, 0.27f), "grass"),
        new(SnowCover, new(0.93f, 0.95f, 0.98f), "snow"),
        new(Road, new(0.40f, 0.40f, 0.40f), "asphalt"),
        new(RoadSides, new(0.66f, 0.62f, 0.54f), "grass"),
        new(Stripe, new(0.95f, 0.95f, 0.90f)),
        new(Concrete, new(0.72f, 0.72f, 0.70f), "concrete"),
        new(Barrier, new(0.90f, 0.18f, 0.12f), "stripes"),
        new(Cone, new(0.97f, 0.45f, 0.08f)),
        new(Steel, new(0.38f, 0.40f, 0.44f)),
        new(Yellow, new(0.96f, 0.74f, 0.10f)),
        new(Wood, new(0.55f, 0.40f, 0.24f)),
        new(Trunk, new(0.36f, 0.25f, 0.16f)),
        new(Pine, new(0.16f, 0.36f, 0.20f)),
        new(Leaves, new(0.30f, 0.50f, 0.20f)),
        new(Bush, new(0.26f, 0.44f, 0.18f), "grass"),
        new(Snow, new(0.96f, 0.97f, 1.00f), "snow"),
        new(Rock, new(0.55f, 0.52f, 0.48f), "rock"),
        new(Dirt, new(0.55f, 0.42f, 0.28f), "dirt"),
        new(Sand, new(0.86f, 0.74f, 0.50f), "sand"),
        new(Mud, new(0.36f, 0.27f, 0.18f), "dirt"),
        new(Gravel, new(0.56f, 0.54f, 0.50f), "gravel"),
        new(ContainerBlue, new(0.15f, 0.35f, 0.65f)),
        new(ContainerRed, new(0.70f, 0.20f, 0.14f)),
        new(Cabin, new(0.88f, 0.89f, 0.92f)),
        new(Glass, new(0.40f, 0.58f, 0.74f)),
        new(Dark, new(0.10f, 0.10f, 0.11f)),
        new(Marker, new(0.20f, 0.90f, 0.35f, 0.35f)),
        new(Gate, new(0.98f, 0.80f, 0.10f, 0.45f)),
        new(Flag, new(0.15f, 0.75f, 0.30f)),
        new(Lamp, new(1.00f, 0.95f, 0.75f)),
        new(Guide, new(0.98f, 0.76f, 0.10f, 0.96f)),
        new(RouteLine, new(0.20f, 0.80f, 1.00f, 0.85f)),
    ];

    /// <summary>
    /// In both skies the second colour is the paler; here red rises from 0.45 to 0.86.
    /// </summary>
    public static readonly Sky SnowSky = new("Snow sky", new Colour(0.45f, 0.58f, 0.78f), new Colour(0.86f, 0.89f, 0.93f));
    public static readonly Sky ForestSky = new("Forest sky", new Colour(0.30f, 0.52f, 0.86f), new Colour(0.80f, 0.88f, 0.95f));
}
