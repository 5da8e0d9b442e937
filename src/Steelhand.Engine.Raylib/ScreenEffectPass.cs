using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Steelhand.Engine.Raylib;

/// <summary>
/// Draws the 3D pass into an off-screen image and back onto the screen through the effect shader, as a
/// grid of quads: a row per torn band, carrying its tear, with the edge darkening and tint at the corners.
/// </summary>
internal sealed class ScreenEffectPass : IDisposable
{
    private Shader _shader;
    private int _grey, _split, _overlay;
    private bool? _ready;
    private RenderTexture2D _target;
    private bool _hasTarget;

    /// <summary>
    /// Compiles the effect shader the first time an effect is asked for: only fights use one, so the
    /// start-up does not wait for it.
    /// </summary>
    public bool IsReady => _ready ??= Compile();

    private bool Compile()
    {
        _shader = Rl.LoadShaderFromMemory(Shaders.FlatVertex, Shaders.EffectFragment);
        if (!Rl.IsShaderValid(_shader))
        {
            Log.Warning("The screen effect shader did not compile; camera effects are not shown.");
            return false;
        }
        _grey = Rl.GetShaderLocation(_shader, "greyscale");
        _split = Rl.GetShaderLocation(_shader, "split");
        _overlay = Rl.GetShaderLocation(_shader, "overlay");
        return true;
    }

    public void Begin(int width, int height)
    {
        if (!_hasTarget || _target.Texture.Width != width || _target.Texture.Height != height)
        {
            if (_hasTarget) Rl.UnloadRenderTexture(_target);
            _target = Rl.LoadRenderTexture(width, height);
            // Read texel for texel, so nothing is filtered; a tear past an edge reads round from the other side.
            Rl.SetTextureFilter(_target.Texture, TextureFilter.Point);
            Rl.SetTextureWrap(_target.Texture, TextureWrap.Repeat);
            _hasTarget = true;
        }
        Rl.BeginTextureMode(_target);
    }

    /// <param name="overlay">A flat colour over the whole picture, as the interface would blend it (alpha 0: none).</param>
    public void EndAndDraw(float greyscale, float vignette, float glitch, float time, Color tint, Color overlay)
    {
        Rl.EndTextureMode();
        var width = _target.Texture.Width;
        Rl.SetShaderValue(_shader, _grey, greyscale, ShaderUniformDataType.Float);
        Rl.SetShaderValue(_shader, _split, EffectGrid.WholeTexels(EffectGrid.Split(glitch), width), ShaderUniformDataType.Float);
        // In the steps of the vertex colour the interface would have drawn it with.
        var (r, g, b, a) = overlay.ToBytes();
        Rl.SetShaderValue(_shader, _overlay, new System.Numerics.Vector4(r, g, b, a) / 255f, ShaderUniformDataType.Vec4);
        Rl.BeginShaderMode(_shader);
        // Every pixel is written whole, so nothing underneath needs reading.
        Rlgl.DisableColorBlend();
        Rlgl.DisableBackfaceCulling();
        DrawGrid(Rl.GetScreenWidth(), Rl.GetScreenHeight(), width, vignette, glitch, time, tint);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableColorBlend();
        Rl.EndShaderMode();
    }

    private void DrawGrid(float screenW, float screenH, int texels, float vignette, float glitch, float time, Color tint)
    {
        const int bands = EffectGrid.Bands, columns = EffectGrid.Columns;
        Rlgl.CheckRenderBatchLimit(bands * columns * 4);
        Rlgl.SetTexture(_target.Texture.Id);
        Rlgl.Begin((int)DrawMode.Quads);
        for (var b = 0; b < bands; b++)
        {
            var v0 = b / (float)bands;
            var v1 = (b + 1) / (float)bands;
            var shift = EffectGrid.WholeTexels(EffectGrid.Shift(b, glitch, time), texels);
            for (var c = 0; c < columns; c++)
            {
                var u0 = c / (float)columns;
                var u1 = (c + 1) / (float)columns;
                // Counter-clockwise on screen, as Raylib's own quads.
                Corner(u0, v0, shift, screenW, screenH, vignette, tint);
                Corner(u0, v1, shift, screenW, screenH, vignette, tint);
                Corner(u1, v1, shift, screenW, screenH, vignette, tint);
                Corner(u1, v0, shift, screenW, screenH, vignette, tint);
            }
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Corner(float u, float v, float shift, float screenW, float screenH, float vignette, Color tint)
    {
        var k = EffectGrid.Vignette(u, v, vignette);
        Rlgl.Color4ub(Byte(tint.R * k), Byte(tint.G * k), Byte(tint.B * k), 255);
        // The off-screen picture is upside down (its first row is the screen's bottom).
        Rlgl.TexCoord2f(u + shift, 1f - v);
        Rlgl.Vertex2f(u * screenW, v * screenH);
    }

    private static byte Byte(float v) => (byte)MathF.Round(MathUtil.Clamp01(v) * 255f);

    public void Dispose()
    {
        if (_hasTarget) Rl.UnloadRenderTexture(_target);
        if (_ready == true) Rl.UnloadShader(_shader);
    }
}
