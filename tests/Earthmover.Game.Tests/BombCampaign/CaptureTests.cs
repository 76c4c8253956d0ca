using Earthmover.Game.BombCampaign;
using Earthmover.Platform;

namespace Earthmover.Game.Tests.BombCampaign;

/// <summary>The capture arm's animation, started by a bomb spot: pick up, drop, and what follows the drop by level.</summary>
public class CaptureTests : BombTest
{
    private SceneObject[] bombs = [];

    /// <summary>
    /// The vehicle drives onto the level's bomb spot (mode 0: no opening) and the arm's animation runs until the
    /// dropped bomb lies on the ground. The arm picks the bomb up 0.5 s in, asks for its drop at 1 s and drops it
    /// 0.5 s into the drop.
    /// </summary>
    private void CaptureUntilDropped(int level)
    {
        StartLevel(level, mode: 0, furnish: (bomb, scene) =>
        {
            bombs = [Carried(scene, "Carried A"), BombScene.Piece(scene, "Lying A", false), Carried(scene, "Carried B"), BombScene.Piece(scene, "Lying B", false)];
            bomb.CaptureArm.AddBehaviour<changeclip>().bombs = bombs;
            var animator = bomb.CaptureArm.GetBehaviour<Animator>()!;
            animator.AddState("Capture", new AnimationClip("Capture", 1.2f).Event(0.5f, "pickbomb").Event(1f, "changeanim"))
                .TransitionTo("Drop", "drop");
            animator.AddState("Drop", new AnimationClip("Drop", 1f).Event(0.5f, "dropbomb"));
        });
        Bomb.Vehicle.SetActive(true);
        Bomb.DetectorCameras[0].SetActive(true);
        Runtime.Tick(Frame);
        DriveInto("redsignal");
        for (var waited = 0f; !bombs[1].ActiveSelf && !bombs[3].ActiveSelf && waited < 5; waited += Frame) Runtime.Tick(Frame);
    }

    // A bomb in the arm: a held body whose parts are drawn, hidden until picked up.
    private static SceneObject Carried(Scene scene, string name)
    {
        var carried = BombScene.Held(scene, name, shown: false);
        carried.Transform.Position = new(0, 3, 0);
        carried.CreateChild("Casing").AddBehaviour<MeshRenderer>();
        return carried;
    }

    private bool Held => Bomb.Vehicle.GetBehaviour<RigidBody>()!.IsKinematic;

    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 2)]
    [InlineData(3, 0)]
    [InlineData(4, 0)]
    [InlineData(5, 2)]
    public void The_arm_carries_and_drops_the_levels_bomb(int level, int carried)
    {
        CaptureUntilDropped(level);
        Advance(0.5f);

        var pair = bombs[carried..(carried + 2)];
        var other = carried == 0 ? bombs[2..] : bombs[..2];
        Assert.Equal([pair[0].Name, pair[1].Name], Shown(bombs));
        Assert.Empty(Shown(other));
        Assert.False(pair[0].GetBehaviour<RigidBody>()!.IsKinematic);
        Assert.True(pair[0].Transform.Position.Y < 2.5f, "the dropped bomb should fall");
        Assert.All(pair[0].SelfAndDescendants().SelectMany(o => o.GetBehaviours<MeshRenderer>()), r => Assert.False(r.Enabled));
        Assert.True(other[0].GetBehaviour<RigidBody>()!.IsKinematic);
        Assert.Contains("value gn " + level, Runtime.Log.Lines);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void In_levels_2_to_4_the_vehicle_drives_on_3_s_after_the_drop_on_the_driving_camera(int level)
    {
        CaptureUntilDropped(level);
        DriveOut();
        DriveInto("redlight");
        Advance(2.5f);
        Assert.True(Held);
        Assert.False(Bomb.Controls.ActiveSelf);

        Advance(0.3f);
        Assert.False(Held);
        Assert.True(Bomb.Controls.ActiveSelf);
        // Level 2's own capture camera goes too: it would stay over the driving view.
        Assert.Equal(["Driving camera"], Shown(Bomb.DetectorCameras));
        Assert.Equal(["Scanner light"], Shown(Bomb.Lights));
        Assert.Equal(["Scanner display"], Shown(Bomb.Scanner));
        Assert.False(Bomb.WinPanel.ActiveSelf);
    }

    [Fact]
    public void In_level_1_the_win_panel_comes_3_s_after_the_drop()
    {
        CaptureUntilDropped(1);
        Advance(2.9f);
        Assert.False(Bomb.WinPanel.ActiveSelf);

        Advance(0.2f);
        Assert.True(Bomb.WinPanel.ActiveSelf);
        Assert.Equal(0, Runtime.Clock.TimeScale);
        Assert.True(Held);
    }

    [Fact]
    public void In_level_5_the_final_sequence_starts_3_s_after_the_drop_and_the_win_panel_5_s_after_that()
    {
        CaptureUntilDropped(5);
        Bomb.Controls.SetActive(true);
        Advance(2.9f);
        Assert.True(Bomb.Vehicle.ActiveSelf);

        Advance(0.2f);
        Assert.False(Bomb.Vehicle.ActiveSelf);
        Assert.False(Bomb.Controls.ActiveSelf);
        Assert.False(Bomb.DetectorCameras[0].ActiveSelf);
        Assert.True(Bomb.LevelFive[1].ActiveSelf);
        Assert.True(Bomb.LevelFive[2].GetBehaviour<Animator>()!.Enabled);
        Advance(4.8f);
        Assert.False(Bomb.WinPanel.ActiveSelf);

        Advance(0.2f);
        Assert.Equal(["Win"], Shown(Bomb.WinPanel, Bomb.Gameplays));
    }
}
