using System.Numerics;
using Earthmover.Game.TruckCampaign;
using Earthmover.Platform;

namespace Earthmover.Game.Scenes.TruckCampaign;

/// <summary>
/// Level 4, blast holes: the drilling machine goes down the haul road and east along the cross road to the blast site.
/// On the way the drill button comes out with its sign, the drill hint says what it does and a hand points at it;
/// at the site the machine is held, the view goes to the site camera and the charge gauge shows.
/// </summary>
internal static class Level04
{
    public static readonly Vector3 Site = Quarry.BlastSite;

    /// <summary>Where the hand points at the drill button: the last zone before the site.</summary>
    public static readonly Vector3 DrillPoint = new(-40, 0, Quarry.CrossZ);

    public static readonly TruckLevel Row = new(4, "Blast holes", TruckMachine.Driller, Quarry.Depot, 0,
        "Take the drilling machine down the haul road and left along the cross road to the blast site. Switch the drill on as you go.",
        nameof(levelcomplete), [nameof(enabledrillassets), nameof(drillinfo), nameof(holedriller), nameof(stopmachine)],
        "Drive 80 m down the haul road, turn left and drive 40 m to the hand, press the drill button, drive 40 m on to the blast site: it holds the machine and wins.", Build);

    private static void Build(LevelSite site)
    {
        var sign = site.Place(
            new Prop("Site marker", PrimitiveShape.Box, Site with { Y = 0.03f }, new(6, 0.02f, 8), "Warning"),
            new Prop("Blast rock", PrimitiveShape.Rock, Site + new Vector3(-4, 1.2f, -10), new(6, 2.4f, 5), "Rock"),
            new Prop("Drill sign", PrimitiveShape.Box, new(-14, 2.2f, Quarry.CrossZ + 6), new(2.4f, 1.6f, 0.2f), "Stripes"))[2];
        sign.SetActive(false);
        for (var i = 0; i < 4; i++)
            site.Place(new Prop($"Hole peg {i + 1}", PrimitiveShape.Cylinder, Site + new Vector3(-1.5f + i, 0.4f, -5), new(0.12f, 0.8f, 0.12f), "Warning"));

        var drill = site.Screen.DrillButton;
        site.Zone("Drill kit", new(-12, 2, Quarry.CrossZ), new(3, 4, 10)).AddBehaviour<enabledrillassets>().drillassets = [drill.Object, sign];
        site.Zone("Drill hint", new(-24, 2, Quarry.CrossZ), new(3, 4, 10)).AddBehaviour<drillinfo>().drillsaims =
            [site.Hint("Drill hint", Kit.HintRect, "drill", "Press the drill button (or F) to spin the drill.")];
        var hole = site.Zone("Drill point", DrillPoint + new Vector3(0, 2, 0), new(3, 4, 10)).AddBehaviour<holedriller>();
        hole.hand = site.Hand("Drill hand", TruckScreen.DrillRect);
        hole.handdriller = drill;
        drill.OnClick(hole.func);

        var zone = Kit.Wins(site, site.Zone("Blast site", Site + new Vector3(0, 2, 0), new Vector3(4, 4, 8)));
        var hold = zone.AddBehaviour<stopmachine>();
        var driving = site.Group.Transform.Find(UiKit.MainCameraName)!.Object;
        hold.camera = [driving, site.SceneCamera("Site camera", Site + new Vector3(-9, 6, 8), Site + new Vector3(0, 1, 0))];
        var gauge = UiKit.ProgressSlider(site.Hud, "Charge gauge", new UiRect(440, 200, 400, 30));
        gauge.Value = 0.6f;
        gauge.Object.SetActive(false);
        hold.slider = gauge;

        site.Guide(
            new RouteStop(new(Quarry.HaulX, 0, Quarry.CrossZ), "Drive down the haul road to the cross road.", 10),
            new RouteStop(Site, "Turn left to the blast site; switch the drill on when the hand shows."));
    }
}
