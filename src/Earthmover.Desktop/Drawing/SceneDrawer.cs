using System.Numerics;
using Earthmover.Platform;
using Raylib_cs;
using Camera = Earthmover.Platform.Camera;

namespace Earthmover.Desktop.Drawing;

/// <summary>The sky and the 3D world as seen by the running camera with the highest depth, with the sun's shadows.</summary>
public sealed class SceneDrawer : IDisposable
{
    private const float FogStart = 60f;
    private const float FogEnd = 420f;

    /// <summary>Texels along each side of the shadow map: about 4 cm of ground each (software GL pays for every texel).</summary>
    private const int ShadowTexels = 1536;

    private readonly LitShader lit;
    private readonly ShadowMap? shadows;
    private readonly MeshRendererDrawer meshes = new();
    private readonly KeptView kept = new();
    private readonly List<(Vector3 Centre, float Radius)> movedCasters = [];

    /// <param name="shadows">Whether the sun casts shadows; without a way to set up the shadow map it does not.</param>
    public SceneDrawer(TextureArt textures, bool shadows)
    {
        if (shadows) this.shadows = ShadowMap.TryCreate(ShadowTexels);
        lit = new LitShader(textures, this.shadows is not null);
    }

    /// <summary>The view the world was last drawn from; none while no camera runs.</summary>
    public Camera3D? LastView { get; private set; }

    /// <summary>
    /// Draws the world onto the screen, or, while the view is quiet, only brings its kept picture up to date (then show
    /// it with <see cref="ShowKept"/>). Returns the kept picture's version, or null when the world went onto the screen.
    /// </summary>
    /// <param name="debug">Drawn over the world, inside the 3D pass; while it is shown, no picture is kept.</param>
    /// <param name="view">A camera to draw from in place of the game's (a replay watched from another camera).</param>
    public int? Draw(GameRuntime runtime, DebugView debug, Camera? view = null)
    {
        var sky = runtime.Scenes.Active.Sky;
        var camera = view ?? ActiveCamera(runtime);
        if (camera is null)
        {
            LastView = null;
            kept.Forget();
            SkyDrawer.Draw(sky, 0, MathF.PI / 3);
            return null;
        }

        var position = camera.Transform.Position;
        var forward = camera.Transform.Forward;
        meshes.Gather(runtime);
        var mapRedrawn = shadows is not null && DrawShadows(position, forward);

        var fieldOfView = Math.Clamp(camera.FieldOfView, 1f, 179f);
        var far = MathF.Max(camera.Far, camera.Near + 0.01f);
        var pose = new KeptView.Pose(position, forward, camera.Transform.Up, fieldOfView, camera.Near, far, sky);
        // A quiet view shows its kept picture, drawn again only when it would differ. The world goes into the picture
        // only once it has kept still for a frame: a world that changes every frame is drawn straight onto the screen.
        var calm = kept.Calm(pose) && !debug.Shown;
        var still = calm && !mapRedrawn && !ParticleDrawer.AnyAlive(runtime) && meshes.StillSinceKept();
        if (still && kept.Holds(pose)) return kept.Version;
        // While the camera moves fast, no picture is kept, nor what it showed.
        if (calm) meshes.Keep();
        if (!still)
        {
            kept.Forget();
            DrawView(runtime, camera, sky, pose, debug);
            return null;
        }
        kept.BeginDrawing(pose);
        DrawView(runtime, camera, sky, pose, debug);
        kept.EndDrawing();
        return kept.Version;
    }

    /// <summary>Shows the world's kept picture (see <see cref="Draw"/>).</summary>
    public void ShowKept() => kept.Show();

    /// <summary>The sky and the world as the camera sees them.</summary>
    private void DrawView(GameRuntime runtime, Camera camera, Sky sky, KeptView.Pose pose, DebugView debug)
    {
        var (position, forward, fieldOfView, far) = (pose.Position, pose.Forward, pose.FieldOfView, pose.Far);
        SkyDrawer.Draw(sky, MathF.Asin(Math.Clamp(forward.Y, -1f, 1f)), fieldOfView * MathF.PI / 180f);

        var fogEnd = MathF.Min(FogEnd, far);
        lit.BeginFrame(position, sky.Horizon, MathF.Min(FogStart, fogEnd * 0.5f), fogEnd, shadows);
        Rlgl.SetClipPlanes(MathF.Max(camera.Near, 0.001f), far);
        var view3D = new Camera3D
        {
            Position = position,
            Target = position + forward,
            Up = camera.Transform.Up,
            FovY = fieldOfView,
            Projection = CameraProjection.Perspective,
        };
        Raylib.BeginMode3D(view3D);
        var aspect = (float)Raylib.GetRenderWidth() / Math.Max(Raylib.GetRenderHeight(), 1);
        var frustum = new ViewFrustum(position, forward, view3D.Up, fieldOfView, aspect, MathF.Max(camera.Near, 0.001f), fogEnd);
        DrawWorld(new WorldView(runtime, position, forward, lit, view3D, frustum));
        debug.DrawWorld();
        Raylib.EndMode3D();
        LastView = view3D;
        // The world's last triangles fill their pixels while the UI is laid out.
        lit.FlushPixels();
    }

    public void Dispose()
    {
        meshes.Dispose();
        kept.Dispose();
        shadows?.Dispose();
        lit.Dispose();
    }

    /// <summary>
    /// The sun's view of the square in front of the camera: most of it ahead, where the player looks. Drawn again only
    /// where the square or a caster in it moved: the depth pass is most of the shadows' cost on software GL.
    /// </summary>
    private bool DrawShadows(Vector3 position, Vector3 forward)
    {
        var ahead = new Vector3(forward.X, 0, forward.Z);
        ahead = ahead.LengthSquared() > 1e-6f ? Vector3.Normalize(ahead) : Vector3.Zero;
        var squareMoved = shadows!.Follow(position + ahead * (ShadowMap.HalfWidth * 0.5f), LitShader.SunDirection);
        movedCasters.Clear();
        var whole = squareMoved || !meshes.FindMovedCasters(movedCasters);
        if (!whole && movedCasters.Count == 0) return false;
        if (!shadows.Begin(whole ? null : movedCasters)) return false;
        meshes.DrawDepth(lit, shadows, whole);
        shadows.End();
        return true;
    }

    /// <summary>The 3D pass: one line per kind of thing in the world (meshes were gathered before the shadows).</summary>
    private void DrawWorld(WorldView view)
    {
        meshes.Draw(view);
        // Particles last: they are see-through and write no depth.
        ParticleDrawer.Draw(view.Runtime, view.Camera);
    }

    private static Camera? ActiveCamera(GameRuntime runtime)
    {
        Camera? best = null;
        foreach (var camera in runtime.Running<Camera>())
            if (best is null || camera.Depth > best.Depth) best = camera;
        return best;
    }
}
