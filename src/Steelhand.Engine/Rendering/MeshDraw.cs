using System.Numerics;

namespace Steelhand.Engine;

/// <summary>One sub-mesh drawn with one material at a world matrix (row vectors: v * World).</summary>
public readonly record struct MeshDraw(Mesh Mesh, int SubMesh, Material Material, Matrix4x4 World, int Layer);
