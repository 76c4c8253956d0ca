using System.Globalization;
using Earthmover.Game.Shell;
using Earthmover.Platform;

namespace Earthmover.Game.Objectives;

/// <summary>The bed of level 2's dumper: each stone that lands stays where it fell and is counted; ten finish the loading.</summary>
public sealed class Level2Trigger : Behaviour
{
    /// <summary>Stones that finish the loading.</summary>
    public const int Enough = 10;

    private int count;

    /// <summary>Stones landed in the bed so far.</summary>
    public int Count => count;
    private bool reported;

    protected override void Collided(Collision collision)
    {
        if (collision.OtherObject.Tag != Tags.LittleStones) return;
        var stone = collision.Other.AttachedRigidBody ?? collision.OtherObject.GetBehaviour<RigidBody>();
        stone?.IsKinematic = true;
        count++;
        Log.Write("Number Of Stones are " + count.ToString(CultureInfo.InvariantCulture));
    }

    protected override void EveryFrame()
    {
        // Raised once: raised every frame, the crane would start another completion wait each frame, without end
        // while the complete panel holds game time.
        if (count < Enough || reported) return;
        reported = true;
        Playtwo.camcheck = true;
    }
}
