using System.Numerics;
using Earthmover.Platform;
using Raylib_cs;
using RaylibMaterial = Raylib_cs.Material;

namespace Earthmover.Desktop.Drawing;

/// <summary>
/// Lambert light from a fixed sun with its shadows, distance fog in the sky's horizon colour, and generated textures
/// laid in metres along each object's faces. Every mesh is drawn as instances (many copies of one mesh in one call);
/// a second, bare shader draws the same instances' depth into the sun's shadow map.
/// </summary>
public sealed unsafe class LitShader : IDisposable
{
    /// <summary>Towards the sun: high, a little to the right and behind a camera looking along -Z.</summary>
    public static readonly Vector3 SunDirection = Vector3.Normalize(new Vector3(0.35f, 1f, 0.45f));

    // Software GL shades every pixel on the CPU, and the ground covers most of the screen: what can be is worked out
    // per vertex (the sun's angle, the distance for the fog), leaving each pixel two lookups and a blend.
    private const string VertexSource = """
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        layout(location = 8) in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform float tileMetres;
        uniform vec3 lightDirection;
        uniform vec3 viewPosition;
        uniform mat4 lightViewProjection;
        uniform float shadowNormalOffset;
        out vec2 fragTexCoord;
        out vec3 fragLight;
        out vec2 fragSun;
        out float fragDistance;

        void main()
        {
            // Placed first, then projected: (mvp * instanceTransform) would multiply two matrices for every vertex.
            vec4 placed = instanceTransform * vec4(vertexPosition, 1.0);
            gl_Position = mvp * placed;
            vec3 position = placed.xyz;
            mat3 linear = mat3(instanceTransform);
            // Placements are a rotation of a scale, so the inverse transpose is each column over its squared length:
            // no matrix inverse per vertex.
            vec3 scale = vec3(length(linear[0]), length(linear[1]), length(linear[2]));
            vec3 normal = normalize(linear * (vertexNormal / (scale * scale)));
            // Lambert light on the front face and on the back one (planes are seen from both sides).
            float facing = dot(normal, lightDirection);
            fragSun = vec2(max(facing, 0.0), max(-facing, 0.0));
            fragDistance = distance(position, viewPosition);
            // Looked up a little off the surface, so a face never falls in its own shadow.
            vec4 light = lightViewProjection * vec4(position + normal * shadowNormalOffset, 1.0);
            fragLight = light.xyz * 0.5 + 0.5;
            // Texture coordinates in metres on the face's own plane: the same grain on any size, moving with the object.
            vec3 metres = vertexPosition * scale / tileMetres;
            vec3 n = abs(vertexNormal);
            fragTexCoord = (n.y >= n.x && n.y >= n.z) ? metres.xz : (n.x >= n.z ? metres.zy : metres.xy);
        }
        """;

    private const string FragmentSource = """
        in vec2 fragTexCoord;
        in vec3 fragLight;
        in vec2 fragSun;
        in float fragDistance;
        uniform sampler2D texture0;
        #ifdef SHADOWS
        uniform sampler2DShadow shadowMap;
        #endif
        uniform vec4 colDiffuse;
        uniform vec3 fogColour;
        uniform vec2 fogRange;
        out vec4 finalColor;

        // Share of sunlight reaching this point. The map compares the four texels around the point with its depth
        // and blends the answers by where it falls between them, so shadow edges are smooth rather than stepped.
        float sunlight()
        {
        #ifdef SHADOWS
            float shade = texture(shadowMap, vec3(fragLight.xy, fragLight.z - 0.0002));
            // Past the edges of the map nothing is known: no shadow, faded in over the outer tenth.
            vec2 edge = abs(fragLight.xy - 0.5) * 2.0;
            return mix(1.0, shade, clamp((1.0 - max(edge.x, edge.y)) * 10.0, 0.0, 1.0));
        #else
            return 1.0;
        #endif
        }

        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse;
            float sun = (gl_FrontFacing ? fragSun.x : fragSun.y) * sunlight();
            float light = 0.38 + 0.62 * sun;
            float fog = clamp((fragDistance - fogRange.x) / (fogRange.y - fogRange.x), 0.0, 1.0);
            finalColor = vec4(mix(base.rgb * light, fogColour, fog * fog), base.a);
        }
        """;

    private const string DepthVertexSource = """
        #version 330
        in vec3 vertexPosition;
        layout(location = 8) in mat4 instanceTransform;
        uniform mat4 mvp;

        void main()
        {
            gl_Position = mvp * (instanceTransform * vec4(vertexPosition, 1.0));
        }
        """;

    private const string DepthFragmentSource = """
        #version 330
        void main() {}
        """;

    private readonly TextureArt textures;
    private readonly PixelWork pixels = new();
    private readonly Variant plain;
    private readonly Variant? shadowed;
    private readonly RaylibMaterial depth;
    private ShadowMap? shadows;

