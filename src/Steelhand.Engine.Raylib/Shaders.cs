namespace Steelhand.Engine.Raylib;

/// <summary>GLSL 330 sources of the 3D pass, the interface's grey look and the full-screen effect.</summary>
internal static class Shaders
{
    public const int MaxLights = 4;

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
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord * uvTransform.xy + uvTransform.zw;
            fragColor = vertexColor;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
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
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            fragTexCoord = vertexTexCoord * uvTransform.xy + uvTransform.zw;
            fragColor = vertexColor;
            fragNormal = normalize(transpose(inverse(mat3(instanceTransform))) * vertexNormal);
            gl_Position = mvp * world;
        }
        """;

    public const string LitFragment = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 ambient;
        uniform int lightCount;
        uniform vec3 lightDir[4];
        uniform vec3 lightColor[4];
        uniform int lit;
        uniform vec3 emission;
        uniform float specular;
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        uniform float fogDensity;
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            vec3 rgb = base.rgb;
            if (lit == 1)
            {
                vec3 n = normalize(fragNormal);
                vec3 v = normalize(viewPos - fragPosition);
                // Sky-ish ambient from above, a little less from below, so shapes keep their form in shade.
                vec3 light = ambient * (0.8 + 0.2 * n.y);
                vec3 spec = vec3(0.0);
                for (int i = 0; i < lightCount; i++)
                {
                    vec3 l = -lightDir[i];
                    float d = max(dot(n, l), 0.0);
                    light += lightColor[i] * d;
                    if (d > 0.0)
                    {
                        vec3 h = normalize(l + v);
                        spec += lightColor[i] * pow(max(dot(n, h), 0.0), 32.0) * specular;
                    }
                }
                rgb = base.rgb * light + spec;
            }
            rgb += emission;
            float dist = length(viewPos - fragPosition);
            float fog = 1.0 - exp(-fogDensity * fogDensity * dist * dist);
            finalColor = vec4(mix(rgb, fogColor, clamp(fog, 0.0, 1.0)), base.a);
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
