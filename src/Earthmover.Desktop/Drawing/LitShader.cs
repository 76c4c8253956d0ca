using System.Numerics;
using Earthmover.Platform;
using Raylib_cs;
using RaylibMaterial = Raylib_cs.Material;

namespace Earthmover.Desktop.Drawing;

/// <summary>
/// Lambert light from a fixed sun, distance fog in the sky's horizon colour, and generated textures laid in metres
/// along each object's faces. One variant draws single meshes, the other many copies of one mesh in one call.
/// </summary>
public sealed unsafe class LitShader : IDisposable
{
    private const string VertexSource = """
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        #ifdef INSTANCED
        in mat4 instanceTransform;
        #else
        uniform mat4 matModel;
        #endif
        uniform mat4 mvp;
        uniform float tileMetres;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec2 fragTexCoord;

        void main()
        {
        #ifdef INSTANCED
            mat4 model = instanceTransform;
            gl_Position = mvp * model * vec4(vertexPosition, 1.0);
        #else
            mat4 model = matModel;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        #endif
            fragPosition = vec3(model * vec4(vertexPosition, 1.0));
            mat3 linear = mat3(model);
            fragNormal = transpose(inverse(linear)) * vertexNormal;
            // Texture coordinates in metres on the face's own plane: the same grain on any size, moving with the object.
            vec3 metres = vertexPosition * vec3(length(linear[0]), length(linear[1]), length(linear[2])) / tileMetres;
            vec3 n = abs(vertexNormal);
            fragTexCoord = (n.y >= n.x && n.y >= n.z) ? metres.xz : (n.x >= n.z ? metres.zy : metres.xy);
        }
        """;

    private const string FragmentSource = """
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 viewPosition;
        uniform vec3 fogColour;
        uniform vec2 fogRange;
        out vec4 finalColor;

        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse;
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            float light = 0.38 + 0.62 * max(dot(n, lightDirection), 0.0);
            float fog = clamp((distance(fragPosition, viewPosition) - fogRange.x) / (fogRange.y - fogRange.x), 0.0, 1.0);
            finalColor = vec4(mix(base.rgb * light, fogColour, fog * fog), base.a);
        }
        """;

    /// <summary>Towards the sun: high, a little to the right and behind a camera looking along -Z.</summary>
    private static readonly Vector3 LightDirection = Vector3.Normalize(new Vector3(0.35f, 1f, 0.45f));

    private readonly TextureArt textures;
    private readonly Variant single;
    private readonly Variant instanced;

    public LitShader(TextureArt textures)
    {
        this.textures = textures;
        single = new Variant(instancing: false);
        instanced = new Variant(instancing: true);
    }

    /// <summary>Sets the light, the viewer and the fog for this frame's drawing.</summary>
    public void BeginFrame(Vector3 viewPosition, Colour fogColour, float fogStart, float fogEnd)
    {
        single.SetFrame(viewPosition, fogColour, fogStart, fogEnd);
        instanced.SetFrame(viewPosition, fogColour, fogStart, fogEnd);
    }

    /// <summary>Draws one mesh with a world matrix in System.Numerics' convention.</summary>
    public void DrawMesh(Mesh mesh, Colour colour, string? texture, Matrix4x4 world)
    {
        single.Prepare(colour, textures.Get(texture));
        Raylib.DrawMesh(mesh, single.Material, Matrix4x4.Transpose(world));
    }

    /// <summary>Draws copies of a mesh; <paramref name="transposedWorlds"/> are already in raylib's convention.</summary>
    public void DrawInstanced(Mesh mesh, Colour colour, string? texture, Matrix4x4[] transposedWorlds, int count)
    {
        if (count == 0) return;
        instanced.Prepare(colour, textures.Get(texture));
        Raylib.DrawMeshInstanced(mesh, instanced.Material, transposedWorlds, count);
    }

    public void Dispose()
    {
        // Only the shaders are ours: unloading the materials would also unload the shared textures.
        Raylib.UnloadShader(single.Material.Shader);
        Raylib.UnloadShader(instanced.Material.Shader);
    }

    private sealed class Variant
    {
        private readonly int tileMetres, lightDirection, viewPosition, fogColour, fogRange;

        public Variant(bool instancing)
        {
            var header = instancing ? "#version 330\n#define INSTANCED\n" : "#version 330\n";
            var shader = Raylib.LoadShaderFromMemory(header + VertexSource, header + FragmentSource);
            if (!Raylib.IsShaderValid(shader)) throw new InvalidOperationException("The lit shader did not compile.");
            if (instancing)
                shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
            tileMetres = Raylib.GetShaderLocation(shader, "tileMetres");
            lightDirection = Raylib.GetShaderLocation(shader, "lightDirection");
            viewPosition = Raylib.GetShaderLocation(shader, "viewPosition");
            fogColour = Raylib.GetShaderLocation(shader, "fogColour");
            fogRange = Raylib.GetShaderLocation(shader, "fogRange");
            Material = Raylib.LoadMaterialDefault();
            Material.Shader = shader;
        }

        public RaylibMaterial Material;

        public void SetFrame(Vector3 view, Colour fog, float fogStart, float fogEnd)
        {
            var shader = Material.Shader;
            Raylib.SetShaderValue(shader, lightDirection, LightDirection, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(shader, viewPosition, view, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(shader, fogColour, new Vector3(fog.R, fog.G, fog.B), ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(shader, fogRange, new Vector2(fogStart, fogEnd), ShaderUniformDataType.Vec2);
        }

        public void Prepare(Colour colour, SurfaceTexture surface)
        {
            Material.Maps[(int)MaterialMapIndex.Albedo].Color = colour.ToRaylib();
            Material.Maps[(int)MaterialMapIndex.Albedo].Texture = surface.Texture;
            Raylib.SetShaderValue(Material.Shader, tileMetres, surface.Metres, ShaderUniformDataType.Float);
        }
    }
}
