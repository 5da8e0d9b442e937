namespace Steelhand.Engine;

/// <summary>Draws a mesh at its object's transform: sub-mesh i with material i; extra materials draw the last sub-mesh again.</summary>
public class MeshRenderer : Renderer
{
    public Mesh? Mesh { get; set; }
}
