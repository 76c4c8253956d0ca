using System.Numerics;
using Earthmover.Platform;
using Raylib_cs;

namespace Earthmover.Desktop.Drawing;

/// <summary>
/// Draws the live particles of every running emitter as soft round billboards: camera-facing quads written straight
/// into one batch (one draw call for all of them), not a billboard call per particle.
/// </summary>
public static class ParticleDrawer
{
    private static Texture2D? dot;

    /// <summary>Whether any running emitter has particles alive (they move every frame).</summary>
    public static bool AnyAlive(GameRuntime runtime)
    {
        foreach (var emitter in runtime.Running<ParticleEmitter>())
            if (emitter.Particles.Count > 0) return true;
        return false;
    }

    /// <summary>Call between BeginMode3D and EndMode3D, after the solid scene.</summary>
    public static void Draw(GameRuntime runtime, Camera3D camera)
    {
        var texture = dot ??= SoftDot();

        // See-through particles test depth against the scene but must not hide one another:
        // flush the batch so that only they are drawn without depth writes.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        var forward = Vector3.Normalize(camera.Target - camera.Position);
        var right = Vector3.Normalize(Vector3.Cross(forward, camera.Up));
        var up = Vector3.Cross(right, forward);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin((int)DrawMode.Quads);
        foreach (var emitter in runtime.Running<ParticleEmitter>())
        {
            var particles = emitter.Particles;
            for (var i = 0; i < particles.Count; i++)
            {
                var p = particles[i];
                var colour = p.Colour.ToRaylib();
                Rlgl.Color4ub(colour.R, colour.G, colour.B, colour.A);
                var (x, y) = (right * (p.Size / 2), up * (p.Size / 2));
                Corner(p.Position - x + y, 0, 0);
                Corner(p.Position - x - y, 0, 1);
                Corner(p.Position + x - y, 1, 1);
                Corner(p.Position + x + y, 1, 0);
            }
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    private static void Corner(Vector3 at, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(at.X, at.Y, at.Z);
    }

    private static Texture2D SoftDot()
    {
        var image = Raylib.GenImageGradientRadial(32, 32, 0.2f, new Color(255, 255, 255, 255), new Color(255, 255, 255, 0));
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        return texture;
    }
}
