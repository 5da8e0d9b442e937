/*
 * Checks that replaying a finished sound allocates no managed memory, by comparing the thread's
 * allocation counter on either side of Play.
 */
using Steelhand.Engine;

namespace Steelhand.Engine.Tests.AudioTests;

public sealed class AudioStartAllocationTests : IDisposable
{
    private readonly LogCapture _log = new(silenceOthers: true);
    private readonly HeadlessHost _host = new();

    public void Dispose()
    {
        _log.Dispose();
        Log.SetSinks(new ConsoleLogSink());
    }

    [Fact]
    public void Starting_a_sound_again_once_it_has_ended_allocates_nothing()
    {
        var source = new GameObject("voice").AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Clip = AudioClip.Create("tone", 800, 1, 8000);
        // The first playback absorbs one-time set-up costs. The clip lasts 0.1 s, so 30 steps are
        // enough to end it.
        source.Play();
        _host.Step(30);
        Assert.False(source.IsPlaying);

        var before = GC.GetAllocatedBytesForCurrentThread();
        source.Play();
        // Read before any assertion, so that only Play is measured.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(source.IsPlaying);
    }
}
