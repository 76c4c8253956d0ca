using Earthmover.Game.Construction;
using Earthmover.Platform;

namespace Earthmover.Game.Scenes.GamePlay;

/// <summary>
/// The centre the introductory camera circles: before the first frame it moves to the level's machine, made by the
/// mission table, whose start runs earlier (the table is built first); the camera under it turns to look at it.
/// </summary>
public sealed class IntroPivot : Behaviour
{
    protected override void BeforeFirstFrame()
    {
        if (GameMangerExtra.instance?.PlayerMain is { } machine) Transform.Position = machine.Transform.Position;
        foreach (var camera in Transform.Children) camera.LookAt(Transform.Position);
    }
}
