using Earthmover.Platform;

namespace Earthmover.Game.Scenes;

/// <summary>
/// Keys that stand for on-screen buttons: when a key of an action (<see cref="PlayKeys"/>) goes down, its button is
/// clicked, if a click at the button's centre would reach it (it shows, answers and nothing covers it).
/// </summary>
public sealed class ActionKeys : Behaviour
{
    public (PlayAction Action, Button? Button)[] Buttons = [];

    protected override void EveryFrame()
    {
        foreach (var (action, button) in Buttons)
            if (PlayKeys.WentDown(Input, action) && Reachable(Runtime.Ui, button)) button!.Click();
    }

    /// <summary>Whether a click at the button's centre would reach it.</summary>
    public static bool Reachable(UiSystem ui, Button? button)
    {
        if (button is not { IsActiveAndEnabled: true, Pressable: true }) return false;
        for (var t = ui.HitTest(button.ScreenRect.Centre)?.Transform; t is not null; t = t.Parent)
            if (t.Object.GetBehaviour<Button>() is { } hit) return hit == button;
        return false;
    }
}
