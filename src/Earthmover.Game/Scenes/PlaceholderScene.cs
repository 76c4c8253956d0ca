using Earthmover.Platform;

namespace Earthmover.Game.Scenes;

/// <summary>A scene still to be built: it shows its name and goes back to the main menu on the back key.</summary>
public static class PlaceholderScene
{
    private static readonly Paint Dirt = new("Dirt", new Colour(0.55f, 0.45f, 0.3f));

    public static Action<Scene> Build(string title) => scene =>
    {
        var palette = new Palette();
        var camera = UiKit.MainCamera(scene).Transform;
        camera.Position = new(0, 4, 10);
        camera.LookAt(new(0, 0, 0));

        var ground = scene.CreateObject("Ground").AddBehaviour<MeshRenderer>();
        ground.Size = new(40, 0.2f, 40);
        ground.Material = palette.Get(Dirt);

        var canvas = Widgets.Canvas(scene, "Canvas");
        Widgets.Label(canvas, "Title", new UiRect(0, 300, UiRect.ReferenceWidth, 60), title, 48, Colour.White);
        Widgets.Label(canvas, "Hint", new UiRect(0, 380, UiRect.ReferenceWidth, 40),
            "Coming soon - press Escape for the main menu", 28, Colour.White);
        canvas.AddBehaviour<BackToMenu>();
    };
}
