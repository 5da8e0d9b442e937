using System.Numerics;
using Steelhand.Engine;
using Steelhand.Game.Combat;
using Steelhand.Game.Content.Preview;
using Steelhand.Game.Data;
using Steelhand.Game.Menus;
using Steelhand.Game.Menus.Layout;

namespace Steelhand.Game.Scenes;

/// <summary>
/// "Main": the menus over the arena. The camera rig starts in front of the robot preview, looking back
/// at it; the battle intro swings it round into the robot's eyes, facing the opponent.
/// </summary>
public static class MainScene
{
    public const string Name = Loading.MainScene;

    /// <summary>Where the fighter's eyes are; the camera rig hangs below it.</summary>
    public static readonly Vector3 PlayerPosition = new(0f, 2f, 0f);

    /// <summary>The camera rig's place under the fighter and its turn while the menus show.</summary>
    public static readonly Vector3 MenuCameraPosition = new(0f, -1.5f, 4f);
    public static readonly Vector3 MenuCameraRotation = new(355f, 180f, 0f);

    /// <summary>Where the robot preview stands, turned to face the menu camera: on a raised stage, so it shows above the battle button.</summary>
    public static readonly Vector3 PreviewPosition = new(0f, 0.45f, -2f);
    public static readonly Vector3 PreviewRotation = new(0f, 180f, 0f);

    /// <summary>Where the opponent stands, in front of the fighter and facing it.</summary>
    public static readonly Vector3 EnemyPosition = new(0f, 0f, 4f);
    public static readonly Vector3 EnemyRotation = new(0f, 180f, 0f);

    public static void Build(Scene scene)
    {
        RenderSettings.AmbientLight = new Color(0.36f, 0.38f, 0.48f);
        var sun = new GameObject("Directional Light").AddComponent<Light>();
        sun.Transform.LocalEulerAngles = new Vector3(48f, 150f, 0);
        sun.Intensity = 1.15f;

        var rig = CameraRig();
        var scenery = Place(PreviewScenery.Build());
        Ground(scenery.Transform);
        var playerOnUI = Place(RobotPreview.Build());

        var ui = MenuShellLayout.Build(rig, playerOnUI.Transform, scenery);

        var flow = new GameObject("GameplayController").AddComponent<GameplayController>();
        flow.ContainCamera = rig;
        flow.HolderEnemies = new GameObject("HolderEnemies").Transform;
        flow.HolderEnemies.Position = EnemyPosition;
        flow.HolderEnemies.EulerAngles = EnemyRotation;
        flow.Screens = ui;
    }

    private static Transform CameraRig()
    {
        var player = new GameObject("Player");
        player.Transform.Position = PlayerPosition;
        var rig = new GameObject("ContainCamera").Transform;
        rig.SetParent(player.Transform, false);
        rig.LocalPosition = MenuCameraPosition;
        rig.EulerAngles = MenuCameraRotation;
        var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cam.Transform.SetParent(rig, false);
        var camera = cam.AddComponent<Camera>();
        camera.ClearColor = new Color(0.07f, 0.09f, 0.16f);
        camera.FieldOfView = 60f;
        var aim = new GameObject("TargetAttack").Transform;
        aim.SetParent(rig, false);
        aim.LocalPosition = new Vector3(0f, 0f, 10f);
        return rig;
    }

    /// <summary>The hangar floor below the raised stage.</summary>
    private static void Ground(Transform scenery)
    {
        var ground = new GameObject("Ground");
        ground.Transform.SetParent(scenery, false);
        ground.Transform.Position = new Vector3(0f, 0f, 0f);
        var renderer = ground.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Plane(40f, 40f);
        renderer.SharedMaterial = new Material(Color.White, "Hangar Ground")
        {
            Texture = DemoArt.FloorTiles(256, 8, new Color(0.2f, 0.23f, 0.3f), new Color(0.17f, 0.19f, 0.25f)),
            Specular = 0.2f,
        };
    }

    private static GameObject Place(GameObject go)
    {
        go.Transform.Position = PreviewPosition;
        go.Transform.EulerAngles = PreviewRotation;
        return go;
    }
}
