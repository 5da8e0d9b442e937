using System.Numerics;

namespace Steelhand.Engine;

/// <summary>
/// One sub-mesh drawn with one material at a world matrix (row vectors: v * World), with a world
/// sphere around it for skipping what a camera cannot see.
/// </summary>
public readonly record struct MeshDraw(Mesh Mesh, int SubMesh, Material Material, Matrix4x4 World, int Layer, Vector3 Center, float Radius);
