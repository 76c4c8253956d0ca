namespace Earthmover.Anchor.Bench;

/// <summary>
/// The anchor's shaders: the game's look (sun, fog, textures laid in metres, the sun's shadows) with the same split of
/// the work, the sun's angle, the distance and the shadow map's place worked out per corner and one shadow texel looked
/// up per pixel, so the anchor is no cheaper or dearer than the game per pixel drawn.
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
        uniform vec3 lightDirection;
        uniform vec3 viewPosition;
        out vec2 uv;
        out vec3 lightPosition;
        out vec2 sun;
        out float viewDistance;

        void main()
        {
            vec4 placed = instanceTransform * vec4(vertexPosition, 1.0);
            gl_Position = mvp * placed;
            mat3 linear = mat3(instanceTransform);
            vec3 scale = vec3(length(linear[0]), length(linear[1]), length(linear[2]));
            float facing = dot(normalize(linear * (vertexNormal / (scale * scale))), lightDirection);
            sun = vec2(max(facing, 0.0), max(-facing, 0.0));
            viewDistance = distance(placed.xyz, viewPosition);
            lightPosition = (lightViewProjection * placed).xyz * 0.5 + 0.5;
            vec3 metres = vertexPosition * scale / tileMetres;
            vec3 n = abs(vertexNormal);
            uv = (n.y >= n.x && n.y >= n.z) ? metres.xz : (n.x >= n.z ? metres.zy : metres.xy);
        }
        """;

    public const string Fragment = """
        #version 330
        in vec2 uv;
        in vec3 lightPosition;
        in vec2 sun;
        in float viewDistance;
        uniform sampler2D texture0;
        uniform sampler2D texture2;
        uniform vec4 colDiffuse;
        uniform vec3 fogColour;
        uniform vec2 fogRange;
        uniform float shadows;
        out vec4 finalColor;

        void main()
        {
            vec4 base = texture(texture0, uv) * colDiffuse;
            float light = gl_FrontFacing ? sun.x : sun.y;
            if (shadows > 0.5 && all(greaterThan(lightPosition.xy, vec2(0.0))) && all(lessThan(lightPosition.xy, vec2(1.0))))
                light *= lightPosition.z - 0.002 > texture(texture2, lightPosition.xy).r ? 0.0 : 1.0;
            float fog = clamp((viewDistance - fogRange.x) / (fogRange.y - fogRange.x), 0.0, 1.0);
            finalColor = vec4(mix(base.rgb * (0.38 + 0.62 * light), fogColour, fog * fog), base.a);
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
