using Earthmover.Game.Tests.Harness;
using Earthmover.Game.Tests.Scenes;
using Earthmover.Platform;

namespace Earthmover.Game.Tests.PlayThroughs.Construction;

// The cameras of the construction levels: the camera button's round and its key, and the crane's work view.
public partial class ConstructionPlayThroughTests
{
    /// <summary>
    /// Level 2's crane parked at its bay, the camera key once: the work view. Each slider held at one end and then the
    /// other for as long as its joint takes over its whole range (the swing a full turn each way): the bucket stays in
    /// the middle third of the view.
    /// </summary>
    [Fact]
    public void The_cranes_work_view_keeps_its_bucket_in_the_middle_third_of_the_view_over_each_joints_range()
    {
        var play = StartConstruction(2);
        ParkTheCrane(play, Controls.Gamepad);
        play.Tap(Key.C);
        Assert.Equal("Work view", play.View.Object.Name);
        var bucket = play.Machine.Transform.Find("Bucket")!;
        play.Watch(() => Assert.True(play.InMiddleThird(WorkViewTests.Middle(bucket)),
            $"bucket at {play.ShareOfView(WorkViewTests.Middle(bucket))} of the view" + Environment.NewLine + play.Describe()));

        foreach (var (slider, seconds) in new[] { ("Boom", 5f), ("Arm", 2f), ("Bucket", 3f), ("Swing", 10.5f) })
        {
            play.Drag(CraneSlider(play, slider), 2, seconds);
            play.Drag(CraneSlider(play, slider), 0, seconds);
        }
    }

    [Fact]
    public void The_camera_key_goes_round_the_cameras_as_the_camera_button_does()
    {
        var play = StartConstruction(5);
        play.Until("the introduction to end", () => play.View.Object.Name == "Main Camera", 10);
        var round = new List<string> { play.View.Object.Name };
        for (var i = 0; i < 4; i++)
        {
            play.Tap(Key.C);
            round.Add(play.View.Object.Name);
        }
        play.Click("Canvas/GamePlayPanel/Camera");
        round.Add(play.View.Object.Name);
        Assert.Equal(["Main Camera", "Work view", "High view", "Side view", "Main Camera", "Work view"], round);
        Assert.Same(Table.Player, play.Machine.Object);
    }
}
