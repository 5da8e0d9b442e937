using System.Numerics;
using Steelhand.Engine;
using N = Steelhand.Game.Content.Player.PlayerRigNames;

namespace Steelhand.Game.Content.Player;

/// <summary>
/// The player's robot in first person: the robot root with the body animator, the camera rig
/// ("ContainCamera" with the aim point "TargetAttack" and the camera, which the body clips move), and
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
        AddBodyAnimator(root);
        var contain = Child(N.ContainCamera, root.Transform, new Vector3(0, EyeHeight, 0));
        Child(N.TargetAttack, contain, new Vector3(0, 0, AimDistance));
        var eyes = Child(N.Camera, contain, Vector3.Zero);
        if (withCamera)
        {
            eyes.GameObject.Tag = Camera.MainCameraTag;
            var camera = eyes.GameObject.AddComponent<Camera>();
            camera.FieldOfView = 60f;
            camera.NearClipPlane = 0.05f;
        }
        BuildHands(eyes);
        return root;
    }

    /// <summary>The body animator on the robot's root; its clips move the camera under "ContainCamera".</summary>
    public static Animator AddBodyAnimator(GameObject robot)
    {
        var animator = robot.GetOrAddComponent<Animator>();
        animator.Controller = BodyAnimations.Controller;
        return animator;
    }

    /// <summary>
    /// The hands object ("Hands", with its animator, both arms and the six mounts) under the camera of a
    /// rig built elsewhere; the camera should have a near plane of 0.05 or less, or the fists are clipped.
    /// </summary>
    public static Transform BuildHands(Transform camera)
    {
        var hands = Child(N.Hands, camera, Vector3.Zero);
        hands.GameObject.AddComponent<Animator>().Controller = HandAnimations.Controller;
        BuildArm(hands, left: true);
        BuildArm(hands, left: false);
        return hands;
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
