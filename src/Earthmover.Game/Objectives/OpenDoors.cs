using Earthmover.Platform;

namespace Earthmover.Game.Objectives;

/// <summary>A door pair that stays closed until the machine enters its volume (or O is pressed), then opens for good.</summary>
public sealed class OpenDoors : Behaviour
{
    // Child indices from this object down to each leaf's animator.
    private static readonly int[][] LeafPaths = [[0, 0, 1, 0], [0, 1, 1, 0]];

    protected override void BeforeFirstFrame() => SetLeaves(false);

    protected override void EveryFrame()
    {
        if (Runtime.Touch.WentDown(Key.O)) SetLeaves(true);
    }

    protected override void TriggerEntered(Collider other)
    {
        if (MachineContact.IsPlayer(other)) SetLeaves(true);
    }

    private void SetLeaves(bool opening)
    {
        foreach (var path in LeafPaths) Leaf(path)?.Enabled = opening;
    }

    private Animator? Leaf(int[] path)
    {
        var at = Transform;
        foreach (var index in path)
        {
            if (index >= at.ChildCount) return null;
            at = at.GetChild(index);
        }
        return at.Object.GetBehaviour<Animator>();
    }
}
