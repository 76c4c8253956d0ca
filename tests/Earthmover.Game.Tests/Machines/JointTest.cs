using System.Numerics;
using Earthmover.Game.Machines;
using Earthmover.Game.Tests.Harness;
using Earthmover.Platform;

namespace Earthmover.Game.Tests.Machines;

/// <summary>
/// One excavator joint on a scene of its own, with its joint slider (0 to 2, whole numbers) on a canvas and the
/// slider's release bound to the joint, as the excavator's controls are wired.
/// </summary>
public abstract class JointTest : GameTest
{
    protected Slider Slider { get; private set; } = null!;
    protected Transform Joint { get; private set; } = null!;
    protected Play Player { get; private set; } = null!;

    /// <summary>Starts the scene; <paramref name="wire"/> gives the joint its slider (and whatever else it needs).</summary>
    protected void StartJoint<T>(Action<T, Slider> wire) where T : ArmJoint, new()
    {
        StartWith(scene =>
        {
            var canvas = Widgets.Canvas(scene, "Canvas");
            Slider = Widgets.Slider(canvas, "Joint slider", new UiRect(100, 560, 300, 80), 0, 2, wholeNumbers: true);
            Slider.Value = 1;
            var obj = scene.CreateObject("Joint");
            Joint = obj.Transform;
            var joint = obj.AddBehaviour<T>();
            wire(joint, Slider);
            Slider.OnReleased(joint.oNDRAGselectFun);
        });
        Player = new Play(Runtime);
    }

    /// <summary>A pose turned about z whose quaternion's z component is <paramref name="z"/>, kept on its w &lt; 0 side.</summary>
    protected static Quaternion PoseWithZ(float z) => new(0, 0, z, -MathF.Sqrt(1 - z * z));

    /// <summary>Runs <paramref name="seconds"/> of frames at <paramref name="fps"/>.</summary>
    protected void Run(float seconds, int fps)
    {
        for (var frame = 0; frame < MathF.Round(seconds * fps); frame++) Runtime.Tick(1f / fps);
    }

    /// <summary>Runs one frame of <paramref name="seconds"/> and returns how far the joint turned about z.</summary>
    protected float FrameTurnAboutZ(float seconds = Frame)
    {
        var before = Joint.LocalRotation;
        Runtime.Tick(seconds);
        return Turns.About(Vector3.UnitZ, before, Joint.LocalRotation);
    }
}
