namespace _BaseFeatures.DOAnimations.Advanced;

/// <summary>A key of a keyframed animation: a value at a progress.</summary>
public readonly record struct KeyNode<T>(float time, T value);
