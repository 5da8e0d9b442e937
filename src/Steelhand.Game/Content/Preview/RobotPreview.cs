using System.Numerics;
using Steelhand.Engine;
using Steelhand.Game.Content.Armour;
using Steelhand.Game.Content.Modeling;
using Steelhand.Game.Content.Player;
using Steelhand.Game.Content.Weapons;
using static Steelhand.Game.Content.Modeling.Palette;
using P = Steelhand.Game.Content.Preview.PreviewNames;

namespace Steelhand.Game.Content.Preview;

/// <summary>
/// The robot shown behind the menus: standing, facing -z, about two metres tall, with every hand item's
/// model in each hand container (all switched off until the controller shows the equipped ones) and the
/// armour and shoe parts at their paths, switched off and carrying their own material to be textured.
/// </summary>
public static class RobotPreview
{
    /// <summary>Weapon units to metres of the fists.</summary>
    public const float HandScale = 0.13f;

    /// <summary>Weapon units to metres of the models in the hands: a little over life size, so they read at the robot's distance.</summary>
    public const float WeaponScale = 0.15f;

    /// <summary>
    /// The hand containers' turn outward (degrees about the vertical, mirrored per side): held straight, a gun
    /// points at the camera and shows only its muzzle, so the models are shown from three-quarters.
    /// </summary>
    public const float WeaponTurn = 40f;

    private static readonly Lazy<(Mesh, Material[])> Torso = new(() =>
    {
        var b = new ModelBuilder(SlotCount);
        // Pelvis and belt.
        b.Box(Frame, new Vector3(0.42f, 0.22f, 0.28f), new Vector3(0, 1.0f, 0));
        b.Box(Trim, new Vector3(0.46f, 0.07f, 0.31f), new Vector3(0, 1.1f, 0));
        b.Box(Palette.Light, new Vector3(0.1f, 0.05f, 0.02f), new Vector3(0, 1.1f, -0.16f));
        // Torso: abdomen, chest with its trim, back pack with vents.
        b.Box(Frame, new Vector3(0.4f, 0.2f, 0.26f), new Vector3(0, 1.2f, 0));
        b.Box(Body, new Vector3(0.56f, 0.42f, 0.34f), new Vector3(0, 1.46f, 0));
        b.Box(Trim, new Vector3(0.5f, 0.05f, 0.36f), new Vector3(0, 1.3f, 0));
        b.Box(Frame, new Vector3(0.22f, 0.22f, 0.04f), new Vector3(0, 1.46f, -0.17f));
        b.Sphere(Palette.Light, 0.07f, new Vector3(0, 1.46f, -0.19f));
        b.Box(Frame, new Vector3(0.42f, 0.38f, 0.14f), new Vector3(0, 1.46f, 0.22f));
        for (var i = 0; i < 3; i++) b.Box(Trim, new Vector3(0.34f, 0.03f, 0.02f), new Vector3(0, 1.36f + i * 0.09f, 0.3f));
        // Neck and helmet with visor, ear discs and antenna.
        b.Cylinder(Frame, 0.08f, 0.14f, new Vector3(0, 1.72f, 0));
        b.Box(Body, new Vector3(0.34f, 0.28f, 0.32f), new Vector3(0, 1.9f, 0));
        b.Box(Frame, new Vector3(0.3f, 0.12f, 0.05f), new Vector3(0, 1.92f, -0.16f));
        b.Box(Palette.Light, new Vector3(0.26f, 0.06f, 0.03f), new Vector3(0, 1.92f, -0.185f));
        b.Box(Trim, new Vector3(0.06f, 0.08f, 0.3f), new Vector3(0, 2.07f, 0.01f));
        b.Cylinder(Frame, 0.07f, 0.06f, new Vector3(0.19f, 1.9f, 0), new Vector3(0, 0, 90));
        b.Cylinder(Frame, 0.07f, 0.06f, new Vector3(-0.19f, 1.9f, 0), new Vector3(0, 0, 90));
        b.Cylinder(Frame, 0.012f, 0.22f, new Vector3(0.12f, 2.15f, 0.06f), default, 8);
        b.Sphere(Palette.Light, 0.025f, new Vector3(0.12f, 2.27f, 0.06f), null, 8);
        foreach (var x in new[] { -0.14f, 0.14f })
        {
            b.Sphere(Frame, 0.1f, new Vector3(x, 0.92f, 0));
            b.Box(Body, new Vector3(0.17f, 0.38f, 0.19f), new Vector3(x, 0.7f, 0));
            b.Box(Trim, new Vector3(0.06f, 0.3f, 0.02f), new Vector3(x, 0.72f, -0.1f));
            b.Sphere(Frame, 0.085f, new Vector3(x, 0.48f, 0));
            b.Box(Trim, new Vector3(0.13f, 0.12f, 0.06f), new Vector3(x, 0.5f, -0.09f));
            b.Box(Body, new Vector3(0.15f, 0.36f, 0.17f), new Vector3(x, 0.27f, 0));
            b.Box(Frame, new Vector3(0.18f, 0.1f, 0.3f), new Vector3(x, 0.05f, -0.05f));
        }
        return (b.Build("RobotBody"), RobotHandMesh.Colors.Materials("Preview robot"));
    });

