using System.Globalization;
using System.Numerics;
using Earthmover.Game.Construction;
using Earthmover.Game.Scenes.GamePlay;
using Earthmover.Game.Shell;
using Earthmover.Game.Tests.Harness;
using Earthmover.Platform;

namespace Earthmover.Game.Tests.PlayThroughs.Construction;

// The bulldozer levels: ten small stones pushed into the dozer yard's pit (4 and 13), the tunnel cleared of its
// debris (6), the broken road's mud pressed in one pass (12); and the time-out that fails any level.
public partial class ConstructionPlayThroughTests
{
    private const float DozerArrival = 2.5f;

    /// <summary>Flat out on the road: asked for more than the dozer's top speed of 3.5 m/s, the autopilot keeps full throttle.</summary>
    private const float DozerRoadSpeed = 4f;

    /// <summary>Round the dozer yard's stones to the start of a push, at its top speed.</summary>
    private const float DozerYardSpeed = 3.5f;

    /// <summary>Pushing stones or lining up to: slow enough that the load stays before the blade.</summary>
    private const float DozerWorkSpeed = 2.5f;

    internal const string CompletePanel = "levelCompletePanel";

    /// <summary>
    /// The yard's two rows of stones nearest the road are pushed east into the pit along the middle between them, the
    /// third row on a second pass; between the passes the dozer swings round south of the stones.
    /// </summary>
    private static readonly Vector3[][] YardPasses =
    [
        [Spot(-508, 108), Spot(-514, 120), Spot(-510, 127.2f), Spot(-504, 127.2f)],
        [Spot(-474, 127.2f)],
        [Spot(-480, 118), Spot(-505, 116), Spot(-514, 124), Spot(-510, 131), Spot(-504, 131)],
        [Spot(-474, 131)],
    ];

    /// <summary>Route 1 from the tunnel level's start along the south road, to 12 m before the portal.</summary>
    private static readonly Vector3[] SouthRoad =
    [
        Spot(-375, -915), Spot(-330, -945), Spot(-270, -960), Spot(-200, -955), Spot(-140, -935),
        Spot(-95, -955), Spot(-62, -982),
    ];

    internal static readonly Dictionary<int, Action<Play, Controls>> DozerLevels = new()
    {
        [4] = PushIntoThePit,
        [13] = PushIntoThePit,
        [6] = ClearTheTunnel,
        [12] = PressTheMud,
    };

    [Theory]
    [InlineData(4, Controls.Gamepad)]
    [InlineData(13, Controls.Keyboard)]
    [InlineData(6, Controls.Keyboard)]
    [InlineData(12, Controls.Gamepad)]
    public void The_dozer_wins_its_level_with_a_third_of_the_time_to_spare(int level, Controls controls)
    {
        var play = StartConstruction(level);
        var limit = ConstructionCampaign.Standard.Of(level)!.TimeLimit;

        DozerLevels[level](play, controls);

        play.Until("the level's complete panel", () => play.IsShown(CompletePanel), 6);
        var left = TimeLeft(play);
        Assert.True(left >= limit / 3, $"Won with {left} s of {limit} s left.");
    }

    [Theory]
    [InlineData(4, Controls.Keyboard)]
    [InlineData(13, Controls.Gamepad)]
    public void Driving_into_the_pit_without_the_stones_does_not_win(int level, Controls controls)
    {
        var play = StartConstruction(level);

        // East of the stones, then north into the pit.
        play.DriveThrough([Spot(-482, 100), Spot(-472, 114), Spot(-472, 132)], DozerArrival, 60, controls, DozerRoadSpeed);

        Assert.False(Won(play, 4), play.Describe());
        Assert.Equal(14, play.Runtime.FindAllWithTag(Tags.LittleSt).Count(s => s.ActiveInHierarchy));
    }

    [Fact]
    public void A_level_left_to_run_out_of_time_fails_once_with_the_time_out_reason()
    {
        var play = StartConstruction(2);
        var limit = ConstructionCampaign.Standard.Of(2)!.TimeLimit;
        var banners = 0;
        var shown = false;
        bool BannerCounted()
        {
            if (play.IsShown("failure") && !shown) banners++;
            shown = play.IsShown("failure");
            return play.IsShown("levelFailedPanel");
        }

        play.Until("the failed panel", BannerCounted, limit + 3);
        // The game stands frozen on the panel; nothing reports the failure again.
        for (var frame = 0; frame < 180; frame++)
        {
            play.Frames(1);
            BannerCounted();
        }

        Assert.Equal(1, banners);
        Assert.True(play.At("Canvas/levelFailedPanel/Card/Text1").ActiveInHierarchy);
        Assert.False(play.At("Canvas/levelFailedPanel/Card/Text2").ActiveSelf);
        Assert.False(play.At("Canvas/levelFailedPanel/Card/Text3").ActiveSelf);
    }