    /// <summary>One build of the lit shader: its material and where its uniforms are.</summary>
    private sealed class Variant
    {
        public Variant(bool shadows)
        {
            var header = shadows ? "#version 330\n#define SHADOWS\n" : "#version 330\n";
            Material = InstancedMaterial(header + VertexSource, header + FragmentSource);
            var shader = Material.Shader;
            TileMetres = Raylib.GetShaderLocation(shader, "tileMetres");
            LightDirection = Raylib.GetShaderLocation(shader, "lightDirection");
            ViewPosition = Raylib.GetShaderLocation(shader, "viewPosition");
            FogColour = Raylib.GetShaderLocation(shader, "fogColour");
            FogRange = Raylib.GetShaderLocation(shader, "fogRange");
            LightViewProjection = Raylib.GetShaderLocation(shader, "lightViewProjection");
            ShadowNormalOffset = Raylib.GetShaderLocation(shader, "shadowNormalOffset");
            // Raylib binds each material map to its own texture unit; the shadow map rides in the normal map's.
            if (shadows) shader.Locs[(int)ShaderLocationIndex.MapNormal] = Raylib.GetShaderLocation(shader, "shadowMap");
        }

        public RaylibMaterial Material;
        public readonly int TileMetres, LightDirection, ViewPosition, FogColour, FogRange, LightViewProjection, ShadowNormalOffset;
    }

    /// <param name="shadows">
    /// Whether to build the shadowed variant too; the plain one draws what lies off the shadow map, where a lookup
    /// would only find full sun (a branch in the shader would not spare it: software GL runs both sides).
    /// </param>
    public LitShader(TextureArt textures, bool shadows)
    {
        this.textures = textures;
        plain = new Variant(shadows: false);
        if (shadows) shadowed = new Variant(shadows: true);
        depth = InstancedMaterial(DepthVertexSource, DepthFragmentSource);
    }

    /// <summary>Sets the light, the viewer, the fog and the sun's shadow map (null: no shadows) for this frame.</summary>
    public void BeginFrame(Vector3 view, Colour fog, float fogStart, float fogEnd, ShadowMap? shadows)
    {
        this.shadows = shadowed is null ? null : shadows;
        foreach (var variant in (ReadOnlySpan<Variant?>)[plain, shadowed])
        {
            if (variant is null) continue;
            var shader = variant.Material.Shader;
            Raylib.SetShaderValue(shader, variant.LightDirection, SunDirection, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(shader, variant.ViewPosition, view, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(shader, variant.FogColour, new Vector3(fog.R, fog.G, fog.B), ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(shader, variant.FogRange, new Vector2(fogStart, fogEnd), ShaderUniformDataType.Vec2);
        }
        if (shadowed is null || shadows is null) return;
        shadowed.Material.Maps[(int)MaterialMapIndex.Normal].Texture = shadows.Depth;
        Raylib.SetShaderValueMatrix(shadowed.Material.Shader, shadowed.LightViewProjection, Matrix4x4.Transpose(shadows.LightViewProjection));
        Raylib.SetShaderValue(shadowed.Material.Shader, shadowed.ShadowNormalOffset, 1.5f * shadows.TexelMetres, ShaderUniformDataType.Float);
    }

    /// <summary>Whether anything within the sphere (centre and radius in metres) can be in the sun's shadow this frame.</summary>
    public bool TakesShadow((Vector3 Centre, float Radius) sphere) => shadows?.Covers(sphere) ?? false;

    /// <summary>
    /// Draws copies of a mesh, with the sun's shadows (<paramref name="shadowed"/>, where <see cref="TakesShadow"/>)
    /// or without; <paramref name="transposedWorlds"/> are already in raylib's convention.
    /// </summary>
    public void DrawInstanced(Mesh mesh, Colour colour, string? texture, Matrix4x4[] transposedWorlds, int count, bool shadowed)
    {
        if (count == 0) return;
        var variant = shadowed && shadows is not null ? this.shadowed! : plain;
        var surface = textures.Get(texture);
        variant.Material.Maps[(int)MaterialMapIndex.Albedo].Color = colour.ToRaylib();
        variant.Material.Maps[(int)MaterialMapIndex.Albedo].Texture = surface.Texture;
        Raylib.SetShaderValue(variant.Material.Shader, variant.TileMetres, surface.Metres, ShaderUniformDataType.Float);
        Raylib.DrawMeshInstanced(mesh, variant.Material, transposedWorlds, count);
        pixels.Drawn(mesh.TriangleCount * count);
    }

    /// <summary>Draws the depth of copies of a mesh into the shadow map begun last.</summary>
    public void DrawDepth(Mesh mesh, Matrix4x4[] transposedWorlds, int count)
    {
        if (count == 0) return;
        Raylib.DrawMeshInstanced(mesh, depth, transposedWorlds, count);
        pixels.Drawn(mesh.TriangleCount * count);
    }

    /// <summary>Hands every triangle drawn so far to the GL to fill in.</summary>
    public void FlushPixels() => pixels.Flush();

    public void Dispose()
    {
        // Only the shaders are ours: unloading the materials would also unload the shared textures.
        Raylib.UnloadShader(plain.Material.Shader);
        if (shadowed is not null) Raylib.UnloadShader(shadowed.Material.Shader);
        Raylib.UnloadShader(depth.Shader);
    }

    /// <summary>
    /// Both shaders take the placements at one fixed location, above raylib's own attributes: the mesh keeps its
    /// attribute bindings from draw to draw, so a depth draw with the placements elsewhere would leave them over the
    /// lit shader's normals.
    /// </summary>
    private static RaylibMaterial InstancedMaterial(string vertex, string fragment)
    {
        var shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        if (!Raylib.IsShaderValid(shader)) throw new InvalidOperationException("A lit shader did not compile.");
        shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
        var material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        return material;
    }
}
