/*
 * Builds the engine host and the box objects that the physics tests share. NewHost resets the
 * layer table before naming its two layers, so it has to run before a test looks up or masks a
 * layer by name.
 */
using System.Numerics;

namespace Steelhand.Engine.Tests.Physics;

/// <summary>A fresh headless engine with the layers the tests use.</summary>
internal static class PhysicsFixture
{
    public const int Enemy = 8;
    public const int Player = 9;

    public static HeadlessHost NewHost()
    {
        PhysicsLayers.Reset();
        PhysicsLayers.Define(Enemy, "Enemy");
        PhysicsLayers.Define(Player, "Player");
        return new HeadlessHost();
    }

    public static BoxCollider Box(string name, Vector3 position, Vector3 size, int layer = 0, bool trigger = false, float yaw = 0f)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = position;
        go.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }
}
