/*
 * Lists the wave shapes a ToneLayer can take as its Wave.
 */
namespace _BaseFeatures.Sounds.Synth;

public enum Waveform { Sine, Square, Saw, Triangle, Noise, Pulse25 }
