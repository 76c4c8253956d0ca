using System.Numerics;

namespace Earthmover.Platform;

/// <summary>
/// Orders the shown widgets for drawing and routes the pointer to them: a press picks the topmost widget that
/// catches the pointer; releasing over the same button clicks it; a slider follows the pointer until released.
/// </summary>
public sealed class UiSystem
{
    private readonly GameRuntime runtime;
    private Widget? pressed;
    private Vector2 screenSize = new(UiRect.ReferenceWidth, UiRect.ReferenceHeight);

    internal UiSystem(GameRuntime runtime) => this.runtime = runtime;

    /// <summary>
    /// How much of the reference space the window shows, in reference units: 1280x720 on a 16:9 window, wider or taller
    /// (never less) on other shapes, the middle 1280x720 always in the middle. The host sets it each frame.
    /// </summary>
    public Vector2 ScreenSize
    {
        get => screenSize;
        set => screenSize = Vector2.Max(value, new Vector2(UiRect.ReferenceWidth, UiRect.ReferenceHeight));
    }

    /// <summary>The part of the reference space the window shows (see <see cref="ScreenSize"/>).</summary>
    public UiRect Screen => UiRect.Centred(UiRect.ReferenceWidth / 2, UiRect.ReferenceHeight / 2, screenSize.X, screenSize.Y);

    /// <summary><paramref name="rect"/> moved out (or stretched) to the window edges it keeps to.</summary>
    public UiRect Anchored(UiRect rect, UiEdges edges)
    {
        var spare = (screenSize - new Vector2(UiRect.ReferenceWidth, UiRect.ReferenceHeight)) / 2;
        var (x, width) = Along(rect.X, rect.Width, spare.X, edges.HasFlag(UiEdges.Left), edges.HasFlag(UiEdges.Right));
        var (y, height) = Along(rect.Y, rect.Height, spare.Y, edges.HasFlag(UiEdges.Top), edges.HasFlag(UiEdges.Bottom));
        return new UiRect(x, y, width, height);

        static (float, float) Along(float start, float length, float spare, bool low, bool high) => (low, high) switch
        {
            (true, true) => (start - spare, length + 2 * spare),
            (true, false) => (start - spare, length),
            (false, true) => (start + spare, length),
            _ => (start, length),
        };
    }

    /// <summary>Every running widget, back to front.</summary>
    public IReadOnlyList<Widget> DrawList()
    {
        var list = new List<Widget>();
        var canvases = runtime.Running<Canvas>().OrderBy(c => c.SortOrder).ThenBy(c => c.Order);
        foreach (var canvas in canvases)
            foreach (var obj in canvas.Object.SelfAndDescendants())
            {
                if (!obj.ActiveInHierarchy) continue;
                foreach (var b in obj.Behaviours)
                    if (b is Widget { IsActiveAndEnabled: true } w) list.Add(w);
            }
        return list;
    }

    /// <summary>The topmost widget under the point that catches the pointer.</summary>
    public Widget? HitTest(Vector2 point)
    {
        var list = DrawList();
        for (var i = list.Count - 1; i >= 0; i--)
            if (list[i].CatchesPointer && list[i].ScreenRect.Contains(point)) return list[i];
        return null;
    }

    /// <summary>Presses and releases the pointer at a point within one frame, as a quick click would.</summary>
    public void ClickAt(Vector2 point)
    {
        if (ControlAt(point) is Button button) button.Click();
    }

    internal void Update(InputState input)
    {
        if (input.PointerWentDown())
        {
            pressed = ControlAt(input.Pointer);
            // A slider that is not pressable is not grabbed, so it reports no release either.
            if (pressed is Slider { Pressable: false }) pressed = null;
            else if (pressed is Slider s) DragSlider(s, input.Pointer);
        }
        else if (input.IsPointerHeld() && pressed is Slider { Pressable: true, IsActiveAndEnabled: true } s)
        {
            DragSlider(s, input.Pointer);
        }

        if (input.PointerWentUp() && pressed is not null)
        {
            var target = pressed;
            pressed = null;
            switch (target)
            {
                case Button b when ControlAt(input.Pointer) == b:
                    b.Click();
                    break;
                case Slider slider:
                    slider.Release();
                    break;
            }
        }
    }

    // A press on anything inside a button (an image, a label, a panel of them) belongs to the button.
    private Widget? ControlAt(Vector2 point)
    {
        var hit = HitTest(point);
        for (var t = hit?.Transform; t is not null; t = t.Parent)
        {
            if (t.Object.GetBehaviour<Button>() is { } button) return button;
            if (t.Object.GetBehaviour<Slider>() is { } slider) return slider;
        }
        return null;
    }

    private static void DragSlider(Slider slider, Vector2 pointer)
    {
        var rect = slider.ScreenRect;
        if (rect.Width > 0) slider.DragTo((pointer.X - rect.X) / rect.Width);
    }
}
