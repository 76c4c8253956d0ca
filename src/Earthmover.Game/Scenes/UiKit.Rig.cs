using Earthmover.Game.Shell;
using Earthmover.Platform;

namespace Earthmover.Game.Scenes;

public static partial class UiKit
{
    /// <summary>The object name of the main camera rig; behaviours that take the camera over look it up by this name.</summary>
    public const string MainCameraName = "Main Camera";

    /// <summary>
    /// The scene's main camera: a root object named <see cref="MainCameraName"/>, tagged <see cref="Tags.MainCamera"/>;
    /// with <paramref name="follow"/> it also carries the vehicle kit's follow camera, with no target yet.
    /// </summary>
    public static Camera MainCamera(Scene scene, bool follow = false)
    {
        var rig = scene.CreateObject(MainCameraName);
        rig.Tag = Tags.MainCamera;
        var camera = rig.AddBehaviour<Camera>();
        if (follow) rig.AddBehaviour<FollowCamera>();
        return camera;
    }
}
