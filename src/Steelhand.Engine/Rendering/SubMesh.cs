namespace Steelhand.Engine;

/// <summary>A range of a mesh's index list drawn with one material of its renderer.</summary>
public readonly record struct SubMesh(int FirstIndex, int IndexCount);
