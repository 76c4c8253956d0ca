using System.Numerics;
using Earthmover.Game.TruckCampaign;
using Earthmover.Platform;

namespace Earthmover.Game.Scenes.TruckCampaign;

/// <summary>
/// Level 9, blast holes: on the way to the blast site the drill button comes out, the drill hint and a hand show how
/// to spin the drill; at the site the machine is held, the view goes to the site camera and the charge gauge shows.
/// </summary>
internal static class Level09
{
    public static readonly Vector3 Site = new(0, 0, 20);

    /// <summary>Where the hand points at the drill button: the last zone before the site.</summary>
    public static readonly Vector3 DrillPoint = new(0, 0, 27);

    public static readonly TruckLevel Row = new(9, "Blast holes", TruckMachine.Driller, TruckLevels.DepotGate,
        "Take the drilling machine to the blast site. On the way, switch the drill on with the drill button.",
        nameof(levelcomplete), [nameof(enabledrillassets), nameof(drillinfo), nameof(holedriller), nameof(stopmachine), nameof(camerafollow)],
        "Drive 13 m to the hand, press the drill button, drive 7 m on to the blast site: it holds the machine and wins.", Build);

    private static void Build(LevelSite site)
    {
        var sign = site.Place(
            new Prop("SiteMarker", PrimitiveShape.Box, Site with { Y = 0.03f }, new(8, 0.02f, 5), "Warning"),
            new Prop("BlastRock", PrimitiveShape.Rock, Site + new Vector3(-7, 1.2f, -4), new(5, 2.4f, 4), "Rock"),
            new Prop("DrillSign", PrimitiveShape.Box, new(5.5f, 2.2f, 33), new(0.2f, 1.6f, 2.4f), "Stripes"))[2];
        sign.SetActive(false);

        var drill = site.Screen.DrillButton;
        site.Zone("Drill kit", new(0, 2, 36), new(8, 4, 3)).AddBehaviour<enabledrillassets>().drillassets = [drill.Object, sign];
        site.Zone("Drill hint", new(0, 2, 32), new(8, 4, 3)).AddBehaviour<drillinfo>().drillsaims =
            [site.Hint("Drill hint", new UiRect(340, 120, 600, 70), "drill", "Press the drill button to spin the drill.")];
        var hole = site.Zone("Drill point", DrillPoint + new Vector3(0, 2, 0), new(8, 4, 3)).AddBehaviour<holedriller>();
        hole.hand = site.Hand("Drill hand", TruckScreen.DrillRect);
        hole.handdriller = drill;
        drill.OnClick(hole.func);

        var zone = Kit.Finish(site, "Blast site", Site + new Vector3(0, 2, 0), new Vector3(8, 4, 6));
        var hold = zone.AddBehaviour<stopmachine>();
        var driving = site.Group.Transform.Find(UiKit.MainCameraName)!.Object;
        hold.camera = [driving, site.SceneCamera("Site camera", Site + new Vector3(-9, 6, 8), Site + new Vector3(0, 1, 0))];
        var gauge = UiKit.ProgressSlider(site.Hud, "Charge gauge", new UiRect(440, 200, 400, 30));
        gauge.Value = 0.6f;
        gauge.Object.SetActive(false);
        hold.slider = gauge;
    }
}
