using System.Numerics;

namespace Earthmover.Platform.Tests;

/// <summary>
/// A frame of steady play allocates nothing: a collection every few seconds would show as a hitch. Measured alone and
/// with collections held off: a collection set off by any other thread's allocations retires this thread's allocation
/// block, and the thread's count then takes in the block's unused rest (seen as 8,144 bytes).
/// </summary>
[CollectionDefinition(nameof(SteadyFrameTests), DisableParallelization = true)]
[Collection(nameof(SteadyFrameTests))]
public class SteadyFrameTests
{
    [Fact]
    public void A_settled_scene_with_a_held_key_an_animation_a_resting_body_and_a_menu_allocates_nothing_a_frame()
    {
        var runtime = RuntimeFixture.WithScene(scene =>
        {
            var floor = scene.CreateObject("Floor");
            floor.AddBehaviour<BoxCollider>().Size = new Vector3(20, 1, 20);
            var crate = scene.CreateObject("Crate");
            crate.Transform.Position = new Vector3(0, 1, 0);
            crate.AddBehaviour<BoxCollider>();
            crate.AddBehaviour<RigidBody>();

            var arm = scene.CreateObject("Arm");
            arm.CreateChild("Boom").CreateChild("Bucket");
            var swing = new AnimationClip("Swing", 1f, loop: true)
                .Position("Boom/Bucket", (0, Vector3.Zero), (1, Vector3.UnitY));
            arm.AddBehaviour<Animator>().AddState("Swing", swing);

            var canvas = scene.CreateObject("Canvas");
            canvas.AddBehaviour<Canvas>();
            var panel = canvas.CreateChild("Panel").AddBehaviour<Panel>();
            panel.Object.CreateChild("Title").AddBehaviour<TextLabel>().Text = "Level 1";
            panel.Object.CreateChild("Play").AddBehaviour<Button>();
        });
        runtime.Input.SetKey(Key.W, true);
        var widgets = new List<Widget>();
        void Frame()
        {
            runtime.Tick(1f / 60);
            // What the window asks for every frame.
            runtime.Ui.DrawList(widgets);
            foreach (var body in runtime.Running<RigidBody>()) _ = runtime.DrawnPoses.WorldMatrix(body.Transform);
        }
        // Settled: the crate asleep on the floor, every list at its size.
        for (var i = 0; i < 180; i++) Frame();

        Assert.True(GC.TryStartNoGCRegion(64 << 20), "Collections could not be held off.");
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 120; i++) Frame();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        GC.EndNoGCRegion();

        Assert.Equal(3, widgets.Count);
        Assert.Equal(0, allocated);
    }
}
