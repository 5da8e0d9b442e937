/*
 * Draws a queue's cameras in list order, clearing for each one and then running its pass. A pass
 * puts opaque meshes down first, grouped into instanced calls when the shaders allow it, then
 * particles and transparent meshes with depth writes off. Both paths rewrite one shared material
 * each just before drawing, so the material only describes the draw in hand. The blend mode is
 * shared state too: SetBlend skips the switch when its remembered flag already matches, so blend
 * changes inside a pass have to go through it. Each pass ends by putting blending, depth writes
 * and culling back.
 */
using System.Numerics;
using Raylib_cs;
using RlMaterial = Raylib_cs.Material;
using RlTexture = Raylib_cs.Texture2D;
using Rl = Raylib_cs.Raylib;

namespace Steelhand.Engine.Raylib;

/// <summary>Executes the 3D part of a <see cref="RenderQueue"/>: each camera's pass with lit meshes, particles and transparent meshes.</summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    private readonly MeshCache _meshes;
    private readonly TextureCache _textures;
    private readonly LitShader _lit;
    private readonly LitShader _litInstanced;
    private readonly LitShader _litTextured;
    private readonly LitShader _litInstancedTextured;
    private readonly InstanceBatcher _batcher = new();
    private RlMaterial _instancedMaterial;
    private readonly Mesh _particleCube = Mesh.Box(1f);
    private readonly Material _particleMaterial = new("Particle") { Specular = 0.1f };
    private RlMaterial _material;
    private readonly RlTexture _white;

    public SceneRenderer(MeshCache meshes, TextureCache textures)
    {
        _meshes = meshes;
        _textures = textures;
        _lit = new LitShader();
        _litTextured = new LitShader(textured: true);
        if (!LitReady) Log.Warning("The lit shader did not compile; meshes are drawn with Raylib's default shader.");
        _material = Rl.LoadMaterialDefault();
        if (LitReady) _material.Shader = _lit.Shader;
        _litInstanced = new LitShader(instanced: true);
        _litInstancedTextured = new LitShader(instanced: true, textured: true);
        _instancedMaterial = Rl.LoadMaterialDefault();
        if (InstancedReady) _instancedMaterial.Shader = _litInstanced.Shader;
        else Log.Info("Instanced drawing is not available; copies of a mesh are drawn one by one.");
        // Wraps the id of Raylib's own default texture, which this class does not own and so does
        // not unload in Dispose.
        _white = new RlTexture { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    /// <summary>
    /// Both programs must compile, because DrawMesh picks between them per material; with only one
    /// ready, all meshes fall back to the default shader.
    /// </summary>
    private bool LitReady => _lit.IsReady && _litTextured.IsReady;

    private bool InstancedReady => _litInstanced.IsReady && _litInstancedTextured.IsReady;

    private const int CullFront = 0;
    private const int CullBack = 1;

    /// <summary>
    /// Counts mesh draws summed over the frame's cameras; an instanced call counts once, and
    /// particle quads, which go through the batch, are not counted.
    /// </summary>
    public int DrawCalls { get; private set; }

    /// <summary>Copies drawn through instanced calls in the last frame.</summary>
    public int Instances { get; private set; }

    /// <summary>Draws of the last frame skipped because their camera could not see them.</summary>
    public int Culled { get; private set; }

    public void Render(RenderQueue queue)
    {
        DrawCalls = 0;
        Culled = 0;
        Instances = 0;
        if (queue.Cameras.Count == 0)
        {
            // With no camera nothing else would clear the screen, so the previous picture could
            // stay behind the interface.
            Rl.ClearBackground(Raylib_cs.Color.Black);
            return;
        }
        var first = true;
        for (var i = 0; i < queue.Cameras.Count; i++)
        {
            var view = queue.Cameras[i];
            Clear(view, first);
            first = false;
            DrawPass(queue, view);
        }
    }

    /// <summary>
    /// Only the first camera must clear colour; a later one may keep what is already drawn.
    /// DepthOnly then lets it draw over the earlier picture regardless of distance, while the
    /// default case keeps depth as well, so its meshes are still hidden by nearer ones from before.
    /// </summary>
    private static void Clear(in CameraView view, bool first)
    {
        switch (view.ClearFlags)
        {
            case CameraClearFlags.SolidColor:
                // Alpha is forced to 1 so that a see-through clear colour still leaves an opaque
                // background.
                Rl.ClearBackground(RaylibConvert.ToRaylib(view.ClearColor with { A = 1f }));
                break;
            case CameraClearFlags.DepthOnly:
                if (first) Rl.ClearBackground(Raylib_cs.Color.Black);
                else GlNative.ClearDepth();
                break;
            default:
                if (first) Rl.ClearBackground(Raylib_cs.Color.Black);
                break;
        }
    }

    private void DrawPass(RenderQueue queue, in CameraView view)
    {
        var camera = new Camera3D
        {
            Position = RaylibConvert.ToRaylib(view.Position),
            Target = RaylibConvert.ToRaylib(view.Position + view.Forward),
            Up = RaylibConvert.ToRaylib(view.Up),
            FovY = view.FieldOfView,
            Projection = CameraProjection.Perspective,
        };
        // Keeps the near plane above zero and the far plane beyond it: near 0 and far 0 become
        // 0.001 and 0.01. This has to precede BeginMode3D, which builds the projection from these
        // values.
        Rlgl.SetClipPlanes(Math.Max(0.001f, view.Near), Math.Max(view.Near + 0.01f, view.Far));
        Rl.BeginMode3D(camera);
        try { DrawScene(queue, view); }
        finally
        {
            // Batched vertices are drawn with the state in force at the flush, so they go out
            // before blending, depth writes and culling are restored. The finally block restores
            // them even if a draw throws.
            Rlgl.DrawRenderBatchActive();
            SetBlend(false);
            Rlgl.EnableDepthMask();
            Rlgl.SetCullFace(CullBack);
            Rl.EndMode3D();
        }
    }

    private void DrawScene(RenderQueue queue, in CameraView view)
    {
        // Mirroring z and the camera with it keeps the picture, so front faces still wind clockwise on
        // screen where Raylib expects counter-clockwise: cull the other side during the 3D pass.
        Rlgl.SetCullFace(CullFront);
        if (LitReady)
        {
            // Set again for every camera, since the eye position and clear colour differ between
            // views.
            _lit.SetScene(queue.AmbientLight, queue.Lights, view.Position, view.ClearColor, queue.FogDensity);
            _litTextured.SetScene(queue.AmbientLight, queue.Lights, view.Position, view.ClearColor, queue.FogDensity);
        }
        if (InstancedReady)
        {
            _litInstanced.SetScene(queue.AmbientLight, queue.Lights, view.Position, view.ClearColor, queue.FogDensity);
            _litInstancedTextured.SetScene(queue.AmbientLight, queue.Lights, view.Position, view.ClearColor, queue.FogDensity);
        }

        DrawOpaque(queue.Opaque, view);

        // The order depends on the eye position, so it is redone per camera, before DrawList reads
        // the transparent draws.
        queue.SortTransparent(view.Position);
        // Flushes what is still batched while depth writes are on. After this, see-through
        // surfaces are tested against the opaque depth but do not hide each other.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        DrawParticles(queue, view);
        DrawList(queue.Transparent, view);
    }

    /// <summary>Opaque draws near to far: copies of one part go in one instanced call.</summary>
    private void DrawOpaque(IReadOnlyList<MeshDraw> draws, in CameraView view)
    {
        // Lone copies go through DrawMesh, so both shader pairs are needed; otherwise the draws go
        // one by one in queue order.
        if (!InstancedReady || !LitReady)
        {
            DrawList(draws, view);
            return;
        }
        for (var i = 0; i < draws.Count; i++)
        {
            var d = draws[i];
            if (view.Draws(d.Layer) && view.CanSee(d.Center, d.Radius)) _batcher.Add(d, view.Position);
            else Culled++;
        }
        // Near parts fill the depth buffer first, so pixels hidden behind them can be rejected.
        _batcher.SortNearToFar();
        var batches = _batcher.Used;
        for (var i = 0; i < batches.Count; i++)
        {
            var b = batches[i];
            if (b.Count == 1) DrawMesh(b.Mesh, b.SubMesh, b.Material, b.FirstWorld);
            else DrawInstanced(b);
        }
        // Emptied only after the loop has read the batches, so the next camera starts with none of
        // this one's copies.
        _batcher.Clear();
    }

    private void DrawInstanced(InstanceBatcher.Batch b)
    {
        SetBlend(b.Material.Additive);
        var gpu = _meshes.Get(b.Mesh, b.SubMesh);
        var map = &_instancedMaterial.Maps[(int)MaterialMapIndex.Albedo];
        map->Color = RaylibConvert.ToRaylib(b.Material.Color);
        // Every draw sets a texture, white when the material has none, so that one left by the
        // previous draw is not reused.
        map->Texture = b.Material.Texture is { } t ? _textures.Get(t) : _white;
        var shader = b.Material.Texture is null ? _litInstanced : _litInstancedTextured;
        _instancedMaterial.Shader = shader.Shader;
        shader.SetSurface(b.Material.Lit, b.Material.Emission, b.Material.Specular, b.Material.TextureScale, b.Material.TextureOffset);
        Rl.DrawMeshInstanced(gpu, _instancedMaterial, b.Transforms, b.Count);
        DrawCalls++;
        Instances += b.Count;
    }

    /// <summary>
    /// Draws in the order given. A draw rejected by layer or by sight adds to Culled once per
    /// camera, so one hidden from two cameras counts twice.
    /// </summary>
    private void DrawList(IReadOnlyList<MeshDraw> draws, in CameraView view)
    {
        for (var i = 0; i < draws.Count; i++)
        {
            var d = draws[i];
            if (view.Draws(d.Layer) && view.CanSee(d.Center, d.Radius)) DrawMesh(d.Mesh, d.SubMesh, d.Material, d.World);
            else Culled++;
        }
    }

    private void DrawMesh(Mesh mesh, int subMesh, Material material, in Matrix4x4 world)
    {
        SetBlend(material.Additive);
        var gpu = _meshes.Get(mesh, subMesh);
        var map = &_material.Maps[(int)MaterialMapIndex.Albedo];
        map->Color = RaylibConvert.ToRaylib(material.Color);
        map->Texture = material.Texture is { } t ? _textures.Get(t) : _white;
        if (LitReady)
        {
            var shader = material.Texture is null ? _lit : _litTextured;
            _material.Shader = shader.Shader;
            shader.SetSurface(material.Lit, material.Emission, material.Specular, material.TextureScale, material.TextureOffset);
        }
        Rl.DrawMesh(gpu, _material, RaylibConvert.ModelMatrix(world));
        DrawCalls++;
    }

    /// <summary>
    /// Mirrors the blend mode set on the renderer; false means Raylib's default alpha blending.
    /// </summary>
    private bool _additive;

    /// <summary>Switches between alpha blending and adding; flushes batched drawing when it changes.</summary>
    private void SetBlend(bool additive)
    {
        if (additive == _additive) return;
        _additive = additive;
        Rl.EndBlendMode();
        if (additive) Rl.BeginBlendMode(BlendMode.Additive);
    }

    private void DrawParticles(RenderQueue queue, in CameraView view)
    {
        if (queue.Particles.Count == 0) return;
        var right = Vector3.Transform(Vector3.UnitX, view.Rotation);
        var up = view.Up;
        var cubeMaterial = _particleMaterial;
        // True between Rlgl.Begin and Rlgl.End, letting neighbouring quads with the same blending
        // share one run.
        var quadsOpen = false;
        Rlgl.DisableBackfaceCulling();
        for (var i = 0; i < queue.Particles.Count; i++)
        {
            var p = queue.Particles[i];
            if (!view.Draws(p.Layer)) continue;
            if (p.Shape == ParticleShape.Cube)
            {
                // DrawMesh draws at once while quads wait in the batch, so the open run is closed
                // and flushed first to keep queue order.
                if (quadsOpen) { Rlgl.End(); Rlgl.DrawRenderBatchActive(); quadsOpen = false; }
                cubeMaterial.Color = p.Color;
                cubeMaterial.Lit = p.Lit;
                cubeMaterial.Additive = p.Additive;
                // System.Numerics applies the left matrix first: scale, then spin, then move.
                // Spinning after the move would swing the cube around the world origin.
                var world = Matrix4x4.CreateScale(p.Size) * Matrix4x4.CreateFromAxisAngle(p.SpinAxis, p.Rotation * MathUtil.Deg2Rad)
                    * Matrix4x4.CreateTranslation(p.Position);
                DrawMesh(_particleCube, 0, cubeMaterial, world);
                continue;
            }
            // The run is closed before SetBlend, because changing the blend mode flushes the
            // batch.
            if (p.Additive != _additive && quadsOpen) { Rlgl.End(); quadsOpen = false; }
            SetBlend(p.Additive);
            if (!quadsOpen)
            {
                Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
                Rlgl.Begin((int)DrawMode.Triangles);
                quadsOpen = true;
            }
            // Makes room for the particle's two triangles, flushing first if six more vertices
            // would not fit.
            Rlgl.CheckRenderBatchLimit(6);
            var angle = p.Rotation * MathUtil.Deg2Rad;
            var (s, c) = MathF.SinCos(angle);
            var h = p.Size / 2f;
            // Half-size axes of a quad facing the camera, turned by the particle's angle. At 0
            // degrees r is right * h and u is up * h; at 90 degrees r becomes up * h and u becomes
            // -right * h.
            var r = (right * c + up * s) * h;
            var u = (up * c - right * s) * h;
            var (cr, cg, cb, ca) = p.Color.ToBytes();
            Rlgl.Color4ub(cr, cg, cb, ca);
            Vertex(p.Position - r - u); Vertex(p.Position - r + u); Vertex(p.Position + r + u);
            Vertex(p.Position - r - u); Vertex(p.Position + r + u); Vertex(p.Position + r - u);
        }
        if (quadsOpen)
        {
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
        // Flushed while culling is still off, since the quads are drawn with the state at this
        // moment.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private static void Vertex(Vector3 engineWorld)
    {
        // The texture coordinate and the current colour are stored with the vertex by Vertex3f, so
        // they must be set before it. Z is negated to match the mirrored 3D pass: (1, 2, 3) is
        // sent as (1, 2, -3).
        Rlgl.TexCoord2f(0.5f, 0.5f);
        Rlgl.Vertex3f(engineWorld.X, engineWorld.Y, -engineWorld.Z);
    }

    public void Dispose()
    {
        // The materials let go of their shaders before the programs are disposed, so neither keeps
        // a handle to a freed one.
        _material.Shader = default;
        _instancedMaterial.Shader = default;
        _lit.Dispose();
        _litTextured.Dispose();
        _litInstanced.Dispose();
        _litInstancedTextured.Dispose();
    }
}
