using System.Numerics;
using Earthmover.Game.Construction;
using Earthmover.Game.Scenes.GamePlay;
using Earthmover.Game.Scenes.Machines;
using Earthmover.Game.Shell;
using Earthmover.Game.Tests.Harness;
using Earthmover.Platform;

namespace Earthmover.Game.Tests.PlayThroughs.Construction;

// The scripted levels 1 to 3: park the dumper and then the crane; park the crane and load the dumper with the arm;
// take the loaded dumper to the drop zone and tip it.
public partial class ConstructionPlayThroughTests
{
    private const float ParkRadius = 2.5f;

    /// <summary>A third of the limit must be left when the complete panel shows.</summary>
    private static void AssertThirdLeft(Play play, int level)
    {
        var table = wk_LevelManager.instance!;
        var left = table.GameTime - ((float)play.Runtime.Clock.Time - table.time);
        Assert.True(left >= table.GameTime / 3, $"Level {level}: {left:0} s of {table.GameTime:0} s left." + Environment.NewLine + play.Describe());
    }

    /// <summary>Ground (x, z) as world waypoints.</summary>
    private static Vector3[] Course(params Vector2[] points) => [.. points.Select(p => Ground.At(p))];


    private static bool Completed(Play play) => play.IsShown("levelCompletePanel");

    [Fact]
    public void Level_1_is_won_by_parking_the_dumper_and_then_the_crane()
    {
        var play = StartConstruction(1);
        WinLevel1(play);
        AssertThirdLeft(play, 1);
    }

    private static void WinLevel1(Play play)
    {
        // The dumper west across the quarry floor to the first marker.
        play.DriveThrough(Course(new(-520, -312), new(-548, -302)), ParkRadius, 40, Controls.Keyboard, cruiseSpeed: 7);
        play.HoldUntil(Key.Up, "the crane to take over", () => play.Machine.Object.Name == Excavator.Name, 15);

        // The crane from beside the quarry wall to the second marker.
        play.DriveThrough(Course(new(-525, -380), new(-545, -373)), ParkRadius, 40, Controls.Keyboard, cruiseSpeed: 3);
        play.HoldUntil(Key.Up, "the level's complete panel", () => Completed(play), 15);
    }

    /// <summary>
    /// One load with the four sliders, each dragged to an end and held: curl the bucket in the stone bay, push the arm
    /// out through the stones, lift the boom, swing left over the dumper's bed, draw the arm in, open the bucket, lower
    /// the boom to tip it right out, swing back over the bay.
    /// </summary>
    private static (string Slider, float Value, float Seconds)[] CraneLoad(float swingSeconds) =>
    [
        ("Bucket", 0, 2.1f), ("Arm", 0, 0.8f), ("Boom", 0, 4.3f), ("Swing", 2, swingSeconds),
        ("Arm", 2, 0.8f), ("Bucket", 2, 2.1f), ("Boom", 2, 4.3f), ("Swing", 0, swingSeconds),
    ];

    private static Slider CraneSlider(Play play, string name) => play.At($"Canvas/GamePlayPanel/{name} slider/Slider").GetBehaviour<Slider>()!;

    /// <summary>The crane from its start along the bench until it stops at the parking marker and its sliders show.</summary>
    internal static void ParkTheCrane(Play play, Controls controls)
    {
        play.DriveThrough([play.Machine.Transform.Position + new Vector3(-20, 0, 0)], ParkRadius, 30, controls, cruiseSpeed: 3);
        play.HoldUntil(Key.Up, "the crane's sliders", () => play.At("Canvas/GamePlayPanel/Boom slider").ActiveSelf, 10);
    }

    [Fact]
    public void Level_2_is_won_by_parking_the_crane_and_loading_ten_stones_with_the_arm_sliders()
    {
        var play = StartConstruction(2);
        ParkTheCrane(play, Controls.Gamepad);

        // The boom starts raised: down into the bay first. Each load tips a little further along the bed.
        play.Drag(CraneSlider(play, "Boom"), 2, 4.3f);
        for (var load = 0; load < 6 && play.At("Canvas/GamePlayPanel/Boom slider").ActiveSelf; load++)
            foreach (var (slider, value, seconds) in CraneLoad(2.1f + load % 3 * 0.3f))
            {
                // Once ten stones have landed the sliders are put away.
                if (!play.At($"Canvas/GamePlayPanel/{slider} slider").ActiveSelf) break;
                play.Drag(CraneSlider(play, slider), value, seconds);
            }
        // The tutorial played once, at the parking; the swinging crane did not bring it back.
        Assert.All(Enumerable.Range(1, 4), i => Assert.False(play.At($"Canvas/GamePlayPanel/Crane tutorial {i}").ActiveSelf, $"tutorial {i}"));
        play.Until("the level's complete panel", () => Completed(play), 10);
        AssertThirdLeft(play, 2);
        Assert.Contains("Number Of Stones are 10", play.Log);
    }

