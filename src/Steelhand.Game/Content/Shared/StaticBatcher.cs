using System.Numerics;
using Steelhand.Engine;

namespace Steelhand.Game.Content;

/// <summary>
/// Merges the still parts under a group into one mesh per material, so scenery of hundreds of primitives costs
/// a handful of draws. The merged meshes keep the parts' placement relative to the group, so the group can be
/// moved afterwards like before.
/// </summary>
public static class StaticBatcher
{
    public const string BatchPrefix = "Batch ";

    /// <summary>Combines every mesh renderer under <paramref name="group"/>; returns how many parts were merged.</summary>
    public static int Combine(Transform group)
    {
        var toGroup = WorldToLocal(group);
        var parts = group.GameObject.GetComponentsInChildren<MeshRenderer>(true)
            .Where(r => r.Mesh is not null && r.SharedMaterial is not null && r.SharedMaterials.Length == 1 && r.GameObject.ActiveInHierarchy)
            .ToList();
        foreach (var batch in parts.GroupBy(r => r.SharedMaterial!))
        {
            var positions = new List<Vector3>();
            var normals = new List<Vector3>();
            var uvs = new List<Vector2>();
            var indices = new List<int>();
            foreach (var part in batch)
            {
                var mesh = part.Mesh!;
                var m = part.Transform.LocalToWorldMatrix * toGroup;
                Matrix4x4.Invert(m, out var inverse);
                var normalMatrix = Matrix4x4.Transpose(inverse);
                var start = positions.Count;
                var meshNormals = mesh.Normals;
                var meshUvs = mesh.Uvs;
                for (var i = 0; i < mesh.Positions.Length; i++)
                {
                    positions.Add(Vector3.Transform(mesh.Positions[i], m));
                    var n = meshNormals.Length > i ? Vector3.TransformNormal(meshNormals[i], normalMatrix) : Vector3.UnitY;
                    normals.Add(n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY);
                    uvs.Add(meshUvs.Length > i ? meshUvs[i] : Vector2.Zero);
                }
                // A mirrored part (negative scale) turns its triangles inside out; keep them facing out.
                var flip = m.GetDeterminant() < 0f;
                var source = mesh.Indices;
                for (var i = 0; i + 2 < source.Length; i += 3)
                {
                    indices.Add(start + source[i]);
                    indices.Add(start + (flip ? source[i + 2] : source[i + 1]));
                    indices.Add(start + (flip ? source[i + 1] : source[i + 2]));
                }
            }
            var combined = new Mesh(BatchPrefix + batch.Key.Name)
            {
                Positions = positions.ToArray(),
                Normals = normals.ToArray(),
                Uvs = uvs.ToArray(),
                Indices = indices.ToArray(),
            };
            var go = Primitives.Node(BatchPrefix + batch.Key.Name, group);
            var renderer = go.AddComponent<MeshRenderer>();
            renderer.Mesh = combined;
            renderer.SharedMaterial = batch.Key;
        }
        foreach (var part in parts)
        {
            // Parts that hold other things (lights, spectators) stay; only the drawing goes.
            if (part.Transform.ChildCount == 0 && part.GameObject.GetComponents<Behaviour>().Count == 1) EngineObject.DestroyImmediate(part.GameObject);
            else EngineObject.DestroyImmediate(part);
        }
        return parts.Count;
    }

    private static Matrix4x4 WorldToLocal(Transform t)
    {
        Matrix4x4.Invert(t.LocalToWorldMatrix, out var inverse);
        return inverse;
    }
}
