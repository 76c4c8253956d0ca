using Earthmover.Game.Shell;
using Earthmover.Platform;
using static Earthmover.Game.BombCampaign.Pieces;
using static Earthmover.Platform.Switches;

namespace Earthmover.Game.BombCampaign;

/// <summary>
/// The capture arm: its animation picks the bomb up and drops it; 3 s after the drop the level goes on by the level
/// (win panel in level 1, the final sequence in level 5, the vehicle released in the others).
/// </summary>
public sealed class changeclip : Behaviour
{
    /// <summary>[0] the bomb carried by the arm, [1] the bomb lying where it was dropped (levels 1, 3, 4); [2], [3] the same pair for levels 2 and 5.</summary>
    public SceneObject?[] bombs = [];

    private int Level => Prefs.GetInt(SavedKeys.Level);

    protected override void BeforeFirstFrame() => Log.Write("value gn " + Level);

    /// <summary>Animation event: the bomb appears in the arm.</summary>
    public void pickbomb() => Show(bombs, Level is 2 or 5 ? 2 : 0);

    /// <summary>Animation event: the arm goes on to its drop.</summary>
    public void changeanim() => GetBehaviour<Animator>()?.SetBool("drop", true);

    /// <summary>Animation event: the carried bomb is replaced by the one lying on the ground.</summary>
    public void dropbomb()
    {
        switch (Level)
        {
            case 1:
                Drop(0, 1);
                CallLater(truealll, 3);
                break;
            case 2:
                Drop(2, 3);
                CallLater(trueall, 3);
                break;
            case 5:
                Drop(2, 3);
                CallLater(truealls, 3);
                break;
            default:
                Drop(0, 1);
                CallLater(trueall, 3);
                break;
        }
    }

    public void trueall() => detectbomb.db?.trueassets();

    public void truealll() => gamecontrollerbomb.gcb?.completepanel();

    public void truealls() => gamecontrollerbomb.gcb?.truefive();

    private void Drop(int carried, int lying)
    {
        SetKinematic(At(bombs, carried), false);
        StopDrawing(At(bombs, carried));
        Show(bombs, lying);
    }
}
