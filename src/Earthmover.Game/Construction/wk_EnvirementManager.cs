using Earthmover.Platform;

namespace Earthmover.Game.Construction;

/// <summary>
/// Dresses the construction scene as snow or forest scenery, again every frame so a change of
/// <see cref="EnvirementName"/> shows at once. The road materials are shared, so every road follows. Both sceneries
/// keep the snow sky, set once at start.
/// </summary>
public sealed class wk_EnvirementManager : Behaviour
{
    private static readonly Colour SnowRoadTint = new(0.55f, 0.55f, 0.55f, 1);
    private static readonly Colour ForestRoadTint = new(0.4f, 0.4f, 0.4f, 1);

    public wk_EName EnvirementName;
    public Sky? SnowSkyBox;

    /// <summary>Kept for the designer; the forest scenery keeps the snow sky.</summary>
    public Sky? ForestSkyBox;

    public Material? Road;
    public Material? RoadSides;

    /// <summary>Names of the generated textures.</summary>
    public string? SnowRoadTexture;
    public string? SnowTexture;
    public string? ForestRoadTexture;
    public string? ForestSideTexture;

    public SceneObject? SnowEnvirementEelemets;
    public SceneObject? SnowFall;
    public SceneObject? ForestEnvirementElements;

    protected override void BeforeFirstFrame()
    {
        Switches.Show(SnowFall, false);
        if (SnowSkyBox is not null) Object.Scene.Sky = SnowSkyBox;
    }

    protected override void EveryFrame()
    {
        if (EnvirementName == wk_EName.Forest)
        {
            ForestEnvirement();
            hideSnowEniverment();
        }
        else
        {
            SnowEnvirement();
            Switches.Show(ForestEnvirementElements, false);
        }
    }

    protected override void WhenDisabled() => Log.Write("script was removed");

    public void SnowEnvirement()
    {
        Switches.Show(SnowFall, true);
        Paint(Road, SnowRoadTexture, SnowRoadTint);
        Paint(RoadSides, SnowTexture, null);
        Switches.Show(SnowEnvirementEelemets, true);
    }

    public void ForestEnvirement()
    {
        Paint(Road, ForestRoadTexture, ForestRoadTint);
        Paint(RoadSides, ForestSideTexture, null);
        Switches.Show(ForestEnvirementElements, true);
    }

    public void hideSnowEniverment()
    {
        Switches.Show(SnowFall, false);
        Switches.Show(SnowEnvirementEelemets, false);
    }

    private static void Paint(Material? material, string? texture, Colour? tint)
    {
        if (material is null) return;
        if (texture is not null) material.Texture = texture;
        if (tint is { } colour) material.Colour = colour;
    }
}
