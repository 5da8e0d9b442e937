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
        uniform vec4 colDiffuse;
        uniform vec3 emission;
        uniform vec3 fogColor;
        out vec2 fragTexCoord;
        out vec4 fragMul;
        out vec3 fragAdd;
        // The pixel is texture * fragMul + fragAdd: colour, light and fog folded per vertex, so a pixel
        // interpolates two values instead of five.
        void shade(vec3 world, vec3 n, vec4 vertexColor)
        {
            vec3 fragLight = vec3(1.0);
            vec3 fragSpec = vec3(0.0);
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
            float fog = clamp(1.0 - exp(-fogDensity * fogDensity * dot(toEye, toEye)), 0.0, 1.0);
            vec4 base = colDiffuse * vertexColor;
            fragMul = vec4(base.rgb * fragLight * (1.0 - fog), base.a);
            fragAdd = (fragSpec + emission) * (1.0 - fog) + fogColor * fog;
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
            shade(vec3(matModel * vec4(vertexPosition, 1.0)), normalize(vec3(matNormal * vec4(vertexNormal, 0.0))), vertexColor);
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
            // The inverse transpose of a rotation times a scale, without inverting a matrix per vertex.
            mat3 m = mat3(instanceTransform);
            vec3 n = vertexNormal / vec3(dot(m[0], m[0]), dot(m[1], m[1]), dot(m[2], m[2]));
            shade(world.xyz, normalize(m * n), vertexColor);
            gl_Position = mvp * world;
        }
        """;

    private const string LitFragmentHead = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragMul;
        in vec3 fragAdd;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            vec4 base = fragMul;
        """;

    private const string LitFragmentTail = """
            finalColor = vec4(base.rgb + fragAdd, base.a);
        }
        """;

    /// <summary>
    /// Untextured surfaces (most of them) have a program of their own without the texture read, the
    /// dearest step left per pixel: a branch on a uniform would cost the software renderer the read anyway.
    /// </summary>
    public const string LitFragment = LitFragmentHead + "\n" + LitFragmentTail;

    public const string LitTexturedFragment = LitFragmentHead + "\n" + """
            base *= texture(texture0, fragTexCoord);
        """ + "\n" + LitFragmentTail;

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

    /// <summary>An untextured interface colour: Raylib's default shader reads its white texel for nothing.</summary>
    public const string FlatFragment = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main() { finalColor = fragColor; }
        """;

    /// <summary>
    /// The full-screen effect, read texel for texel from the off-screen picture (the same size as the
    /// screen): each band's tear comes in with the texture coordinates (whole texels, wrapping round by
    /// the texture's own repeat) and the edge darkening and tint as the vertex colour, so a pixel costs one
    /// read, or three where the colours split, and next to no arithmetic. A flat colour laid over the
    /// whole screen (alpha 0: none) is mixed in last, as blending it on top would.
    /// </summary>
    public const string EffectFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform float greyscale;
        uniform float split;
        uniform vec4 overlay;
        out vec4 finalColor;
        void main()
        {
            // Always three reads (the same texel when nothing splits): a branch would cost the software
            // renderer both of its sides.
            vec3 c = vec3(texture(texture0, vec2(fragTexCoord.x + split, fragTexCoord.y)).r,
                          texture(texture0, fragTexCoord).g,
                          texture(texture0, vec2(fragTexCoord.x - split, fragTexCoord.y)).b);
            float l = dot(c, vec3(0.299, 0.587, 0.114));
            finalColor = vec4(mix(mix(c, vec3(l), greyscale) * fragColor.rgb, overlay.rgb, overlay.a), 1.0);
        }
        """;
}
