using System.Numerics;
using Steelhand.Engine;
using N = Steelhand.Game.Content.Player.PlayerRigNames;

namespace Steelhand.Game.Content.Player;

/// <summary>
/// The player's robot in first person: the robot root with the body animator, the camera rig
/// ("ContainCamera" with the aim point "TargetAttack" and the animated "Head" carrying the camera), and
/// the two hands with their animator and the six weapon mounts. Built for a portrait screen: the fists
/// sit low and close to the centre so both stay in view.
/// </summary>
public static class PlayerRig
{
    public const float EyeHeight = 1.6f;
    public const float AimDistance = 10f;

    /// <summary>Weapon units (a fist's width) to metres in the hands.</summary>
    public const float HandScale = 0.055f;

    public static readonly Vector3 ArmRestPosition = new(0.1f, -0.14f, 0.5f);
    public static readonly Vector3 ArmRestEuler = new(-8f, -9f, 0f);

    /// <summary>Swords are held blade up and a little forward.</summary>
    public static readonly Vector3 SwordMountEuler = new(-68f, 0f, 0f);

    public static GameObject Build(bool withCamera = true)
    {
        var root = new GameObject(N.Root);
        root.AddComponent<Animator>().Controller = BodyAnimations.Controller;

        var contain = Child(N.ContainCamera, root.Transform, new Vector3(0, EyeHeight, 0));
        Child(N.TargetAttack, contain, new Vector3(0, 0, AimDistance));
        var head = Child(N.Head, contain, Vector3.Zero);
        if (withCamera)
        {
            var cam = new GameObject(N.Camera) { Tag = Camera.MainCameraTag };
            cam.Transform.SetParent(head, false);
            var camera = cam.AddComponent<Camera>();
            camera.FieldOfView = 60f;
            camera.NearClipPlane = 0.05f;
        }

        var hands = Child(N.Hands, head, Vector3.Zero);
        hands.GameObject.AddComponent<Animator>().Controller = HandAnimations.Controller;
        BuildArm(hands, left: true);
        BuildArm(hands, left: false);
        return root;
    }

    private static void BuildArm(Transform hands, bool left)
    {
        var arm = Child(left ? N.ArmLeft : N.ArmRight, hands, left ? ArmRestPosition with { X = -ArmRestPosition.X } : ArmRestPosition);
        arm.LocalEulerAngles = left ? new Vector3(ArmRestEuler.X, -ArmRestEuler.Y, -ArmRestEuler.Z) : ArmRestEuler;
        var fist = Child(left ? N.FistLeft : N.FistRight, arm, Vector3.Zero);
        fist.LocalScale = new Vector3(HandScale);
        var (mesh, materials) = RobotHandMesh.Geometry;
        var renderer = fist.GameObject.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterials = materials;

        Child(left ? N.ContainerBareHandLeft : N.ContainerBareHandRight, fist, Vector3.Zero);
        Child(left ? N.ContainerGunLeft : N.ContainerGunRight, fist, Vector3.Zero);
        Child(left ? N.ContainerSwordLeft : N.ContainerSwordRight, fist, Vector3.Zero).LocalEulerAngles = SwordMountEuler;
    }

    private static Transform Child(string name, Transform parent, Vector3 localPosition)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = localPosition;
        return go.Transform;
    }
}
