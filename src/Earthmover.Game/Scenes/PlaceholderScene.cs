using Earthmover.Game.Shell;
using Earthmover.Platform;

namespace Earthmover.Game.Scenes;

/// <summary>A scene still to be built: it shows its name and goes back to the main menu on the back key.</summary>
public static class PlaceholderScene
{
    public static Action<Scene> Build(string title) => scene =>
    {
        var camera = scene.CreateObject("Main Camera");
        camera.Tag = Tags.MainCamera;
        camera.AddBehaviour<Camera>();
        camera.Transform.Position = new(0, 4, 10);
        camera.Transform.LookAt(new(0, 0, 0));

        var ground = scene.CreateObject("Ground");
        var renderer = ground.AddBehaviour<MeshRenderer>();
        renderer.Size = new(40, 0.2f, 40);
        renderer.Material = new Material("Dirt", new Colour(0.55f, 0.45f, 0.3f));

        var canvas = scene.CreateObject("Canvas");
        canvas.AddBehaviour<Canvas>();
        var label = canvas.CreateChild("Title").AddBehaviour<TextLabel>();
        label.Rect = new UiRect(0, 300, UiRect.ReferenceWidth, 60);
        label.FontSize = 48;
        label.Text = title;
        var hint = canvas.CreateChild("Hint").AddBehaviour<TextLabel>();
        hint.Rect = new UiRect(0, 380, UiRect.ReferenceWidth, 40);
        hint.Text = "Coming soon - press Escape for the main menu";

        canvas.AddBehaviour<BackToMenu>();
    };

    private sealed class BackToMenu : Behaviour
    {
        protected override void EveryFrame()
        {
            if (Input.WentDown(Key.Escape)) Scenes.Load(GameScenes.MainMenu);
        }
    }
}
