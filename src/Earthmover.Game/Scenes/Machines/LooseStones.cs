using System.Numerics;
using Earthmover.Game.Scenes.Templates;
using Earthmover.Game.Shell;
using Earthmover.Platform;

namespace Earthmover.Game.Scenes.Machines;

/// <summary>
/// Makes loose stones (tagged "LittleStones") for the machines to dig, carry and push: the stones of <see cref="Stones"/>,
/// placed as free bodies at world positions, each stone the next shape in turn.
/// </summary>
public sealed class LooseStones(Palette palette)
{
    private readonly Material look = palette.Get(Stones.Rock);
    private int made;

    /// <summary>A stone about <paramref name="size"/> metres across, resting at <paramref name="at"/>.</summary>
    public SceneObject Create(Scene scene, Vector3 at, float size)
    {
        var stone = scene.CreateObject("Stone");
        stone.Tag = Tags.LittleStones;
        stone.Transform.Position = at;
        stone.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(made, made * 0.5f, 0);
        var body = Stones.LooseRock(stone, look, made, size);
        body.Friction = 0.8f;
        made++;
        return stone;
    }
}
