namespace Steelhand.Game.Combat;

/// <summary>One step of the arena rotation: which arena, at which of its positions.</summary>
public sealed class MapOption
{
    public int IndexMap;
    public int IndexPosition;

    public MapOption() { }

    public MapOption(int indexMap, int indexPosition)
    {
        IndexMap = indexMap;
        IndexPosition = indexPosition;
    }

    public override string ToString() => $"({IndexMap},{IndexPosition})";
}
