using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Steelhand.Engine.Raylib;

/// <summary>
/// Executes a <see cref="UiDrawList"/>: textured or flat triangles, the grey look, text and clips. Flat
/// triangles skip the texture read, and triangles with no opacity at any corner are not drawn at all.
/// </summary>
internal sealed class UiRenderer : IDisposable
{
    private const int ChunkVertices = 3 * 1024;
    private readonly TextureCache _textures;
    private readonly FontSet _fonts;
    private readonly Shader _grey;
    private readonly bool _greyReady;
    private readonly Shader _flat;
    private readonly bool _flatReady;

    public UiRenderer(TextureCache textures, FontSet fonts)
    {
        _textures = textures;
        _fonts = fonts;
        _grey = Rl.LoadShaderFromMemory(Shaders.FlatVertex, Shaders.GreyFragment);
        _greyReady = Rl.IsShaderValid(_grey);
        if (!_greyReady) Log.Warning("The grey interface shader did not compile; grey elements keep their colours.");
        _flat = Rl.LoadShaderFromMemory(Shaders.FlatVertex, Shaders.FlatFragment);
        _flatReady = Rl.IsShaderValid(_flat);
        if (!_flatReady) Log.Info("The flat interface shader did not compile; flat panels go through the default one.");
    }

    /// <param name="skip">Vertices left out at the start of the first command (already drawn another way).</param>
    public void Render(UiDrawList list, int skip = 0)
    {
        // Interface triangles come in either winding; nothing of the interface is one-sided.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        var vertices = list.Vertices;
        var clipped = false;
        var commands = list.Commands;
        for (var i = 0; i < commands.Count; i++)
        {
            var cmd = commands[i];
            switch (cmd.Kind)
            {
                case UiDrawKind.Triangles:
                    DrawTriangles(vertices, i == 0 && skip > 0 ? cmd with { FirstVertex = cmd.FirstVertex + skip, VertexCount = cmd.VertexCount - skip } : cmd);
                    break;
                case UiDrawKind.Text:
                    DrawText(cmd);
                    break;
                case UiDrawKind.PushClip:
                    BeginClip(cmd.Clip);
                    clipped = true;
                    break;
                case UiDrawKind.PopClip:
                    if (cmd.Clip.Width > 0 || cmd.Clip.Height > 0) BeginClip(cmd.Clip);
                    else if (clipped) { Rl.EndScissorMode(); clipped = false; }
                    break;
            }
        }
        if (clipped) Rl.EndScissorMode();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private static void BeginClip(RectF r) =>
        Rl.BeginScissorMode((int)MathF.Floor(r.X), (int)MathF.Floor(r.Y), (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));

    private void DrawTriangles(IReadOnlyList<UiVertex> vertices, in UiDrawCommand cmd)
    {
        if (cmd.VertexCount <= 0) return;
        var grey = cmd.Material == UiMaterial.Grey && _greyReady;
        var flat = !grey && cmd.Texture is null && _flatReady;
        if (grey) Rl.BeginShaderMode(_grey);
        else if (flat) Rl.BeginShaderMode(_flat);
        var textureId = cmd.Texture is { } t ? _textures.Get(t).Id : Rlgl.GetTextureIdDefault();
        var end = cmd.FirstVertex + cmd.VertexCount;
        for (var start = cmd.FirstVertex; start < end; start += ChunkVertices)
        {
            var stop = Math.Min(end, start + ChunkVertices);
            Rlgl.CheckRenderBatchLimit(stop - start);
            // Begin resets the texture when the draw mode changes (text draws quads), so set it on both sides.
            Rlgl.SetTexture(textureId);
            Rlgl.Begin((int)DrawMode.Triangles);
            Rlgl.SetTexture(textureId);
            for (var i = start; i + 2 < stop; i += 3)
            {
                // Blended over what is there, a triangle clear at every corner leaves every pixel as it was.
                if (Clear(vertices[i]) && Clear(vertices[i + 1]) && Clear(vertices[i + 2])) continue;
                Vertex(vertices[i]);
                Vertex(vertices[i + 1]);
                Vertex(vertices[i + 2]);
            }
            Rlgl.End();
        }
        Rlgl.SetTexture(0);
        if (grey || flat) Rl.EndShaderMode();
    }

    private static bool Clear(in UiVertex v) => v.Color.ToBytes().A == 0;

    private static void Vertex(in UiVertex v)
    {
        var (r, g, b, a) = v.Color.ToBytes();
        Rlgl.Color4ub(r, g, b, a);
        Rlgl.TexCoord2f(v.Uv.X, v.Uv.Y);
        Rlgl.Vertex2f(v.Position.X, v.Position.Y);
    }

    private void DrawText(in UiDrawCommand cmd)
    {
        if (cmd.Text is not { Length: > 0 } text || cmd.FontSize < 1f) return;
        var face = _fonts.Pick(cmd.FontSize, cmd.Bold);
        // The line box is taller than the glyphs; centre them in it, as the metrics promise.
        var y = cmd.Position.Y + cmd.FontSize * (RaylibFontMetrics.LineSpacing - 1f) / 2f;
        face.Draw(text, new Vector2(MathF.Round(cmd.Position.X), MathF.Round(y)), cmd.FontSize, RaylibConvert.ToRaylib(cmd.Color));
    }

    public void Dispose()
    {
        if (_greyReady) Rl.UnloadShader(_grey);
        if (_flatReady) Rl.UnloadShader(_flat);
    }
}
