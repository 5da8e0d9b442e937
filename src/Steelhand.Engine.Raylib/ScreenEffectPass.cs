using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Steelhand.Engine.Raylib;

/// <summary>Draws the 3D pass into an off-screen image and back onto the screen through the full-screen effect shader.</summary>
internal sealed class ScreenEffectPass : IDisposable
{
    private readonly Shader _shader;
    private readonly int _grey, _vignette, _glitch, _time, _tint;
    private RenderTexture2D _target;
    private bool _hasTarget;

    public ScreenEffectPass()
    {
        _shader = Rl.LoadShaderFromMemory(Shaders.FlatVertex, Shaders.EffectFragment);
        IsReady = Rl.IsShaderValid(_shader);
        if (!IsReady)
        {
            Log.Warning("The screen effect shader did not compile; camera effects are not shown.");
            return;
        }
        _grey = Rl.GetShaderLocation(_shader, "greyscale");
        _vignette = Rl.GetShaderLocation(_shader, "vignette");
        _tint = Rl.GetShaderLocation(_shader, "tint");
        _glitch = Rl.GetShaderLocation(_shader, "glitch");
        _time = Rl.GetShaderLocation(_shader, "time");
    }

    public bool IsReady { get; }

    public void Begin(int width, int height)
    {
        if (!_hasTarget || _target.Texture.Width != width || _target.Texture.Height != height)
        {
            if (_hasTarget) Rl.UnloadRenderTexture(_target);
            _target = Rl.LoadRenderTexture(width, height);
            Rl.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
            _hasTarget = true;
        }
        Rl.BeginTextureMode(_target);
    }

    public void EndAndDraw(float greyscale, float vignette, float glitch, float time, Color tint)
    {
        Rl.EndTextureMode();
        Rl.SetShaderValue(_shader, _grey, greyscale, ShaderUniformDataType.Float);
        Rl.SetShaderValue(_shader, _vignette, vignette, ShaderUniformDataType.Float);
        Rl.SetShaderValue(_shader, _glitch, glitch, ShaderUniformDataType.Float);
        Rl.SetShaderValue(_shader, _time, time, ShaderUniformDataType.Float);
        Rl.SetShaderValue(_shader, _tint, RaylibConvert.Rgb(tint), ShaderUniformDataType.Vec3);
        Rl.BeginShaderMode(_shader);
        var tex = _target.Texture;
        // Render targets are stored bottom-up.
        Rl.DrawTextureRec(tex, new Rectangle(0, 0, tex.Width, -tex.Height), Vector2.Zero, Raylib_cs.Color.White);
        Rl.EndShaderMode();
    }

    public void Dispose()
    {
        if (_hasTarget) Rl.UnloadRenderTexture(_target);
        if (IsReady) Rl.UnloadShader(_shader);
    }
}
