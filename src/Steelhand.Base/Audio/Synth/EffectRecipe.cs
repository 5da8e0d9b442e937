namespace _BaseFeatures.Sounds.Synth;

/// <summary>A sound effect as layers of tones, normalised to <see cref="Peak"/>.</summary>
public sealed record EffectRecipe(string Name, float Peak, params ToneLayer[] Layers)
{
    public float Length => Layers.Length == 0 ? 0f : Layers.Max(l => l.Start + l.Length);
}
