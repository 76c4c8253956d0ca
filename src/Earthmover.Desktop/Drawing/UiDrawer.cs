using System.Numerics;
using System.Runtime.CompilerServices;
using Earthmover.Platform;
using Raylib_cs;
using Image = Earthmover.Platform.Image;

namespace Earthmover.Desktop.Drawing;

/// <summary>
/// Draws the shown widgets back to front, from the reference space onto the window, and last a ring round the button
/// that has the keyboard and gamepad focus.
/// </summary>
public sealed class UiDrawer(Fonts fonts)
{
    private const float ButtonRoundness = 0.3f;

    /// <summary>Reference units: the white ring's width and how far outside the button it lies; a dark edge lies round it.</summary>
    private const float FocusRingWidth = 4f;
    private const float FocusRingGap = 3f;
    private const float FocusEdgeWidth = FocusNavigator.RingReach - FocusRingGap - FocusRingWidth;

    public void Draw(List<Widget> widgets, UiView view, InputState input, Button? focused = null)
    {
        foreach (var widget in widgets)
        {
            var rect = view.ToWindow(widget.ScreenRect);
            switch (widget)
            {
                case Panel panel:
                    DrawPanel(panel, rect);
                    break;
                case Image image:
                    DrawImage(image, rect);
                    break;
                case Button button:
                    DrawButton(button, rect, input);
                    break;
                case TextLabel label:
                    fonts.Draw(label.Text, rect, label.FontSize, view.Scale, label.Colour, label.Align);
                    break;
                case Slider slider:
                    DrawSlider(slider, rect);
                    break;
                case Sketch sketch:
                    SketchDrawer.Draw(sketch, view);
                    break;
            }
        }
        if (focused is not null) DrawFocus(view.ToWindow(focused.ScreenRect), view.Scale);
    }

    // White on dark, so that it shows on the yellow and orange faces and on a bright sky alike. Raylib draws a line
    // outward from the rectangle it is given: each band is given by its inner edge.
    private static void DrawFocus(Rectangle button, float scale)
    {
        var edge = FocusEdgeWidth * scale;
        Raylib.DrawRectangleRoundedLinesEx(Grown(button, FocusRingGap * scale - edge), ButtonRoundness, 10, FocusRingWidth * scale + 2 * edge,
            new Color(20, 20, 20, 230));
        Raylib.DrawRectangleRoundedLinesEx(Grown(button, FocusRingGap * scale), ButtonRoundness, 10, FocusRingWidth * scale, Color.White);
    }

    private static Rectangle Grown(Rectangle rect, float by) => new(rect.X - by, rect.Y - by, rect.Width + 2 * by, rect.Height + 2 * by);

    /// <summary>
    /// A number for everything <see cref="Draw"/> would draw of these widgets now (which, where, their looks, the
    /// button under the pointer, the focused one): the same number, the same picture.
    /// </summary>
    public static int Look(List<Widget> widgets, UiView view, InputState input, Button? focused = null)
    {
        var look = new HashCode();
        look.Add(view);
        look.Add(focused is null ? 0 : RuntimeHelpers.GetHashCode(focused));
        look.Add(widgets.Count);
        foreach (var widget in widgets)
        {
            look.Add(RuntimeHelpers.GetHashCode(widget));
            look.Add(widget.ScreenRect);
            switch (widget)
            {
                case Panel panel:
                    look.Add(panel.Colour);
                    look.Add(panel.Roundness);
                    break;
                case Image image:
                    look.Add(image.Picture);
                    look.Add(image.Colour);
                    look.Add(image.FillAmount);
                    look.Add(image.FillDirection);
                    break;
                case Button button:
                    look.Add(button.Pressable);
                    look.Add(button.Colour);
                    look.Add(button.DisabledColour);
                    look.Add(button.ScreenRect.Contains(input.Pointer));
                    look.Add(input.IsPointerHeld());
                    break;
                case TextLabel label:
                    look.Add(label.Text);
                    look.Add(label.FontSize);
                    look.Add(label.Colour);
                    look.Add(label.Align);
                    break;
                case Slider slider:
                    look.Add(slider.Pressable);
                    look.Add(slider.TrackColour);
                    look.Add(slider.HandleColour);
                    look.Add(slider.NormalisedValue);
                    break;
                case Sketch sketch:
                    foreach (var line in sketch.Lines)
                    {
                        look.Add(line.Width);
                        look.Add(line.Colour);
                        foreach (var point in line.Points) look.Add(point);
                    }
                    foreach (var triangle in sketch.Triangles) look.Add(triangle);
                    foreach (var dot in sketch.Dots) look.Add(dot);
                    break;
            }
        }
        return look.ToHashCode();
    }

