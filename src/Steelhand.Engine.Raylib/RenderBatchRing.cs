using System.Runtime.InteropServices;
using Raylib_cs;

namespace Steelhand.Engine.Raylib;

/// <summary>
/// Raylib's batched drawing (interface, text, particles) with several vertex buffers taken in turn. With
/// one buffer, every flush inside a frame rewrites a buffer the GPU has not drawn from yet, and a software
/// renderer then stops to finish all queued drawing first; a ring lets a frame's flushes queue up.
/// </summary>
internal sealed unsafe class RenderBatchRing : IDisposable
{
    private const int Buffers = 16;
    private const int QuadsPerBuffer = 4096;
    private RenderBatch* _batch;

    public RenderBatchRing()
    {
        _batch = (RenderBatch*)NativeMemory.Alloc((nuint)sizeof(RenderBatch));
        *_batch = Rlgl.LoadRenderBatch(Buffers, QuadsPerBuffer);
        Rlgl.SetRenderBatchActive(_batch);
    }

    public void Dispose()
    {
        if (_batch == null) return;
        // Back to Raylib's own batch before this one goes, so nothing points at freed memory.
        Rlgl.SetRenderBatchActive(null);
        Rlgl.UnloadRenderBatch(*_batch);
        NativeMemory.Free(_batch);
        _batch = null;
    }
}