    private static readonly Lazy<Mesh> UpperArm = new(() =>
    {
        var b = new ModelBuilder(SlotCount);
        b.Sphere(Frame, 0.1f, Vector3.Zero);
        b.Box(Body, new Vector3(0.13f, 0.32f, 0.14f), new Vector3(0, -0.2f, 0));
        b.Sphere(Frame, 0.08f, new Vector3(0, -0.38f, 0));
        return b.Build("UpperArm");
    });

    private static readonly Lazy<Mesh> Forearm = new(() =>
    {
        var b = new ModelBuilder(SlotCount);
        b.Box(Body, new Vector3(0.13f, 0.13f, 0.3f), new Vector3(0, 0, -0.16f));
        b.Box(Trim, new Vector3(0.135f, 0.04f, 0.18f), new Vector3(0, 0.065f, -0.16f));
        RobotHandMesh.AddFist(b, HandScale);
        return b.Build("Forearm");
    });

    public static GameObject Build()
    {
        var root = new GameObject(P.Root);
        var geometry = Child(P.Geometry, root.Transform, Vector3.Zero);
        var (mesh, materials) = Torso.Value;
        Draw(Child("RobotBody", geometry, Vector3.Zero), mesh, materials);

        Worn(P.BodyArmor, geometry, ArmourMeshes.BodyArmor, new Vector3(0, 1.36f, 0), default, 1f);
        Worn(P.FootArmorL, geometry, ArmourMeshes.FootArmor, new Vector3(0.14f, 0f, 0), default, 1f);
        Worn(P.FootArmorR, geometry, ArmourMeshes.FootArmor, new Vector3(-0.14f, 0f, 0), default, 1f);

        var main = Child(P.Main, root.Transform, Vector3.Zero);
        Worn(P.ShoulderArmorL, main, ArmourMeshes.ShoulderArmor, new Vector3(0.38f, 1.64f, 0), new Vector3(0, 0, -18), 0.85f);
        Worn(P.ShoulderArmorR, main, ArmourMeshes.ShoulderArmor, new Vector3(-0.38f, 1.64f, 0), new Vector3(0, 0, 18), 0.85f);
        Arm(main, left: true);
        Arm(main, left: false);
        return root;
    }

    /// <summary>A shoulder, an upper arm hanging down and a forearm held forward, the hand container in the fist.</summary>
    private static void Arm(Transform main, bool left)
    {
        var side = left ? 1f : -1f;
        var (_, materials) = Torso.Value;
        var shoulder = Child(left ? "Shoulder_L" : "Shoulder_R", main, new Vector3(0.38f * side, 1.58f, 0));
        shoulder.LocalEulerAngles = new Vector3(0, 0, 8 * side);
        Draw(shoulder, UpperArm.Value, materials);
        var elbow = Child(left ? "Elbow_L" : "Elbow_R", shoulder, new Vector3(0, -0.38f, 0));
        elbow.LocalEulerAngles = new Vector3(-10, 0, -8 * side);
        var forearm = Child(left ? "Forearm_L" : "Forearm_R", elbow, Vector3.Zero);
        forearm.LocalEulerAngles = new Vector3(0, 180, 0);
        Draw(forearm, Forearm.Value, materials);
        var hand = Child(left ? "Hand_L" : "Hand_R", forearm, Vector3.Zero);
        var container = Child(left ? P.WeaponLeftContainer : P.WeaponRightContainer, hand, Vector3.Zero);
        container.LocalScale = new Vector3(WeaponScale);
        container.LocalEulerAngles = new Vector3(0f, -WeaponTurn * side, 0f);
        foreach (var id in WeaponModels.Identifiers)
        {
            var model = WeaponModels.Build(id);
            model.Transform.SetParent(container, false);
            if (!WeaponModels.Design(id).IsGun && WeaponModels.Design(id).Kind != WeaponKind.Punch)
                model.Transform.LocalEulerAngles = PlayerRig.SwordMountEuler;
            model.SetActive(false);
        }
    }

    private static void Worn(string name, Transform parent, Mesh mesh, Vector3 position, Vector3 euler, float scale)
    {
        var part = Child(name, parent, position);
        part.LocalEulerAngles = euler;
        part.LocalScale = new Vector3(scale);
        Draw(part, mesh, [new Material(Color.White, name) { Specular = 0.55f }]);
        part.GameObject.SetActive(false);
    }

    private static void Draw(Transform t, Mesh mesh, Material[] materials)
    {
        var r = t.GameObject.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterials = materials;
    }

    private static Transform Child(string name, Transform parent, Vector3 localPosition)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = localPosition;
        return go.Transform;
    }
}
