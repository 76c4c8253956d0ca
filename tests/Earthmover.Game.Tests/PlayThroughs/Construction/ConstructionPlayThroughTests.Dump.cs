using System.Numerics;
using Earthmover.Game.Construction;
using Earthmover.Game.Scenes.GamePlay;
using Earthmover.Game.Tests.Harness;
using Earthmover.Platform;

namespace Earthmover.Game.Tests.PlayThroughs.Construction;

// The dump truck levels: the stone run to the tunnel (7), the loaded dumper to the parking area (8), the loader bay's
// mud tipped in the parking area (10) and the sand unloaded at the road works (11).
public partial class ConstructionPlayThroughTests
{
    /// <summary>A dump truck's sensible speed on the region's roads, m/s (its top speed is 12).</summary>
    private const float TruckCruise = 10.5f;

    private const float LegArrival = 3f;
    private const float LegSeconds = 200f;
    private const string Hud = "Canvas/GamePlayPanel/";

    // From the quarry road's start, the quarry loading point on the road itself.
    private static readonly (float X, float Z)[] ToTheQuarryLoad = [(-440, -325), (-458, -362.5f)];

    /// <summary>
    /// A dump level as the player drives it: the legs along the roads (ground x, z; the truck stops at the end of each),
    /// then the button that tips the load, if the level asks for one.
    /// </summary>
    private sealed record DumpRun(Controls Controls, (float X, float Z)[][] Legs, string? TipButton = null, bool CreepToTheButton = false);

    private static readonly Dictionary<int, DumpRun> DumpRuns = new()
    {
        // Load on the quarry road, then south past the quarry, round by the west link onto the south road and through
        // its gates to the tunnel face.
        [7] = new(Controls.Gamepad,
        [
            ToTheQuarryLoad,
            [(-500, -450), (-485, -600), (-470, -720), (-450, -790), (-445, -850), (-402, -893), (-375, -915), (-330, -945),
             (-270, -960), (-200, -955), (-140, -935), (-95, -955), (-62, -982), (-45, -1005), (-40, -1018)],
        ]),
        // West along the valley road past the east road's bend and in through the parking gate.
        [8] = new(Controls.Keyboard,
        [
            [(350, -470), (260, -470), (180, -430), (120, -370), (75, -342), (10, -325), (-60, -300), (-50, -280), (-40, -262)],
        ]),
        // The loader bay's loading point beside the loader, then down the parking link; the dump button at the goal.
        [10] = new(Controls.Gamepad,
        [
            [(-330, 105), (-300, 120), (-300, 132)],
            [(-280, 120), (-230, 118), (-205, 20), (-170, -80), (-130, -170), (-95, -240), (-60, -255), (-40, -262)],
        ], TipButton: "Dump"),
        // West along the valley road and the west road to the road works; on into the drop zone, which stops the truck.
        [11] = new(Controls.Keyboard,
        [
            [(-300, 108), (-398, 99), (-500, 96), (-610, 90), (-700, 150), (-780, 180), (-838, 183), (-866, 152)],
        ], TipButton: "Drop", CreepToTheButton: true),
    };

    public static TheoryData<int> DumpLevels => [.. DumpRuns.Keys];

    [Theory]
    [MemberData(nameof(DumpLevels))]
    public void A_dump_level_is_won_by_driving_its_load_to_the_goal_with_a_third_of_the_time_to_spare(int level)
    {
        var run = DumpRuns[level];
        var play = StartConstruction(level);
        var table = wk_LevelManager.instance!;

        foreach (var leg in run.Legs) play.DriveThrough(OnGround(leg), LegArrival, LegSeconds, run.Controls, TruckCruise);
        if (run.TipButton is { } name)
        {
            var button = play.At(Hud + name);
            if (run.CreepToTheButton) play.HoldUntil(Key.Up, $"the {name} button", () => button.ActiveInHierarchy, 20);
            Assert.True(button.ActiveInHierarchy, $"The {name} button should show at the goal.");
            if (play.IsShown("levelCompletePanel")) play.Fail("The level was complete before the load was tipped.");
            play.Click(button.GetBehaviour<Widget>()!);
        }
        play.Until("the level complete panel", () => play.IsShown("levelCompletePanel"), 15);

        Assert.Equal(ExpectedStones(level), table.DumpTruckStoneCount());
        var left = table.GameTime - table.RemainingTime;
        Assert.True(left >= table.GameTime / 3, $"Completed with {left:0} s of {table.GameTime:0} s left.");
    }

    /// <summary>Tipped on the way with the desktop's K, the load falls on the road and the stone run fails for it.</summary>
    [Fact]
    public void A_load_tipped_out_on_the_way_fails_the_stone_run_with_the_lost_load_reason()
    {
        var play = StartConstruction(7);
        play.DriveThrough(OnGround(ToTheQuarryLoad), LegArrival, LegSeconds, Controls.Keyboard, TruckCruise);
        var table = wk_LevelManager.instance!;
        Assert.Equal(24, table.DumpTruckStoneCount());

        play.Tap(Key.K);
        play.Until("the level failed panel", () => play.IsShown("levelFailedPanel"), 15);

        Assert.True(table.DumpTruckStoneCount() < 5);
        Assert.Equal(["Text3"], new[] { "Text1", "Text2", "Text3" }.Where(r => play.At("Canvas/levelFailedPanel/Card/" + r).ActiveSelf));
    }

    // The stone levels keep their whole load of 24 on the way; the tipped loads are delivered, not lost. Levels 8 and 11
    // carry a load that is only a picture.
    private static int ExpectedStones(int level) => level is 7 or 10 ? 24 : 0;

}
