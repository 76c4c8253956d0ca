using System.Numerics;

namespace Earthmover.Platform;

/// <summary>
/// Orders the shown widgets for drawing and routes the pointer to them: a press picks the topmost widget that
/// catches the pointer; releasing over the same button clicks it, however short the press (a press and release
/// within one frame too); a slider follows the pointer until released. The keyboard and the gamepad reach the
/// buttons through <see cref="Focus"/>, and the back key the topmost <see cref="BackButton"/>.
/// </summary>
public sealed class UiSystem
{
    private readonly GameRuntime runtime;
    private readonly List<Canvas> canvases = [];
    private readonly List<Widget> frameWidgets = [];
    private Widget? pressed;
    private Vector2 screenSize = new(UiRect.ReferenceWidth, UiRect.ReferenceHeight);

    internal UiSystem(GameRuntime runtime)
    {
        this.runtime = runtime;
        Focus = new FocusNavigator();
    }

    public FocusNavigator Focus { get; }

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
        DrawList(list);
        return list;
    }

    /// <summary>Fills <paramref name="into"/> (cleared first) with every running widget, back to front, allocating nothing once it is big enough.</summary>
    public void DrawList(List<Widget> into)
    {
        into.Clear();
        canvases.Clear();
        foreach (var canvas in runtime.Running<Canvas>()) canvases.Add(canvas);
        canvases.Sort(BackToFront);
        foreach (var canvas in canvases) AddShown(canvas.Transform, into);
    }

    /// <summary>The shown widgets of an object and its descendants, depth first in child order.</summary>
    private static void AddShown(Transform transform, List<Widget> into)
    {
        var obj = transform.Object;
        if (obj.ActiveInHierarchy)
        {
            var behaviours = obj.Behaviours;
            for (var i = 0; i < behaviours.Count; i++)
                if (behaviours[i] is Widget { IsActiveAndEnabled: true } w) into.Add(w);
        }
        for (var i = 0; i < transform.ChildCount; i++) AddShown(transform.GetChild(i), into);
    }

    // Creation order breaks ties, as a stable sort would.
    private static readonly Comparison<Canvas> BackToFront = (a, b) =>
        a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : a.Order.CompareTo(b.Order);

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
        var drawList = frameWidgets;
        DrawList(drawList);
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
                    DrawList(drawList);
                    break;
                case Slider slider:
                    slider.Release();
                    break;
            }
        }
        if (input.BackWentDown()) PressBackButton(input, drawList);
        Focus.Update(input, drawList);
    }

    /// <summary>The topmost back button a click would reach takes the back key.</summary>
    private static void PressBackButton(InputState input, List<Widget> drawList)
    {
        for (var i = drawList.Count - 1; i >= 0; i--)
        {
            if (drawList[i] is not Button { Pressable: true } button || button.GetBehaviour<BackButton>() is null) continue;
            if (ControlAt(button.ScreenRect.Centre, drawList) != button) continue;
            input.TakeBack();
            button.Click();
            return;
        }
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
