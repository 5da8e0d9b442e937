namespace Steelhand.Engine;

/// <summary>Lets its canvas take touches; switch it off to make a whole canvas ignore them.</summary>
public sealed class GraphicRaycaster : Behaviour { }
