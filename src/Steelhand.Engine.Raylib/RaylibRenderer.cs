using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Steelhand.Engine.Raylib;

/// <summary>
/// The window's renderer: builds the frame's <see cref="RenderQueue"/>, draws the 3D pass (through the
/// screen effect when a camera asks for one), then the interface canvases on top, and can save the
/// finished frame as a PNG before it is shown.
/// </summary>
public sealed class RaylibRenderer : IRenderer, IDisposable
{
    private readonly RenderQueue _queue = new();
    private readonly UiDrawList _ui = new();
    private readonly MeshCache _meshes = new();
    private readonly TextureCache _textures = new();
    private readonly FontSet _fonts;
    private readonly SceneRenderer _scene;
    private readonly UiRenderer _uiRenderer;
    private readonly ScreenEffectPass _effect;
    private readonly RenderBatchRing _batch;
    private readonly RenderStepTimes? _times = RenderStepTimes.FromEnvironment();
    private string? _screenshotPath;

    internal RaylibRenderer()
    {
        // What the scene and the screen effect call, some of it first in a fight.
        NativeBinding.Bind(typeof(Rl), "BeginBlendMode", "EndBlendMode", "BeginMode3D", "EndMode3D", "BeginShaderMode", "EndShaderMode",
            "BeginTextureMode", "EndTextureMode", "ClearBackground", "DrawMesh", "DrawMeshInstanced", "GetScreenWidth", "GetScreenHeight",
            "GetRenderWidth", "GetRenderHeight", "GetShaderLocation", "IsShaderValid", "LoadMaterialDefault", "LoadRenderTexture",
            "UnloadRenderTexture", "LoadShaderFromMemory", "UnloadShader", "SetShaderValue", "SetTextureFilter", "SetTextureWrap");
        NativeBinding.Bind(typeof(Rlgl), "Begin", "End", "CheckRenderBatchLimit", "Color4ub", "TexCoord2f", "Vertex2f", "Vertex3f",
            "DisableBackfaceCulling", "EnableBackfaceCulling", "DisableColorBlend", "EnableColorBlend", "DisableDepthMask", "EnableDepthMask",
            "DrawRenderBatchActive", "GetTextureIdDefault", "SetClipPlanes", "SetCullFace", "SetTexture");
        _batch = new RenderBatchRing();
        _fonts = FontSet.Load();
        Metrics = new RaylibFontMetrics(_fonts);
        _scene = new SceneRenderer(_meshes, _textures);
        _uiRenderer = new UiRenderer(_textures, _fonts);
        _effect = new ScreenEffectPass();
    }

    public IFontMetrics Metrics { get; }

    public string FontDescription => _fonts.Description;

    public RenderQueue LastQueue => _queue;

    /// <summary>GPU calls, instanced copies and culled draws of the last 3D pass.</summary>
    public (int DrawCalls, int Instances, int Culled) LastPassStats => (_scene.DrawCalls, _scene.Instances, _scene.Culled);

    /// <summary>Where the next drawn frame is saved, once.</summary>
    public void CaptureNextFrame(string path) => _screenshotPath = path;

    /// <summary>Set when a capture failed, for the host to report.</summary>
    public string? LastCaptureError { get; private set; }

    public void Render(GameEngine engine)
    {
        _times?.Begin();
        _meshes.BeginFrame();
        _textures.BeginFrame();
        _queue.Build(engine);
        UiPainter.Paint(engine, _ui, Metrics);
        _times?.Mark(RenderStepTimes.Prepare);

        var effect = EffectOf(_queue);
        var withEffect = effect is not null && _effect.IsReady;
        var overlay = default(Color);
        var folded = withEffect && ScreenTint.TryFind(_ui, Rl.GetScreenWidth(), Rl.GetScreenHeight(), out overlay);
        Rl.BeginDrawing();
        // A failure inside must still end the frame, or Raylib's state is broken for every frame after.
        try
        {
            if (withEffect && effect is { } fx)
            {
                _effect.Begin(Rl.GetRenderWidth(), Rl.GetRenderHeight());
                try { _scene.Render(_queue); }
                finally
                {
                    _times?.Mark(RenderStepTimes.Scene);
                    _effect.EndAndDraw(fx.Greyscale, fx.Vignette, fx.Glitch, engine.Clock.UnscaledTime, fx.EffectTint, overlay);
                    _times?.Mark(RenderStepTimes.Effect);
                }
            }
            else
            {
                _scene.Render(_queue);
                _times?.Mark(RenderStepTimes.Scene);
            }

            _uiRenderer.Render(_ui, folded ? ScreenTint.Vertices : 0);
            _times?.Mark(RenderStepTimes.Interface);
            if (_screenshotPath is { } path)
            {
                _screenshotPath = null;
                Capture(path);
            }
        }
        finally
        {
            Rl.EndDrawing();
            if (_times is not null)
            {
                _times.Mark(RenderStepTimes.Swap);
                _times.End(effect is not null);
            }
        }
    }

    /// <summary>The effect of the last camera that draws one (the frontmost).</summary>
    private static CameraView? EffectOf(RenderQueue q)
    {
        CameraView? found = null;
        for (var i = 0; i < q.Cameras.Count; i++)
            if (q.Cameras[i].EffectActive) found = q.Cameras[i];
        return found;
    }

    private void Capture(string path)
    {
        try
        {
            Rlgl.DrawRenderBatchActive();
            var full = Path.GetFullPath(path);
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            var image = Rl.LoadImageFromScreen();
            var ok = Rl.ExportImage(image, full);
            Rl.UnloadImage(image);
            LastCaptureError = ok ? null : $"Raylib could not write {full}";
            if (ok) Log.Info($"Screenshot saved to {full}.");
            else Log.Error($"Screenshot could not be written to {full}.");
        }
        catch (Exception ex)
        {
            LastCaptureError = ex.Message;
            Log.Exception(ex, "Screenshot failed");
        }
    }

    public void Dispose()
    {
        _effect.Dispose();
        _uiRenderer.Dispose();
        _scene.Dispose();
        _meshes.Dispose();
        _textures.Dispose();
        _fonts.Dispose();
        _batch.Dispose();
    }
}
