using System.Numerics;
using Earthmover.Platform;

namespace Earthmover.Game.Tests.Harness;

// What the player sees of the world: the drawn camera and where a point lands in its view.
public sealed partial class Play
{
    /// <summary>The camera the window draws now.</summary>
    public Camera View => Camera.Drawn(Runtime) ?? Fail<Camera>("No camera is drawn.");

    /// <summary>Where a world point lands in the drawn view, as shares of its width and height from the top left, and whether it is in front.</summary>
    public (Vector2 Share, bool InFront) ShareOfView(Vector3 world)
    {
        var screen = Runtime.Ui.Screen;
        var (point, inFront) = View.Project(world, screen);
        return (new Vector2((point.X - screen.X) / screen.Width, (point.Y - screen.Y) / screen.Height), inFront);
    }

    /// <summary>Whether a world point lands in the middle third of the drawn view, both ways.</summary>
    public bool InMiddleThird(Vector3 world)
    {
        var (share, inFront) = ShareOfView(world);
        return inFront && share.X is > 1 / 3f and < 2 / 3f && share.Y is > 1 / 3f and < 2 / 3f;
    }
}
