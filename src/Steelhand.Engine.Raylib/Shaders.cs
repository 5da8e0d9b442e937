namespace Steelhand.Engine.Raylib;

/// <summary>GLSL 330 sources of the 3D pass, the interface's grey look and the full-screen effect.</summary>
internal static class Shaders
{
    public const int MaxLights = 4;

    /// <summary>
    /// Lighting and fog are worked out per vertex and blended across each triangle: on a software
    /// renderer the per-pixel cost is most of a frame, and the flat faces of boxy parts take the same
    /// diffuse light at every corner, so they look as they would lit per pixel.
    /// </summary>
    private const string LitVertexShading = """
        uniform vec3 ambient;
        uniform int lightCount;
        uniform vec3 lightDir[4];
        uniform vec3 lightColor[4];
        uniform int lit;
        uniform float specular;
        uniform vec3 viewPos;
        uniform float fogDensity;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragLight;
        out vec3 fragSpec;
        out float fragFog;
        void shade(vec3 world, vec3 n)
        {
            fragLight = vec3(1.0);
            fragSpec = vec3(0.0);
            vec3 toEye = viewPos - world;
            if (lit == 1)
            {
                vec3 v = normalize(toEye);
                // Sky-ish ambient from above, a little less from below, so shapes keep their form in shade.
                fragLight = ambient * (0.8 + 0.2 * n.y);
                for (int i = 0; i < lightCount; i++)
                {
                    vec3 l = -lightDir[i];
                    float d = max(dot(n, l), 0.0);
                    fragLight += lightColor[i] * d;
                    if (d > 0.0) fragSpec += lightColor[i] * pow(max(dot(n, normalize(l + v)), 0.0), 32.0) * specular;
                }
            }
            fragFog = clamp(1.0 - exp(-fogDensity * fogDensity * dot(toEye, toEye)), 0.0, 1.0);
        }
        """;

    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 uvTransform;
        """ + "\n" + LitVertexShading + "\n" + """
        void main()
        {
            fragTexCoord = vertexTexCoord * uvTransform.xy + uvTransform.zw;
            fragColor = vertexColor;
            shade(vec3(matModel * vec4(vertexPosition, 1.0)), normalize(vec3(matNormal * vec4(vertexNormal, 0.0))));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>The lit vertex stage for many copies of one mesh in one call: each copy brings its model matrix.</summary>
    public const string LitInstancedVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform vec4 uvTransform;
        """ + "\n" + LitVertexShading + "\n" + """
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            fragTexCoord = vertexTexCoord * uvTransform.xy + uvTransform.zw;
            fragColor = vertexColor;
            shade(world.xyz, normalize(transpose(inverse(mat3(instanceTransform))) * vertexNormal));
            gl_Position = mvp * world;
        }
        """;

    /// <summary>Untextured surfaces (most of them) skip the texture read, the dearest step left per pixel.</summary>
    public const string LitFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragLight;
        in vec3 fragSpec;
        in float fragFog;
        uniform sampler2D texture0;
        uniform int textured;
        uniform vec4 colDiffuse;
        uniform vec3 emission;
        uniform vec3 fogColor;
        out vec4 finalColor;
        void main()
        {
            vec4 base = colDiffuse * fragColor;
            if (textured == 1) base *= texture(texture0, fragTexCoord);
            vec3 rgb = base.rgb * fragLight + fragSpec + emission;
            finalColor = vec4(mix(rgb, fogColor, fragFog), base.a);
        }
        """;

    /// <summary>Raylib's default vertex layout for 2D drawing.</summary>
    public const string FlatVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string GreyFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            float y = dot(c.rgb, vec3(0.299, 0.587, 0.114));
            finalColor = vec4(vec3(y), c.a);
        }
        """;

    public const string EffectFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform float greyscale;
        uniform float vignette;
        uniform float glitch;
        uniform float time;
        uniform vec3 tint;
        out vec4 finalColor;
        void main()
        {
            vec2 uv = fragTexCoord;
            vec4 c;
            if (glitch > 0.0)
            {
                // Horizontal bands torn sideways, changing twenty times a second, and split colour channels.
                float band = floor(uv.y * 28.0);
                float n = fract(sin(band * 12.9898 + floor(time * 20.0) * 78.233) * 43758.5453);
                uv.x += (n - 0.5) * 0.12 * glitch * step(0.55, n);
                float split = 0.012 * glitch;
                c = vec4(texture(texture0, uv + vec2(split, 0.0)).r, texture(texture0, uv).g,
                         texture(texture0, uv - vec2(split, 0.0)).b, 1.0) * fragColor;
            }
            else c = texture(texture0, uv) * fragColor;
            float y = dot(c.rgb, vec3(0.299, 0.587, 0.114));
            vec3 rgb = mix(c.rgb, vec3(y), greyscale);
            float d = distance(fragTexCoord, vec2(0.5)) * 1.4142;
            rgb *= 1.0 - vignette * smoothstep(0.35, 1.0, d);
            finalColor = vec4(rgb * tint, 1.0);
        }
        """;
}
