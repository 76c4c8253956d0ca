using System.Numerics;
using Earthmover.Platform;

namespace Earthmover.Game.Tests.Harness;

// The pointer: it goes where a player would put it, and the UI's own hit-testing decides what it presses.
public sealed partial class Play
{
    private const int DragFrames = 12;

    /// <summary>Clicks the widget at a path of names from a root object (see <see cref="At"/>).</summary>
    public void Click(string path) => Click(At(path).GetBehaviour<Widget>() ?? Fail<Widget>($"{path} is not a widget."));

    /// <summary>
    /// Puts the pointer on the centre of the widget's rectangle for a frame, presses for a frame and releases for a
    /// frame. Fails first if the centre is covered by another widget or the button cannot be pressed.
    /// </summary>
    public void Click(Widget widget)
    {
        var centre = widget.ScreenRect.Centre;
        PointAt(widget, centre);
        if (widget is Button { Pressable: false }) Fail($"{PathOf(widget)} is not pressable.");
        Press(centre);
        Release(centre);
    }

    /// <summary>A click on the screen at <paramref name="point"/>, on whatever lies there (or on the open world).</summary>
    public void ClickScreen(Vector2 point)
    {
        Input.SetPointer(point);
        Frames(1);
        Press(point);
        Release(point);
    }

    /// <summary>
    /// Clicks at the centre of a widget, which must show there, whether or not it answers: as a player tries a locked
    /// level's lock picture or its unpressable button.
    /// </summary>
    public void TryClick(string path)
    {
        var widget = At(path).GetBehaviour<Widget>() ?? Fail<Widget>($"{path} is not a widget.");
        var centre = widget.ScreenRect.Centre;
        PointAt(widget, centre);
        Press(centre);
        Release(centre);
    }

    /// <summary>
    /// Grabs the slider's handle with the pointer, drags it along the track over several frames to where
    /// <paramref name="value"/> sits, holds it there for <paramref name="holdSeconds"/> and lets go.
    /// </summary>
    public void Drag(Slider slider, float value, float holdSeconds = 0) => DragAlong(slider, slider.PlaceOf(value), holdSeconds);

    /// <summary>
    /// As <see cref="Drag"/>, to a place along the track as the player sees it: <paramref name="share"/> 0 at its left
    /// end, 1 at its right end.
    /// </summary>
    public void DragAlong(Slider slider, float share, float holdSeconds = 0)
    {
        var rect = slider.ScreenRect;
        var y = rect.Y + rect.Height / 2;
        var from = new Vector2(rect.X + slider.NormalisedValue * rect.Width, y);
        // The last column of pixels lies outside the rectangle, so the right end is reached from just inside it.
        var to = new Vector2(rect.X + Math.Clamp(share, 0f, 1f) * (rect.Width - 0.01f), y);
        from.X = MathF.Min(from.X, rect.Right - 0.01f);
        PointAt(slider, from);
        Press(from);
        for (var i = 1; i <= DragFrames; i++)
        {
            Input.SetPointer(Vector2.Lerp(from, to, (float)i / DragFrames));
            Frames(1);
        }
        Wait(holdSeconds);
        Release(to);
    }

    private void PointAt(Widget widget, Vector2 point)
    {
        Input.SetPointer(point);
        Frames(1);
        if (!widget.IsActiveAndEnabled) Fail($"{PathOf(widget)} does not show.");
        var hit = Runtime.Ui.HitTest(point);
        if (hit is null || !IsWithin(hit.Transform, widget.Transform))
            Fail($"{PathOf(widget)} is covered at {point} by {(hit is null ? "nothing that catches the pointer" : PathOf(hit))}.");
    }

    private void Press(Vector2 point)
    {
        Input.SetPointer(point);
        Input.SetPointerButton(PointerButton.Primary, true);
        Frames(1);
    }

    private void Release(Vector2 point)
    {
        Input.SetPointer(point);
        Input.SetPointerButton(PointerButton.Primary, false);
        Frames(1);
    }

    private static bool IsWithin(Transform t, Transform ancestor)
    {
        for (var at = t; at is not null; at = at.Parent)
            if (at == ancestor) return true;
        return false;
    }

    private static string PathOf(Behaviour behaviour)
    {
        var names = new List<string>();
        for (var t = behaviour.Transform; t is not null; t = t.Parent) names.Insert(0, t.Object.Name);
        return string.Join('/', names);
    }
}
