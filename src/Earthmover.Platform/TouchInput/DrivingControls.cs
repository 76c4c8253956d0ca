namespace Earthmover.Platform;

/// <summary>
/// Builds the on-screen driving controls: steer left and right at the bottom left, brake and accelerate at the bottom
/// right, each kept to its corner of the window.
/// </summary>
public static class DrivingControls
{
    public const float ButtonSize = 120f;
    private const float Margin = 40f;

    /// <summary>A full-screen gameplay panel under <paramref name="parent"/> (a canvas object) holding the four buttons.</summary>
    public static SceneObject Build(SceneObject parent)
    {
        var panel = parent.CreateChild("DrivingControls");
        var holder = panel.AddBehaviour<Panel>();
        holder.CatchesPointer = false;
        holder.Focusable = false;
        var bottom = UiRect.ReferenceHeight - Margin - ButtonSize;
        AddKey(panel, "SteerLeft", "<", Key.Left, Margin, UiEdges.BottomLeft);
        AddKey(panel, "SteerRight", ">", Key.Right, Margin * 2 + ButtonSize, UiEdges.BottomLeft);
        AddKey(panel, "Brake", "Brake", Key.Down, UiRect.ReferenceWidth - (Margin + ButtonSize) * 2, UiEdges.BottomRight);
        AddKey(panel, "Accelerate", "Go", Key.Up, UiRect.ReferenceWidth - Margin - ButtonSize, UiEdges.BottomRight);
        return panel;

        void AddKey(SceneObject under, string name, string text, Key key, float x, UiEdges corner)
        {
            var obj = under.CreateChild(name);
            var button = obj.AddBehaviour<Button>();
            button.Rect = new UiRect(x, bottom, ButtonSize, ButtonSize);
            button.Anchors = corner;
            button.Colour = new Colour(0.15f, 0.15f, 0.15f, 0.55f);
            obj.AddBehaviour<OnScreenKey>().Key = key;
            var label = obj.CreateChild("Label").AddBehaviour<TextLabel>();
            label.Rect = new UiRect(0, 0, ButtonSize, ButtonSize);
            label.Text = text;
            label.FontSize = 36;
        }
    }
}
