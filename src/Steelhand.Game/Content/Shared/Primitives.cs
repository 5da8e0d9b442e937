using System.Numerics;
using Steelhand.Engine;

namespace Steelhand.Game.Content;

/// <summary>
/// Unit meshes shared by every authored model (a part takes its size from its scale), and the helper that
/// hangs a shaped, coloured part under a parent.
/// </summary>
public static class Primitives
{
    private static readonly Lazy<Mesh> UnitBox = new(() => Mesh.Box(1f));
    private static readonly Lazy<Mesh> UnitSphere = new(() => Mesh.Sphere(0.5f, 20, 14));
    private static readonly Lazy<Mesh> UnitCapsule = new(() => Mesh.Capsule(0.5f, 2f, 18, 6));
    private static readonly Lazy<Mesh> UnitCylinder = new(() => Mesh.Cylinder(0.5f, 1f, 22));

    public static Mesh MeshOf(PrimitiveShape shape) => shape switch
    {
        PrimitiveShape.Sphere => UnitSphere.Value,
        PrimitiveShape.Capsule => UnitCapsule.Value,
        PrimitiveShape.Cylinder => UnitCylinder.Value,
        _ => UnitBox.Value,
    };

    /// <summary>
    /// The scale that gives a unit mesh the wanted full size. The capsule is two units tall, so its height is
    /// halved; the sphere, cylinder and box are one unit across.
    /// </summary>
    public static Vector3 ScaleFor(PrimitiveShape shape, Vector3 size) =>
        shape == PrimitiveShape.Capsule ? new Vector3(size.X, size.Y / 2f, size.Z) : size;

    /// <summary>A new part object under the parent, placed, turned and sized.</summary>
    public static GameObject Part(string name, Transform? parent, PrimitiveShape shape, Vector3 size, Material material,
        Vector3 position = default, Vector3 euler = default)
    {
        var go = new GameObject(name);
        if (parent is not null) go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = position;
        go.Transform.LocalEulerAngles = euler;
        go.Transform.LocalScale = ScaleFor(shape, size);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshOf(shape);
        renderer.SharedMaterial = material;
        return go;
    }

    /// <summary>An empty object under the parent (bones, anchors, groups).</summary>
    public static GameObject Node(string name, Transform? parent, Vector3 position = default, Vector3 euler = default)
    {
        var go = new GameObject(name);
        if (parent is not null) go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = position;
        go.Transform.LocalEulerAngles = euler;
        return go;
    }

    public static Material Lit(Color color, string name, float specular = 0.3f, Color? emission = null) =>
        new(color, name) { Specular = specular, Emission = emission ?? Color.Black };

    public static Material Glow(Color color, string name, float strength = 0.8f) =>
        new(color, name) { Specular = 0.6f, Emission = color * strength };
}
