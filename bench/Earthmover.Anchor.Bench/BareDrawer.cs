/*
 * Draws the running mesh renderers of a game runtime with instanced raylib calls, as a yardstick
 * for the game's own drawing. A frame starts by sorting placements into lists keyed by shape,
 * mesh, colour and texture. Those lists feed an optional depth pass seen from the sun, then a lit
 * pass seen from the active camera that samples the depth. Primitive meshes are made up front,
 * while other meshes are uploaded on first use and kept until disposal. The window must be open
 * from construction through disposal, since the GPU resources belong to its context.
 */
using System.Numerics;
using Earthmover.Desktop.Drawing;
using Earthmover.Platform;
using Raylib_cs;
using Camera = Earthmover.Platform.Camera;
using RaylibMaterial = Raylib_cs.Material;

namespace Earthmover.Anchor.Bench;

/// <summary>
/// The game's world drawn as a plain Raylib-cs program would draw it: every frame each running renderer's placement
/// goes into a list per mesh and look, each list is drawn with one instanced call, the sun's depth is drawn whole into a
/// shadow map of the game's size over the game's square, and the lit shader shades every pixel. No culling, no kept
/// shadows or pictures, no early flushes: the work without the game's own savings.
/// </summary>
internal sealed unsafe class BareDrawer : IDisposable
{
    /// <summary>
    /// The map spans 64 units (twice the half width), so one unit gets 1536 / 64 = 24 texels.
    /// </summary>
    private const int ShadowTexels = 1536;
    private const float ShadowHalfWidth = 32f, ShadowHalfDepth = 150f, FogStart = 60f, FogEnd = 420f;
    /// <summary>
    /// Points from the ground towards the sun: the light's view looks along its negative, and the
    /// shader takes its dot product with the normals.
    /// </summary>
    private static readonly Vector3 Sun = Vector3.Normalize(new Vector3(0.35f, 1f, 0.45f));

    private readonly TextureArt textures = new();
    private readonly Dictionary<PrimitiveShape, Mesh> primitives = [];
    /// <summary>
    /// Keyed by instance, not content: a MeshData altered in place keeps its first upload, and an
    /// equal copy gets its own.
    /// </summary>
    private readonly Dictionary<MeshData, Mesh[]> uploaded = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Lists are emptied between frames but their keys stay, so both passes must skip lists with no
    /// placements.
    /// </summary>
    private readonly Dictionary<(PrimitiveShape, MeshData?, Colour, string?), List<Matrix4x4>> groups = [];
    private readonly RaylibMaterial lit, depth;
    private readonly int lightViewProjection, tileMetres, lightDirection, viewPosition, fogColour, fogRange, shadowsOn;
    private readonly uint shadowFramebuffer;
    private readonly RenderTexture2D shadowTarget;
    private readonly Texture2D shadowDepth;
    private readonly bool shadows;
    /// <summary>
    /// Shared by both passes and grown on demand; entries past the current list's count are
    /// leftovers from earlier draws.
    /// </summary>
    private Matrix4x4[] scratch = new Matrix4x4[256];

