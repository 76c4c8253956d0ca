namespace Earthmover.Platform;

/// <summary>Builds the on-screen driving controls: steer left and right at the bottom left, brake and accelerate at the bottom right.</summary>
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
        AddKey(panel, "SteerLeft", "<", Key.Left, Margin);
        AddKey(panel, "SteerRight", ">", Key.Right, Margin * 2 + ButtonSize);
        AddKey(panel, "Brake", "Brake", Key.Down, UiRect.ReferenceWidth - (Margin + ButtonSize) * 2);
        AddKey(panel, "Accelerate", "Go", Key.Up, UiRect.ReferenceWidth - Margin - ButtonSize);
        return panel;

        void AddKey(SceneObject under, string name, string text, Key key, float x)
        {
            var obj = under.CreateChild(name);
            var button = obj.AddBehaviour<Button>();
            button.Rect = new UiRect(x, bottom, ButtonSize, ButtonSize);
            button.Colour = new Colour(0.15f, 0.15f, 0.15f, 0.55f);
            obj.AddBehaviour<OnScreenKey>().Key = key;
            var label = obj.CreateChild("Label").AddBehaviour<TextLabel>();
            label.Rect = new UiRect(0, 0, ButtonSize, ButtonSize);
            label.Text = text;
            label.FontSize = 36;
        }
    }
}
