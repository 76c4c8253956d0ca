using Earthmover.Game.Bindings;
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
        (PlayAction.NextCamera, KeyMap.Camera.Key, null, "C camera"),
        (PlayAction.Map, KeyMap.Map.Key, KeyMap.Map.Buttons[0], "M map"),
        (PlayAction.RouteLine, KeyMap.RouteLine.Key, null, "N route line"),
        (PlayAction.ResetMachine, KeyMap.ResetMachine.Key, null, "Backspace reset"),
        (PlayAction.ZoomIn, null, KeyMap.Zoom.Buttons[0], "wheel zoom"),
        (PlayAction.ZoomOut, null, KeyMap.Zoom.Buttons[1], "wheel zoom"),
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