    public BareDrawer(bool shadows)
    {
        this.shadows = shadows;
        primitives[PrimitiveShape.Box] = Raylib.GenMeshCube(1, 1, 1);
        primitives[PrimitiveShape.Sphere] = Raylib.GenMeshSphere(0.5f, 8, 14);
        primitives[PrimitiveShape.Cylinder] = Raylib.GenMeshCylinder(0.5f, 1, 16);
        primitives[PrimitiveShape.Cone] = Raylib.GenMeshCone(0.5f, 1, 16);
        primitives[PrimitiveShape.Plane] = Raylib.GenMeshPlane(1, 1, 1, 1);
        lit = Instanced(BareShader.Vertex, BareShader.Fragment);
        depth = Instanced(BareShader.DepthVertex, BareShader.DepthFragment);
        var shader = lit.Shader;
        lightViewProjection = Raylib.GetShaderLocation(shader, "lightViewProjection");
        tileMetres = Raylib.GetShaderLocation(shader, "tileMetres");
        lightDirection = Raylib.GetShaderLocation(shader, "lightDirection");
        viewPosition = Raylib.GetShaderLocation(shader, "viewPosition");
        fogColour = Raylib.GetShaderLocation(shader, "fogColour");
        fogRange = Raylib.GetShaderLocation(shader, "fogRange");
        shadowsOn = Raylib.GetShaderLocation(shader, "shadows");

        shadowFramebuffer = Rlgl.LoadFramebuffer();
        // False asks for a texture rather than a renderbuffer, because the lit shader has to
        // sample this depth.
        var depthId = Rlgl.LoadTextureDepth(ShadowTexels, ShadowTexels, false);
        Rlgl.FramebufferAttach(shadowFramebuffer, depthId, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        shadowDepth = new Texture2D { Id = depthId, Width = ShadowTexels, Height = ShadowTexels, Mipmaps = 1, Format = PixelFormat.UncompressedR32 };
        // There is no colour attachment, hence id 0, but the colour slot keeps its width and
        // height because BeginTextureMode takes the viewport size from it.
        shadowTarget = new RenderTexture2D { Id = shadowFramebuffer, Texture = shadowDepth with { Id = 0 }, Depth = shadowDepth };
    }

    /// <summary>
    /// Call between BeginDrawing and EndDrawing, after the runtime's tick, so that the placements
    /// gathered are this frame's.
    /// </summary>
    public void Draw(GameRuntime runtime)
    {
        Gather(runtime);
        var camera = ActiveCamera(runtime);
        if (camera is null)
        {
            Raylib.ClearBackground(Color.Black);
            return;
        }
        var eye = camera.Transform.Position;
        var forward = camera.Transform.Forward;
        // The nudge keeps the vector from being zero when the camera looks straight up or down: a
        // forward of (0, -1, 0) gives (1, 0, 0) instead of NaN.
        var ahead = Vector3.Normalize(new Vector3(forward.X, 0, forward.Z) + new Vector3(1e-6f, 0, 0));
        // The view sits at the origin and only turns; the projection's bounds below move the
        // shadow square along with the camera.
        var lightView = Matrix4x4.CreateLookAt(Vector3.Zero, -Sun, Vector3.UnitY);
        // Shifts the middle of the square 16 units ahead of the eye, so more of the map falls in
        // front of the camera than behind it.
        var centre = Vector3.Transform(eye + ahead * (ShadowHalfWidth * 0.5f), lightView);
        // The view looks down negative Z, so depths are negated: a centre.Z of -40 gives near -110
        // and far 190.
        var lightProjection = Matrix4x4.CreateOrthographicOffCenter(centre.X - ShadowHalfWidth, centre.X + ShadowHalfWidth,
            centre.Y - ShadowHalfWidth, centre.Y + ShadowHalfWidth, -centre.Z - ShadowHalfDepth, -centre.Z + ShadowHalfDepth);
        // Must come after Gather and before BeginMode3D, because it switches the render target and
        // sets its own matrices.
        if (shadows) DrawDepth(lightView, lightProjection);

        var sky = runtime.Scenes.Active.Sky;
        Raylib.ClearBackground(sky.Horizon.ToRaylib());
        var far = MathF.Max(camera.Far, camera.Near + 0.01f);
        // Set before BeginMode3D, which builds its projection from these planes.
        Rlgl.SetClipPlanes(MathF.Max(camera.Near, 0.001f), far);
        Raylib.BeginMode3D(new Camera3D
        {
            Position = eye,
            Target = eye + forward,
            Up = camera.Transform.Up,
            FovY = Math.Clamp(camera.FieldOfView, 1f, 179f),
            Projection = CameraProjection.Perspective,
        });
        var shader = lit.Shader;
        // System.Numerics multiplies row vectors, so the view stands first in the product; the
        // transpose turns it to raylib's convention.
        Raylib.SetShaderValueMatrix(shader, lightViewProjection, Matrix4x4.Transpose(lightView * lightProjection));
        Raylib.SetShaderValue(shader, lightDirection, Sun, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, viewPosition, eye, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, fogColour, new Vector3(sky.Horizon.R, sky.Horizon.G, sky.Horizon.B), ShaderUniformDataType.Vec3);
        // Fog ends no later than the far plane and starts at half its end at the latest: a far of
        // 100 gives 50 to 100, a far of 200 gives 60 to 200. This keeps the shader's division by
        // the range from reaching zero.
        var fogEnd = MathF.Min(FogEnd, far);
        Raylib.SetShaderValue(shader, fogRange, new Vector2(MathF.Min(FogStart, fogEnd * 0.5f), fogEnd), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(shader, shadowsOn, shadows ? 1f : 0f, ShaderUniformDataType.Float);
        // Raylib binds the normal map's slot to the sampler named texture2, which is where the
        // fragment shader reads the shadow depth.
        lit.Maps[(int)MaterialMapIndex.Normal].Texture = shadowDepth;
        // Solid first, then see-through; planes from both sides.
        foreach (var seeThrough in (ReadOnlySpan<bool>)[false, true])
            foreach (var ((shape, data, colour, texture), worlds) in groups)
            {
                // The comparison with 1 binds first: an alpha of 0.5 gives true, so the group is
                // skipped in the first round and drawn in the second.
                if (worlds.Count == 0 || colour.A < 1 != seeThrough) continue;
                if (shape == PrimitiveShape.Plane) Rlgl.DisableBackfaceCulling();
                var surface = textures.Get(texture);
                lit.Maps[(int)MaterialMapIndex.Albedo].Color = colour.ToRaylib();
                lit.Maps[(int)MaterialMapIndex.Albedo].Texture = surface.Texture;
                Raylib.SetShaderValue(shader, tileMetres, surface.Metres, ShaderUniformDataType.Float);
                // The count is passed separately because the array returned may be longer than the
                // list.
                foreach (var mesh in MeshesOf(shape, data)) Raylib.DrawMeshInstanced(mesh, lit, Placements(worlds), worlds.Count);
                Rlgl.EnableBackfaceCulling();
            }
        Raylib.EndMode3D();
    }

    /// <summary>
    /// Call while the window is still open, as unloading needs its GL context.
    /// </summary>
    public void Dispose()
    {
        foreach (var mesh in primitives.Values) Raylib.UnloadMesh(mesh);
        foreach (var meshes in uploaded.Values)
            foreach (var mesh in meshes) Raylib.UnloadMesh(mesh);
        Raylib.UnloadShader(lit.Shader);
        Raylib.UnloadShader(depth.Shader);
        // Rlgl also deletes the depth texture attached to the framebuffer, so it needs no unload
        // of its own.
        Rlgl.UnloadFramebuffer(shadowFramebuffer);
        textures.Dispose();
    }

    private void DrawDepth(Matrix4x4 view, Matrix4x4 projection)
    {
        Raylib.BeginTextureMode(shadowTarget);
        Rlgl.ClearScreenBuffers();
        // The light's matrices are set by hand, since BeginMode3D would build its own from a
        // camera.
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        // Without the depth test OpenGL writes no depth either, and the map would stay at its
        // cleared value.
        Rlgl.EnableDepthTest();
        foreach (var ((shape, data, colour, _), worlds) in groups)
        {
            // See-through groups cast no shadow.
            if (worlds.Count == 0 || colour.A < 1) continue;
            foreach (var mesh in MeshesOf(shape, data)) Raylib.DrawMeshInstanced(mesh, depth, Placements(worlds), worlds.Count);
        }
        Rlgl.DrawRenderBatchActive();
        Raylib.EndTextureMode();
    }

    /// <summary>Every running renderer's placements, this frame, in raylib's (transposed) convention.</summary>
    private void Gather(GameRuntime runtime)
    {
        // Clearing keeps the capacity, so a steady scene refills its lists without allocating them
        // again.
        foreach (var list in groups.Values) list.Clear();
        foreach (var renderer in runtime.Running<MeshRenderer>())
        {
            var material = renderer.Material;
            if (material.Colour.A <= 0) continue;
            // The left factor applies first, so the offset is in the object's own space and turns
            // and scales with it.
            var world = Matrix4x4.CreateTranslation(renderer.Offset) * runtime.DrawnPoses.WorldMatrix(renderer.Transform);
            var size = renderer.Size;
            switch (renderer.Shape)
            {
                // A custom mesh is placed as it is; the renderer's size plays no part here.
                case PrimitiveShape.Mesh when renderer.Mesh is { } data:
                    Add(PrimitiveShape.Mesh, data, material, world);
                    break;
                // A mesh renderer without data draws nothing. Falling through to the default would
                // look up a primitive that does not exist and throw.
                case PrimitiveShape.Mesh:
                    break;
                case PrimitiveShape.Rock:
                    Add(PrimitiveShape.Rock, RockShape.Mesh(renderer.Seed), material, Matrix4x4.CreateScale(size) * world);
                    break;
                case PrimitiveShape.Capsule:
                    // X is the diameter and Y the full height: for 1 by 3 the body is 2, with
                    // spheres centred at +1 and -1, reaching from -1.5 to 1.5. When Y is not above
                    // X the spheres coincide and the cylinder is left out.
                    var body = MathF.Max(size.Y - size.X, 0);
                    Add(PrimitiveShape.Sphere, null, material, Matrix4x4.CreateScale(size.X) * Matrix4x4.CreateTranslation(0, body / 2, 0) * world);
                    Add(PrimitiveShape.Sphere, null, material, Matrix4x4.CreateScale(size.X) * Matrix4x4.CreateTranslation(0, -body / 2, 0) * world);
                    if (body > 0) Add(PrimitiveShape.Cylinder, null, material, Fit(PrimitiveShape.Cylinder, new Vector3(size.X, body, size.X)) * world);
                    break;
                default:
                    Add(renderer.Shape, null, material, Fit(renderer.Shape, size) * world);
                    break;
            }
        }
    }

    private void Add(PrimitiveShape shape, MeshData? data, Earthmover.Platform.Material material, Matrix4x4 world)
    {
        // Whatever differs between draw calls must be in this key, since a group shares one mesh,
        // colour and texture.
        var key = (shape, data, material.Colour, material.Texture);
        if (!groups.TryGetValue(key, out var list)) groups[key] = list = [];
        list.Add(Matrix4x4.Transpose(world));
    }

    /// <summary>Raylib's own unit meshes: cylinders and cones stand on their base, so they are lowered by half.</summary>
    private static Matrix4x4 Fit(PrimitiveShape shape, Vector3 size) => shape switch
    {
        PrimitiveShape.Sphere => Matrix4x4.CreateScale(size.X),
        PrimitiveShape.Cylinder or PrimitiveShape.Cone => Matrix4x4.CreateTranslation(0, -0.5f, 0) * Matrix4x4.CreateScale(size.X, size.Y, size.X),
        PrimitiveShape.Plane => Matrix4x4.CreateScale(size.X, 1, size.Z),
        _ => Matrix4x4.CreateScale(size),
    };

    /// <summary>
    /// Returns the shared buffer, so use the result before the next call overwrites it. Doubling on
    /// growth spares reallocation as a list creeps up: 300 placements allocate 600.
    /// </summary>
    private Matrix4x4[] Placements(List<Matrix4x4> worlds)
    {
        if (scratch.Length < worlds.Count) scratch = new Matrix4x4[worlds.Count * 2];
        worlds.CopyTo(scratch);
        return scratch;
    }

    private Mesh[] MeshesOf(PrimitiveShape shape, MeshData? data)
    {
        if (data is null) return [primitives[shape]];
        if (!uploaded.TryGetValue(data, out var meshes)) uploaded[data] = meshes = Upload(data);
        return meshes;
    }

    /// <summary>A mesh's triangles as raylib meshes (16-bit indices: cut in runs), normals averaged at each vertex.</summary>
    private static Mesh[] Upload(MeshData data)
    {
        var normals = new Vector3[data.Vertices.Length];
        for (var t = 0; t + 2 < data.Indices.Length; t += 3)
        {
            var (a, b, c) = (data.Indices[t], data.Indices[t + 1], data.Indices[t + 2]);
            // The cross product is left unnormalised, so its length, twice the triangle's area,
            // gives larger triangles more say in the average.
            var n = Vector3.Cross(data.Vertices[b] - data.Vertices[a], data.Vertices[c] - data.Vertices[a]);
            normals[a] += n;
            normals[b] += n;
            normals[c] += n;
        }
        var meshes = new List<Mesh>();
        // 60,000 indices name at most 60,000 vertices, which fits 16 bits, and being a multiple of
        // 3 no triangle is split. 150,000 indices make runs of 60,000, 60,000 and 30,000.
        foreach (var run in data.Indices.Chunk(3 * 20_000))
        {
            // Renumbers the run's vertices from zero: triangles 7, 9, 4 and 4, 9, 2 give corners
            // 7, 9, 4, 2 and indices 0, 1, 2 and 2, 1, 3.
            var corners = run.Distinct().ToArray();
            var index = new Dictionary<int, int>();
            for (var i = 0; i < corners.Length; i++) index[corners[i]] = i;
            var mesh = new Mesh { VertexCount = corners.Length, TriangleCount = run.Length / 3 };
            mesh.AllocVertices();
            mesh.AllocNormals();
            mesh.AllocIndices();
            var vertices = mesh.VerticesAs<Vector3>();
            var meshNormals = mesh.NormalsAs<Vector3>();
            for (var i = 0; i < corners.Length; i++)
            {
                vertices[i] = data.Vertices[corners[i]];
                // A vertex whose triangles have no area or cancel out has a zero normal, which
                // would normalise to NaN, so it points up instead.
                meshNormals[i] = normals[corners[i]].LengthSquared() > 0 ? Vector3.Normalize(normals[corners[i]]) : Vector3.UnitY;
            }
            var indices = mesh.IndicesAs<ushort>();
            for (var i = 0; i < run.Length; i++) indices[i] = (ushort)index[run[i]];
            // Upload writes the GPU ids into this struct, so it must precede the Add, which stores
            // a copy.
            Raylib.UploadMesh(ref mesh, false);
            meshes.Add(mesh);
        }
        return [.. meshes];
    }

    /// <summary>
    /// The highest Depth wins and a tie keeps the first found; null when no camera is running.
    /// </summary>
    private static Camera? ActiveCamera(GameRuntime runtime)
    {
        Camera? best = null;
        foreach (var camera in runtime.Running<Camera>())
            if (best is null || camera.Depth > best.Depth) best = camera;
        return best;
    }

    private static RaylibMaterial Instanced(string vertex, string fragment)
    {
        var shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        // DrawMeshInstanced feeds the placements to the attribute at this location, so the name
        // must match the one in both vertex shaders.
        shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
        var material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        return material;
    }
}
