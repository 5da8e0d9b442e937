namespace Steelhand.Engine;

/// <summary>Draws a mesh at its object's transform: sub-mesh i with material i (the last material draws the rest).</summary>
public class MeshRenderer : Renderer
{
    public Mesh? Mesh { get; set; }
}
