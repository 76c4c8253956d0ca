using Earthmover.Platform;

namespace Earthmover.Game.Scenes;

/// <summary>
/// A click on a locked level of a level list says what unlocks it: each entry is a widget that stands for a locked
/// level while it shows (a lock picture) or while it cannot be pressed (a level button), and what to say then.
/// </summary>
public sealed class LockedLevelNotice : Behaviour
{
    public (Widget? Lock, string Text)[] Locks = [];
    public Notice? Notice;

    protected override void EveryFrame()
    {
        if (!Input.PointerWentUp()) return;
        var hit = Runtime.Ui.HitTest(Input.Pointer);
        for (var t = hit?.Transform; t is not null; t = t.Parent)
            foreach (var (widget, text) in Locks)
                if (widget is not null && t == widget.Transform && widget is not Button { Pressable: true })
                {
                    Notice?.Show(text);
                    return;
                }
    }

    /// <summary>What unlocks the level at list position <paramref name="position"/> (from 0), as the list numbers its buttons.</summary>
    public static string Unlocks(int position) => $"LEVEL {position + 1} opens when you complete LEVEL {position}.";
}