    [Fact]
    public void Level_2_is_not_won_by_parking_the_crane_alone()
    {
        var play = StartConstruction(2);
        ParkTheCrane(play, Controls.Keyboard);
        // Driving on at the marker does nothing; ten stones and six seconds would have completed it by now.
        play.Hold(Key.Up, 5);
        play.Wait(30);
        Assert.False(play.IsShown("victory") || Completed(play), play.Describe());
        Assert.DoesNotContain(play.Log, l => l.StartsWith("Number Of Stones", StringComparison.Ordinal));
    }

    [Fact]
    public void Level_3_is_won_by_tipping_the_load_in_the_drop_zone_and_completes_once()
    {
        var play = StartConstruction(3);
        var bed = play.Machine.Transform.Find("BedHinge")!.Find("Bed")!;
        // Down the north road to just short of the drop zone, then on into it.
        play.DriveThrough(Course(new(-166, -785), new(-156, -825), new(-150, -845)), ParkRadius, 40, Controls.Gamepad, cruiseSpeed: 8);
        play.HoldUntil(Key.Up, "the drop button", () => play.At("Canvas/GamePlayPanel/Drop").ActiveSelf, 10);

        play.Click("Canvas/GamePlayPanel/Drop");
        var tipped = 0f;
        var victories = 0;
        var shown = false;
        play.Until("the level's complete panel", () =>
        {
            tipped = MathF.Max(tipped, bed.LocalEulerAngles.X);
            if (play.IsShown("victory") && !shown) victories++;
            shown = play.IsShown("victory");
            return Completed(play);
        }, 12);
        AssertThirdLeft(play, 3);
        Assert.InRange(tipped, DumpTruck.TipDegrees - 5, DumpTruck.TipDegrees + 1);

        // Nothing else completes it again.
        play.Wait(5);
        Assert.Equal(1, victories);
        Assert.False(play.IsShown("victory"));
    }

    /// <summary>Each scripted level's machine and the way to its hazard, from where it starts.</summary>
    public static TheoryData<int, Vector2[]> HazardCourses => new()
    {
        { 1, [new(-503, -325), new(-513, -331.3f)] },
        // The crane backs off its bench.
        { 2, [] },
        { 3, [new(-166, -785), new(-161, -830), new(-162, -868), new(-152, -882)] },
    };

    [Theory]
    [MemberData(nameof(HazardCourses))]
    public void Driving_into_a_hazard_fails_the_scripted_level_1_2_seconds_later_with_no_reason_but_the_crash(int level, Vector2[] course)
    {
        var play = StartConstruction(level);
        var hazard = play.Runtime.Scenes.Active.Objects.Single(o => o.ActiveInHierarchy && o.Tag == Tags.Failcoll).GetBehaviour<BoxCollider>()!;
        double? entered = null;
        var machine = play.Machine;
        if (course.Length > 0) play.DriveThrough(Course(course), ParkRadius, 40, level == 1 ? Controls.Gamepad : Controls.Keyboard, cruiseSpeed: 5);
        play.HoldUntil(course.Length > 0 ? Key.Up : Key.Down, "the failure banner", () =>
        {
            entered ??= Touches(machine, hazard) ? play.Runtime.Clock.Time : null;
            return play.IsShown("failure");
        }, 10);

        Assert.NotNull(entered);
        Assert.InRange(play.Runtime.Clock.Time - entered.Value, 1.1, 1.3);
        play.Until("the failed panel", () => play.IsShown("levelFailedPanel"), 2);
        // The failed panel says nothing of time or stones: neither is what ended the level.
        Assert.All(["Text1", "Text2", "Text3"], label => Assert.False(play.At($"Canvas/levelFailedPanel/Card/{label}").ActiveSelf, label));
    }

    /// <summary>Whether a corner of one of the machine's solid boxes lies inside the volume.</summary>
    private static bool Touches(VehicleController machine, BoxCollider volume) =>
        machine.Object.SelfAndDescendants().SelectMany(o => o.GetBehaviours<BoxCollider>()).Where(b => !b.IsTrigger).Any(box =>
        {
            var corners = from x in new[] { -1, 1 } from y in new[] { -1, 1 } from z in new[] { -1, 1 }
                          select box.Transform.TransformPoint(box.Center + box.Size / 2 * new Vector3(x, y, z));
            return corners.Any(c =>
            {
                var p = volume.Transform.InverseTransformPoint(c) - volume.Center;
                return MathF.Abs(p.X) <= volume.Size.X / 2 && MathF.Abs(p.Y) <= volume.Size.Y / 2 && MathF.Abs(p.Z) <= volume.Size.Z / 2;
            });
        });
}
