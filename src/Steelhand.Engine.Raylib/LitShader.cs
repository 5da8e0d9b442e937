/*
 * Loads one variant of the surface shader, chosen by two constructor flags (instanced vertex
 * stage, textured fragment stage), and looks up its uniform locations once. SetScene sends the
 * values shared by a whole pass, and SetSurface then sends those that differ from draw to draw.
 * Uniforms stay in the GPU program between draws, so SetSurface remembers what it last sent and
 * skips equal values. SetScene resets that memory, which makes the first surface after it go out
 * in full.
 */
using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Steelhand.Engine.Raylib;

/// <summary>The 3D pass's shader (directional lights plus ambient) and the uniforms it is fed.</summary>
internal sealed unsafe class LitShader : IDisposable
{
    private readonly int _ambient, _lightCount, _lightDir, _lightColor, _lit, _emission, _specular, _viewPos, _fogColor, _fogDensity, _uvTransform;
    /// <summary>
    /// Flat x, y, z triples, allocated once and refilled by each SetScene, so passing lights
    /// allocates no arrays per pass.
    /// </summary>
    private readonly float[] _dirs = new float[Shaders.MaxLights * 3];
    private readonly float[] _colors = new float[Shaders.MaxLights * 3];
    /// <summary>
    /// Lit is only ever sent as 0 or 1, so -1 matches neither and forces a send.
    /// </summary>
    private int _lastLit = -1;
    private Vector3 _lastEmission = new(-1);
    private float _lastSpecular = -1;
    private Vector4 _lastUv = new(-1);

    /// <param name="instanced">The variant for Raylib's instanced drawing, which feeds model matrices as a vertex attribute.</param>
    /// <param name="textured">The variant that multiplies the surface by its texture.</param>
    public LitShader(bool instanced = false, bool textured = false)
    {
        Instanced = instanced;
        Shader = Rl.LoadShaderFromMemory(instanced ? Shaders.LitInstancedVertex : Shaders.LitVertex, textured ? Shaders.LitTexturedFragment : Shaders.LitFragment);
        if (instanced)
        {
            // Raylib's instanced draw reads this slot as a vertex attribute, not a uniform, hence
            // the attribute lookup. Locs points to native memory, so the write also reaches copies
            // of the Shader struct.
            Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Rl.GetShaderLocationAttrib(Shader, "instanceTransform");
        }
        else
        {
            Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Rl.GetShaderLocation(Shader, "matModel");
            Shader.Locs[(int)ShaderLocationIndex.MatrixNormal] = Rl.GetShaderLocation(Shader, "matNormal");
        }
        _ambient = Rl.GetShaderLocation(Shader, "ambient");
        _lightCount = Rl.GetShaderLocation(Shader, "lightCount");
        _lightDir = Rl.GetShaderLocation(Shader, "lightDir");
        _lightColor = Rl.GetShaderLocation(Shader, "lightColor");
        _lit = Rl.GetShaderLocation(Shader, "lit");
        _emission = Rl.GetShaderLocation(Shader, "emission");
        _specular = Rl.GetShaderLocation(Shader, "specular");
        _viewPos = Rl.GetShaderLocation(Shader, "viewPos");
        _fogColor = Rl.GetShaderLocation(Shader, "fogColor");
        _fogDensity = Rl.GetShaderLocation(Shader, "fogDensity");
        _uvTransform = Rl.GetShaderLocation(Shader, "uvTransform");
    }

    public Shader Shader { get; }

    public bool Instanced { get; }

    /// <summary>
    /// A missing instanceTransform attribute gives -1, and without it the copies would have no
    /// matrices to be placed by.
    /// </summary>
    public bool IsReady => Rl.IsShaderValid(Shader) && (!Instanced || Shader.Locs[(int)ShaderLocationIndex.MatrixModel] >= 0);

    /// <summary>Scene-wide values, in Raylib's (z mirrored) space.</summary>
    public void SetScene(Color ambient, IReadOnlyList<LightData> lights, Vector3 eye, Color fogColor, float fogDensity)
    {
        // Lights past MaxLights are dropped in list order; nothing here ranks them by strength.
        var count = Math.Min(lights.Count, Shaders.MaxLights);
        for (var i = 0; i < count; i++)
        {
            // Mirrored like the geometry, so light and surfaces agree. The direction must not be
            // zero, as normalising it gives NaN.
            var d = RaylibConvert.ToRaylib(Vector3.Normalize(lights[i].Direction));
            var c = lights[i].Color;
            var k = lights[i].Intensity;
            _dirs[i * 3] = d.X; _dirs[i * 3 + 1] = d.Y; _dirs[i * 3 + 2] = d.Z;
            // Intensity is folded into the colour without clamping: red 0.5 at intensity 4 is sent
            // as 2. Light 1 fills slots 3 to 5.
            _colors[i * 3] = c.R * k; _colors[i * 3 + 1] = c.G * k; _colors[i * 3 + 2] = c.B * k;
        }
        Rl.SetShaderValue(Shader, _ambient, RaylibConvert.Rgb(ambient), ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(Shader, _lightCount, count, ShaderUniformDataType.Int);
        // With no lights only the count of 0 goes out, and the arrays in the program keep their
        // earlier contents.
        if (count > 0)
        {
            Rl.SetShaderValueV(Shader, _lightDir, _dirs, ShaderUniformDataType.Vec3, count);
            Rl.SetShaderValueV(Shader, _lightColor, _colors, ShaderUniformDataType.Vec3, count);
        }
        Rl.SetShaderValue(Shader, _viewPos, RaylibConvert.ToRaylib(eye), ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(Shader, _fogColor, RaylibConvert.Rgb(fogColor), ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(Shader, _fogDensity, fogDensity, ShaderUniformDataType.Float);
        _lastLit = -1;
        _lastEmission = new Vector3(-1);
        _lastSpecular = -1;
        _lastUv = new Vector4(-1);
    }

    /// <summary>Per-draw values; unchanged ones are not sent again.</summary>
    public void SetSurface(bool lit, Color emission, float specular, Vector2 uvScale, Vector2 uvOffset)
    {
        // Scale goes in x and y, offset in z and w: scale (2, 2) with offset (0.5, 0) is sent as
        // (2, 2, 0.5, 0).
        var uv = new Vector4(uvScale, uvOffset.X, uvOffset.Y);
        if (uv != _lastUv) { Rl.SetShaderValue(Shader, _uvTransform, uv, ShaderUniformDataType.Vec4); _lastUv = uv; }
        var l = lit ? 1 : 0;
        if (l != _lastLit) { Rl.SetShaderValue(Shader, _lit, l, ShaderUniformDataType.Int); _lastLit = l; }
        var e = RaylibConvert.Rgb(emission);
        if (e != _lastEmission) { Rl.SetShaderValue(Shader, _emission, e, ShaderUniformDataType.Vec3); _lastEmission = e; }
        if (specular != _lastSpecular) { Rl.SetShaderValue(Shader, _specular, specular, ShaderUniformDataType.Float); _lastSpecular = specular; }
    }

    public void Dispose() => Rl.UnloadShader(Shader);
}
