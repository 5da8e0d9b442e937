/*
 * Prepares the audio system for a test and gives short access to its parts. The constructor
 * registers a mixer if asked, initialises the manager and steps the engine so that the mixer can
 * arrive. Manager, Mixer and Holder read static state of AudioManager, so they show what is
 * current and not what was there at construction.
 */
using _BaseFeatures.Sounds;
using Steelhand.Base.Tests.Support;
using Steelhand.Engine;

namespace Steelhand.Base.Tests.Audio;

/// <summary>An engine with the tween driver, the mixer asset and a booted audio manager.</summary>
internal sealed class AudioWorld : IDisposable
{
    public AudioWorld(bool registerMixer = true)
    {
        World = new EngineFixture();
        if (registerMixer) Assets.Register(AudioManager.MIXER_ADDRESS, AudioManager.CreateDefaultMixer());
        // Subscribed before Initialize so that the first completion is counted too.
        AudioManager.OnCompleted += CountCompletion;
        AudioManager.Initialize();
        World.Step(2);
    }

    public EngineFixture World { get; }

    public int Completions { get; private set; }

    public AudioManager Manager => AudioManager.Instance!;

    public AudioMixer Mixer => AudioManager.InstanceMixer!;

    public GameObject Holder => AudioManager.Holder!;

    public int Sources => Holder.GetComponents<AudioSource>().Count;

    private void CountCompletion() => Completions++;

    /// <summary>A mono clip of the given length.</summary>
    public static AudioClip Clip(string name, float seconds) => AudioClip.FromGenerator(name, seconds, 8000, t => (float)Math.Sin(t * 2000));

    public float Gain(string group) => Mixer.FindMatchingGroups(group)[0].EffectiveGain;

    public void Dispose()
    {
        // The event is static and would otherwise keep calling this instance during later tests.
        AudioManager.OnCompleted -= CountCompletion;
        World.Dispose();
    }
}