    /// <summary>
    /// Levels 4 and 13: passes east through the stones' rows into the pit until the pit has ten; after each push the
    /// player waits out the pit's count (2 s) and a second to see whether the level is won.
    /// </summary>
    private static void PushIntoThePit(Play play, Controls controls)
    {
        for (var i = 0; i < YardPasses.Length; i++)
        {
            var pushing = i % 2 == 1;
            play.DriveThrough(YardPasses[i], DozerArrival, 60, controls, pushing ? DozerWorkSpeed : DozerYardSpeed);
            if (pushing && Won(play, 3.5f)) return;
        }
    }

    /// <summary>Whether the victory banner or the complete panel shows within the seconds given.</summary>
    private static bool Won(Play play, float seconds)
    {
        for (var waited = 0f; waited < seconds; waited += Play.Frame)
        {
            if (play.IsShown("victory") || play.IsShown(CompletePanel)) return true;
            play.Frames(1);
        }
        return false;
    }

    /// <summary>
    /// Level 6: to the tunnel face past the debris first, which does not win; then back out and two pushes deep into
    /// the bore along the debris' two lanes, backing out after each; the area is clean once the dozer has left it, and
    /// driving in again reaches the destination.
    /// </summary>
    private static void ClearTheTunnel(Play play, Controls controls)
    {
        play.DriveThrough([.. SouthRoad, Tunnel(-12, -3.5f), Tunnel(10, -3.5f)], DozerArrival, 200, controls, DozerRoadSpeed);
        if (Won(play, 4)) play.Fail("The tunnel face was reached past the debris and that won.");
        Reverse(play, controls, 8);

        foreach (var lane in new[] { 2.4f, 5f })
        {
            play.DriveThrough([Tunnel(-8, lane), Tunnel(-4, lane), Tunnel(16, lane)], DozerArrival, 40, controls, DozerWorkSpeed);
            Reverse(play, controls, 8.5f);
        }
        play.DriveThrough([Tunnel(8, 3)], DozerArrival, 30, controls, DozerWorkSpeed);
    }

    /// <summary>
    /// Level 12: along the valley road to the mud; a first pass leaves the strip midway and comes back on it to the far
    /// end, which does not win; from there the dozer turns round and presses the whole strip back to the near end.
    /// </summary>
    private static void PressTheMud(Play play, Controls controls)
    {
        play.DriveThrough([Spot(-20, 106), Spot(40, 70), Mud(-8, 0)], DozerArrival, 120, controls, DozerRoadSpeed);
        play.DriveThrough([Mud(22, 0), Mud(28, 6.5f), Mud(34, 6.5f), Mud(40, 0), Mud(MudLength + 6, 0)], DozerArrival, 60,
            controls, DozerWorkSpeed);
        if (Won(play, 3)) play.Fail("A pass that left the mud midway won.");
        play.DriveThrough([Mud(MudLength - 3, 0), Mud(1, 0)], DozerArrival, 60, controls, DozerWorkSpeed);
    }

    /// <summary>Full reverse for the seconds given, then the handbrake until the dozer stands.</summary>
    private static void Reverse(Play play, Controls controls, float seconds)
    {
        if (controls == Controls.Keyboard) play.Hold(Key.Down, seconds);
        else
        {
            play.Runtime.Input.SetAxis(GamepadAxis.LeftTrigger, 1);
            play.Wait(seconds);
            play.Runtime.Input.SetAxis(GamepadAxis.LeftTrigger, 0);
        }
        play.Hold(Key.Space, 1);
    }

    /// <summary>Seconds left on the level's clock as the timer shows them ("mm : ss").</summary>
    private static int TimeLeft(Play play)
    {
        var shown = wk_LevelManager.instance!.timer!.Text.Split(" : ");
        return int.Parse(shown[0], CultureInfo.InvariantCulture) * 60 + int.Parse(shown[1], CultureInfo.InvariantCulture);
    }

    private static Vector3 Spot(float x, float z) => new(x, 0, z);

    /// <summary>A point of the tunnel: metres in from the portal along the bore, and to the right of its middle line.</summary>
    private static Vector3 Tunnel(float inward, float right)
    {
        var portal = new Vector3(-42, 0, -1008);
        var bore = new Vector3(MathF.Sin(Transform.Radians(15)), 0, -MathF.Cos(Transform.Radians(15)));
        return portal + inward * bore + right * new Vector3(-bore.Z, 0, bore.X);
    }

    /// <summary>A point of the mud strip: metres along it from its near end, and to the right of its middle line.</summary>
    private static Vector3 Mud(float along, float right)
    {
        var run = Vector2.Normalize(WorkSites.MudTo - WorkSites.MudFrom);
        var at = WorkSites.MudFrom + along * run + right * new Vector2(-run.Y, run.X);
        return new(at.X, 0, at.Y);
    }

    private static float MudLength => Vector2.Distance(WorkSites.MudFrom, WorkSites.MudTo);
}
