using System.Numerics;

namespace Earthmover.Platform;

/// <summary>
/// Orders the shown widgets for drawing and routes the pointer to them: a press picks the topmost widget that
/// catches the pointer; releasing over the same button clicks it, however short the press (a press and release
/// within one frame too); a slider follows the pointer until released. The keyboard and the gamepad reach the
/// buttons through <see cref="Focus"/>.
/// </summary>
public sealed class UiSystem
{
    private readonly GameRuntime runtime;
    private Widget? pressed;

    internal UiSystem(GameRuntime runtime)
    {
        this.runtime = runtime;
        Focus = new FocusNavigator();
    }

    public FocusNavigator Focus { get; }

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
    public Widget? HitTest(Vector2 point) => HitTest(point, DrawList());

    /// <summary>Whether a click at the button's centre would press it now: shown, pressable and not covered.</summary>
    public bool Reaches(Button button) =>
        button is { IsActiveAndEnabled: true, Pressable: true } && ControlAt(button.ScreenRect.Centre, DrawList()) == button;

    /// <summary>Presses and releases the pointer at a point within one frame, as a quick click would.</summary>
    public void ClickAt(Vector2 point)
    {
        if (ControlAt(point, DrawList()) is Button button) button.Click();
    }

    internal void Update(InputState input)
    {
        var drawList = DrawList();
        if (input.PointerWentDown())
        {
            pressed = ControlAt(input.Pointer, drawList);
            // A slider that is not pressable is not grabbed, so it reports no release either.
            if (pressed is Slider { Pressable: false }) pressed = null;
            else if (pressed is Slider s) DragSlider(s, input.Pointer);
            else if (pressed is Button b) Focus.Focus(b);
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
                case Button b when ControlAt(input.Pointer, drawList) == b:
                    b.Click();
                    // The click may have changed the screen: the focus looks at what shows now.
                    drawList = DrawList();
                    break;
                case Slider slider:
                    slider.Release();
                    break;
            }
        }
        Focus.Update(input, drawList);
    }

    // A press on anything inside a button (an image, a label, a panel of them) belongs to the button.
    internal static Widget? ControlAt(Vector2 point, IReadOnlyList<Widget> drawList)
    {
        var hit = HitTest(point, drawList);
        for (var t = hit?.Transform; t is not null; t = t.Parent)
        {
            if (t.Object.GetBehaviour<Button>() is { } button) return button;
            if (t.Object.GetBehaviour<Slider>() is { } slider) return slider;
        }
        return null;
    }

    private static Widget? HitTest(Vector2 point, IReadOnlyList<Widget> list)
    {
        for (var i = list.Count - 1; i >= 0; i--)
            if (list[i].CatchesPointer && list[i].ScreenRect.Contains(point)) return list[i];
        return null;
    }

    private static void DragSlider(Slider slider, Vector2 pointer)
    {
        var rect = slider.ScreenRect;
        if (rect.Width > 0) slider.DragTo((pointer.X - rect.X) / rect.Width);
    }
}