    private static void DrawPanel(Panel panel, Rectangle rect)
    {
        if (panel.Colour.A <= 0) return;
        if (panel.Roundness > 0) Raylib.DrawRectangleRounded(rect, Math.Clamp(panel.Roundness, 0f, 1f), 12, panel.Colour.ToRaylib());
        else Raylib.DrawRectangleRec(rect, panel.Colour.ToRaylib());
    }

    private static void DrawImage(Image image, Rectangle rect)
    {
        if (image.FillAmount <= 0) return;
        var shown = Filled(rect, image.FillAmount, image.FillDirection);
        if (image.Picture is null)
        {
            if (image.Colour.A > 0) Raylib.DrawRectangleRec(shown, image.Colour.ToRaylib());
            return;
        }
        if (image.FillAmount >= 1)
        {
            PictureArt.Draw(image.Picture, rect, image.Colour);
            return;
        }
        // A part-filled picture is drawn whole and cut to the filled part.
        Raylib.BeginScissorMode((int)MathF.Floor(shown.X), (int)MathF.Floor(shown.Y), (int)MathF.Ceiling(shown.Width), (int)MathF.Ceiling(shown.Height));
        PictureArt.Draw(image.Picture, rect, image.Colour);
        Raylib.EndScissorMode();
    }

    /// <summary>The part shown of a partly filled rectangle: from the left, or up from the bottom.</summary>
    private static Rectangle Filled(Rectangle rect, float amount, FillDirection direction) => direction == FillDirection.Horizontal
        ? rect with { Width = rect.Width * amount }
        : rect with { Y = rect.Y + rect.Height * (1 - amount), Height = rect.Height * amount };

    private static void DrawButton(Button button, Rectangle rect, InputState input)
    {
        var face = button.Pressable ? button.Colour : button.DisabledColour;
        if (button.Pressable && button.ScreenRect.Contains(input.Pointer))
            face = input.IsPointerHeld() ? face.Darker(0.12f) : face.Lighter(0.15f);
        if (face.A > 0) Raylib.DrawRectangleRounded(rect, ButtonRoundness, 10, face.ToRaylib());
    }

    private static void DrawSlider(Slider slider, Rectangle rect)
    {
        var handleColour = slider.Pressable ? slider.HandleColour : new Colour(0.6f, 0.6f, 0.6f, slider.HandleColour.A);
        var trackHeight = MathF.Max(4, rect.Height * 0.3f);
        var track = new Rectangle(rect.X, rect.Y + (rect.Height - trackHeight) / 2, rect.Width, trackHeight);
        Raylib.DrawRectangleRounded(track, 1f, 8, slider.TrackColour.ToRaylib());

        var handleX = rect.X + rect.Width * slider.NormalisedValue;
        if (slider.NormalisedValue > 0)
            Raylib.DrawRectangleRounded(track with { Width = handleX - rect.X }, 1f, 8, handleColour.Darker(0.2f).ToRaylib());

        var centre = new Vector2(handleX, rect.Y + rect.Height / 2);
        var radius = MathF.Max(6, rect.Height * 0.45f);
        Raylib.DrawCircleV(centre, radius, Colour.White.WithAlpha(handleColour.A).ToRaylib());
        Raylib.DrawCircleV(centre, radius * 0.8f, handleColour.ToRaylib());
    }
}
