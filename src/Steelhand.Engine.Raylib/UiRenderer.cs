using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Steelhand.Engine.Raylib;

/// <summary>Executes a <see cref="UiDrawList"/>: textured or flat triangles, the grey look, text and clips.</summary>
internal sealed class UiRenderer : IDisposable
{
    private const int ChunkVertices = 3 * 1024;
    private readonly TextureCache _textures;
    private readonly FontSet _fonts;
    private readonly Shader _grey;
    private readonly bool _greyReady;

    public UiRenderer(TextureCache textures, FontSet fonts)
    {
        _textures = textures;
        _fonts = fonts;
        _grey = Rl.LoadShaderFromMemory(Shaders.FlatVertex, Shaders.GreyFragment);
        _greyReady = Rl.IsShaderValid(_grey);
        if (!_greyReady) Log.Warning("The grey interface shader did not compile; grey elements keep their colours.");
    }

    public void Render(UiDrawList list)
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
                    DrawTriangles(vertices, cmd);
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
        var grey = cmd.Material == UiMaterial.Grey && _greyReady;
        if (grey) Rl.BeginShaderMode(_grey);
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
            for (var i = start; i < stop; i++)
            {
                var v = vertices[i];
                var (r, g, b, a) = v.Color.ToBytes();
                Rlgl.Color4ub(r, g, b, a);
                Rlgl.TexCoord2f(v.Uv.X, v.Uv.Y);
                Rlgl.Vertex2f(v.Position.X, v.Position.Y);
            }
            Rlgl.End();
        }
        Rlgl.SetTexture(0);
        if (grey) Rl.EndShaderMode();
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
    }
}
