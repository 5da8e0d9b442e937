using Raylib_cs;

namespace Steelhand.Engine.Raylib;

/// <summary>
/// Sound output through Raylib: one stereo float stream fed, once a frame on the main thread, with the
/// engine's software mix. When the machine has no sound device the game goes on silently.
/// Window hosts start it with <c>StartSound = RaylibAudioDevice.TryStart</c>; disposing it stops it.
/// </summary>
public sealed unsafe class RaylibAudioDevice : IAudioDevice, IDisposable
{
    public const int OutputRate = 44100;

    /// <summary>
    /// Frames per stream sub-buffer (about 46 ms, two of them queued). Raylib enlarges sub-buffers to the
    /// device's period, and a sub-buffer bigger than what we write is padded with silence, so this stays
    /// above the periods sound servers commonly use.
    /// </summary>
    public const int BufferFrames = 2048;

    public const string NoDeviceMessage = "No sound device; the game runs silently.";

    private readonly AudioSystem _audio;
    private readonly float[] _buffer = new float[BufferFrames * 2];
    private AudioStream _stream;
    private bool _running;

    private RaylibAudioDevice(AudioSystem audio, AudioStream stream)
    {
        _audio = audio;
        _stream = stream;
        _running = true;
    }

    public int SampleRate => OutputRate;

    public bool IsRunning => _running;

    private static Task<AudioStream?>? _opening;

    /// <summary>
    /// Starts opening the sound device on a worker thread: finding a device can take a good part of a start-up
    /// and needs neither the window nor the engine. <see cref="TryStart"/> then waits for it and routes the audio.
    /// </summary>
    public static void OpenAhead() => Interlocked.CompareExchange(ref _opening, Task.Run(Open), null);

    /// <summary>
    /// Opens the sound device (or takes the one <see cref="OpenAhead"/> opened) and routes the engine's audio to it.
    /// Returns null (after one warning line) when there is no device; playback then runs on the frame clock.
    /// </summary>
    public static RaylibAudioDevice? TryStart(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        try
        {
            var opening = Interlocked.Exchange(ref _opening, null);
            var opened = opening is null ? Open() : opening.GetAwaiter().GetResult();
            if (opened is not { } stream) return null;
            var audio = AudioSystem.Of(engine);
            var device = new RaylibAudioDevice(audio, stream);
            device.Fill(); // queue both sub-buffers before the stream starts pulling
            Raylib_cs.Raylib.PlayAudioStream(stream);
            audio.AttachDevice(device);
            return device;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            Log.Warning($"{NoDeviceMessage} ({ex.Message})");
            return null;
        }
    }

    /// <summary>The device and an output stream on it, or null after a warning when there is none.</summary>
    private static AudioStream? Open()
    {
        Raylib_cs.Raylib.InitAudioDevice();
        if (!Raylib_cs.Raylib.IsAudioDeviceReady())
        {
            Log.Warning(NoDeviceMessage);
            return null;
        }
        Raylib_cs.Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
        var stream = Raylib_cs.Raylib.LoadAudioStream(OutputRate, 32, 2);
        if (Raylib_cs.Raylib.IsAudioStreamValid(stream)) return stream;
        Raylib_cs.Raylib.CloseAudioDevice();
        Log.Warning(NoDeviceMessage);
        return null;
    }

    public void Pump(AudioSystem audio)
    {
        if (_running) Fill();
    }

    /// <summary>Refills every sub-buffer the stream has finished with.</summary>
    private void Fill()
    {
        // At most the two sub-buffers; a stalled frame is heard as a gap, never as a repeat.
        for (var i = 0; i < 2 && Raylib_cs.Raylib.IsAudioStreamProcessed(_stream); i++)
        {
            _audio.Mix(_buffer, OutputRate);
            fixed (float* samples = _buffer) Raylib_cs.Raylib.UpdateAudioStream(_stream, samples, BufferFrames);
        }
    }

    /// <summary>Stops the output and closes the device; playback falls back to the frame clock.</summary>
    public void Stop()
    {
        if (!_running) return;
        _running = false;
        _audio.DetachDevice(this);
        Raylib_cs.Raylib.StopAudioStream(_stream);
        Raylib_cs.Raylib.UnloadAudioStream(_stream);
        _stream = default;
        Raylib_cs.Raylib.CloseAudioDevice();
    }

    public void Dispose() => Stop();
}
