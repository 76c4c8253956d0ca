namespace Earthmover.Anchor.Bench;

/// <summary>
/// The anchor's shaders, as a plain program would write them: the same light, fog, metre-laid textures and shadow
/// lookup as the game's look, all worked out per pixel where a straightforward shader would, one shadow texel a pixel.
/// </summary>
internal static class BareShader
{
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        layout(location = 8) in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform mat4 lightViewProjection;
        uniform float tileMetres;
        out vec3 worldPosition;
        out vec3 worldNormal;
        out vec2 uv;
        out vec4 lightPosition;

        void main()
        {
            vec4 placed = instanceTransform * vec4(vertexPosition, 1.0);
            gl_Position = mvp * placed;
            worldPosition = placed.xyz;
            mat3 linear = mat3(instanceTransform);
            vec3 scale = vec3(length(linear[0]), length(linear[1]), length(linear[2]));
            worldNormal = linear * (vertexNormal / (scale * scale));
            lightPosition = lightViewProjection * placed;
            vec3 metres = vertexPosition * scale / tileMetres;
            vec3 n = abs(vertexNormal);
            uv = (n.y >= n.x && n.y >= n.z) ? metres.xz : (n.x >= n.z ? metres.zy : metres.xy);
        }
        """;

    public const string Fragment = """
        #version 330
        in vec3 worldPosition;
        in vec3 worldNormal;
        in vec2 uv;
        in vec4 lightPosition;
        uniform sampler2D texture0;
        uniform sampler2D texture2;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 viewPosition;
        uniform vec3 fogColour;
        uniform vec2 fogRange;
        uniform float shadows;
        out vec4 finalColor;

        void main()
        {
            vec4 base = texture(texture0, uv) * colDiffuse;
            float facing = dot(normalize(worldNormal), lightDirection);
            float sun = gl_FrontFacing ? max(facing, 0.0) : max(-facing, 0.0);
            vec3 light = lightPosition.xyz * 0.5 + 0.5;
            if (shadows > 0.5 && all(greaterThan(light.xy, vec2(0.0))) && all(lessThan(light.xy, vec2(1.0))))
                sun *= light.z - 0.002 > texture(texture2, light.xy).r ? 0.0 : 1.0;
            float fog = clamp((distance(worldPosition, viewPosition) - fogRange.x) / (fogRange.y - fogRange.x), 0.0, 1.0);
            finalColor = vec4(mix(base.rgb * (0.38 + 0.62 * sun), fogColour, fog * fog), base.a);
        }
        """;

    public const string DepthVertex = """
        #version 330
        in vec3 vertexPosition;
        layout(location = 8) in mat4 instanceTransform;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * (instanceTransform * vec4(vertexPosition, 1.0)); }
        """;

    public const string DepthFragment = """
        #version 330
        void main() {}
        """;
}
