using Earthmover.Platform;

namespace Earthmover.Game.Scenes;

/// <summary>What the view and way-finding keys do.</summary>
public enum PlayAction { NextCamera, Map, RouteLine, ResetMachine, ZoomIn, ZoomOut }

/// <summary>
/// The keys of the cameras, the map, the route line and the yard's reset, with their gamepad buttons: one table, so
/// that a key map can take them over. The mouse wheel zooms too.
/// </summary>
public static class PlayKeys
{
    public static readonly (PlayAction Action, Key? Key, Key? Gamepad, string Help)[] Table =
    [
        (PlayAction.NextCamera, Key.C, null, "C camera"),
        (PlayAction.Map, Key.M, Key.GamepadBack, "M map"),
        (PlayAction.RouteLine, Key.N, null, "N route line"),
        (PlayAction.ResetMachine, Key.Backspace, null, "Backspace reset"),
        (PlayAction.ZoomIn, null, Key.GamepadRightShoulder, "wheel zoom"),
        (PlayAction.ZoomOut, null, Key.GamepadLeftShoulder, "wheel zoom"),
    ];

    /// <summary>Whether a key or gamepad button of the action went down this frame.</summary>
    public static bool WentDown(InputState input, PlayAction action)
    {
        var (_, key, gamepad, _) = Row(action);
        return (key is { } k && input.WentDown(k)) || (gamepad is { } g && input.WentDown(g));
    }

    /// <summary>Sets a view's zoom to the gamepad buttons of the table.</summary>
    public static ViewZoom Bind(ViewZoom zoom)
    {
        if (Row(PlayAction.ZoomIn).Gamepad is { } zoomIn) zoom.InKey = zoomIn;
        if (Row(PlayAction.ZoomOut).Gamepad is { } zoomOut) zoom.OutKey = zoomOut;
        return zoom;
    }

    /// <summary>The help text of the actions, in table order, each named once.</summary>
    public static string Help(params PlayAction[] actions) =>
        string.Join("   ", Table.Where(r => actions.Contains(r.Action)).Select(r => r.Help).Distinct());

    private static (PlayAction Action, Key? Key, Key? Gamepad, string Help) Row(PlayAction action) => Array.Find(Table, r => r.Action == action);
}
