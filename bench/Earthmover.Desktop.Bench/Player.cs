using Earthmover.Platform;

namespace Earthmover.Desktop.Bench;

/// <summary>
/// A scripted player for steady play: throttle and steering through the gamepad's axes (the window leaves them alone
/// while no gamepad is plugged in), and keys held or tapped as <see cref="Action"/> says. Created before the scene's
/// own objects, so it acts first in every frame and the machines read its keys in the same frame.
/// </summary>
public sealed class Player : Behaviour
{
    /// <summary>What the player does from now on; its key is tapped in the first frame of a new action.</summary>
    public static PlayerAction Action { get; set; } = PlayerAction.Idle;

    private PlayerAction? last;
    private float steering;

    protected override void EveryFrame()
    {
        var action = Action;
        // Wide, slow curves: the machine keeps moving without leaving the site.
        steering += Clock.RealFrameSeconds;
        Input.SetAxis(GamepadAxis.RightTrigger, action.Throttle);
        Input.SetAxis(GamepadAxis.LeftX, action.Throttle != 0 ? 0.6f * MathF.Sin(steering * 0.5f) : 0);
        foreach (var key in action.Held) Input.SetKey(key, true);
        if (action.Tap is { } tap && !ReferenceEquals(action, last)) Input.Tap(tap);
        last = action;
    }
}

/// <summary>One step of the scripted player: a throttle, keys held, and a key tapped once when the step begins.</summary>
public sealed record PlayerAction(string Name, float Throttle, Key[] Held, Key? Tap = null)
{
    public static readonly PlayerAction Idle = new("idle", 0, []);
    public static readonly PlayerAction Drive = new("driving", 1, []);
}

/// <summary>Reloads the scene once <see cref="Requested"/> is set, as the pause panel's restart does.</summary>
public sealed class Reloader : Behaviour
{
    public static bool Requested { get; set; }

    protected override void EveryFrame()
    {
        if (!Requested) return;
        Requested = false;
        Scenes.Reload();
    }
}
