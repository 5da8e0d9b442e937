namespace _BaseFeatures.Sounds;

/// <summary>The parked voices of one kind; copies of the record share the same stack.</summary>
public readonly record struct AudioPool(AudioKey audioKey, Stack<Audio> inactive);
