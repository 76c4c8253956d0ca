using Earthmover.Game.Construction;
using Earthmover.Game.Scenes.Machines;
using Earthmover.Platform;

namespace Earthmover.Game.Objectives;

/// <summary>
/// The broken road's mud, pressed in one pass: the machine under control drives onto the strip at either end with its
/// blade down and keeps on the strip, blade down, to the other end; the pass then calls the level's completion, once.
/// Off the strip or with the blade raised on the way, the pass is lost and starts again at an end. The strip runs
/// from this object along its -z; its pieces show pressed behind the machine while a pass is on.
/// </summary>
public sealed class MudPass : Behaviour
{
    /// <summary>Blade arm angles up to this count as down on the mud, degrees (0 is the edge at ground level).</summary>
    private const float BladeDown = 1f;

    /// <summary>Length of the strip, m.</summary>
    public float Length;

    /// <summary>How far the machine's centre may be from the strip's middle line and still press it, m.</summary>
    public float HalfWidth;

    /// <summary>How far into the strip from each end a pass starts and finishes, m.</summary>
    public float EndLength;

    public levelcompete? Completion;

    /// <summary>The strip's pieces of mud, in order from this object on, each as long as the others.</summary>
    public MeshRenderer[] Pieces = [];

    public Material? Pressed;

    private Material[] fresh = [];
    private SceneObject? machine;
    private JointDrive? blade;

    /// <summary>1 for a pass begun at this end, -1 at the far end, 0 for none.</summary>
    private int direction;

    private bool done;

    protected override void BeforeFirstFrame()
    {
        fresh = [.. Pieces.Select(p => p.Material)];
        // The level has no destination: the guidance arrow leads to the strip.
        wk_LevelManager.instance?.LevelDestination = Transform;
    }

    protected override void EveryFrame()
    {
        if (done) return;
        var current = GameMangerExtra.instance?.PlayerMain;
        if (current != machine)
        {
            machine = current;
            blade = machine?.Transform.Find("BladeArm")?.Object.GetBehaviour<JointDrive>();
            Lose();
        }
        if (machine is null) return;

        var local = Transform.InverseTransformPoint(machine.Transform.Position);
        var along = -local.Z;
        var onMud = MathF.Abs(local.X) <= HalfWidth && along >= 0 && along <= Length;
        if (!onMud || blade is not { Angle: <= BladeDown })
        {
            Lose();
            return;
        }
        if (direction == 0) direction = along <= EndLength ? 1 : along >= Length - EndLength ? -1 : 0;
        if (direction == 0) return;

        ShowPressed(along);
        if (direction > 0 ? along < Length - EndLength : along > EndLength) return;
        done = true;
        Completion?.level_Comp();
    }

    private void Lose()
    {
        if (direction == 0) return;
        direction = 0;
        for (var i = 0; i < Pieces.Length; i++) Pieces[i].Material = fresh[i];
    }

    /// <summary>The pieces between the pass's start and the machine show pressed.</summary>
    private void ShowPressed(float along)
    {
        if (Pressed is null) return;
        var piece = Length / Pieces.Length;
        for (var i = 0; i < Pieces.Length; i++)
        {
            var middle = (i + 0.5f) * piece;
            if (direction > 0 ? middle <= along : middle >= along) Pieces[i].Material = Pressed;
        }
    }
}
