using Earthmover.Platform;
using Raylib_cs;

namespace Earthmover.Desktop.Drawing;

/// <summary>Draws the live particles of every running emitter as soft round billboards.</summary>
public static class ParticleDrawer
{
    private static Texture2D? dot;

    /// <summary>Call between BeginMode3D and EndMode3D, after the solid scene.</summary>
    public static void Draw(GameRuntime runtime, Camera3D camera)
    {
        var texture = dot ??= SoftDot();

        // See-through particles test depth against the scene but must not hide one another:
        // flush the batch so that only they are drawn without depth writes.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        foreach (var emitter in runtime.Running<ParticleEmitter>())
            foreach (var p in emitter.Particles)
                Raylib.DrawBillboard(camera, texture, p.Position, p.Size, new Color(p.Colour.R, p.Colour.G, p.Colour.B, p.Colour.A));
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    private static Texture2D SoftDot()
    {
        var image = Raylib.GenImageGradientRadial(32, 32, 0.2f, new Color(255, 255, 255, 255), new Color(255, 255, 255, 0));
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        return texture;
    }
}
