using System.Numerics;
using Steelhand.Engine;
using Steelhand.Game.Data;

namespace Steelhand.Game.Scenes;

/// <summary>
/// "Main": holds the menus and the arena. Until the home screen and the arena are built it shows the
/// arena floor under the camera and the player's stage and balances from the save data.
/// </summary>
public static class MainScene
{
    public const string Name = Loading.MainScene;

    public static void Build(Scene scene)
    {
        RenderSettings.AmbientLight = new Color(0.32f, 0.34f, 0.42f);
        var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = cam.AddComponent<Camera>();
        camera.ClearColor = new Color(0.16f, 0.22f, 0.36f);
        camera.FieldOfView = 55f;
        cam.Transform.Position = new Vector3(0, 2.2f, -6f);
        cam.Transform.LocalEulerAngles = new Vector3(12f, 0, 0);

        var sun = new GameObject("Directional Light").AddComponent<Light>();
        sun.Transform.LocalEulerAngles = new Vector3(50f, -30f, 0);
        sun.Intensity = 1.1f;

        var floor = new GameObject("Arena Floor");
        var floorRenderer = floor.AddComponent<MeshRenderer>();
        floorRenderer.Mesh = Mesh.Plane(16f, 16f);
        floorRenderer.SharedMaterial = new Material(Color.White, "Arena Floor") { Texture = DemoArt.FloorTiles(256, 8, new Color(0.42f, 0.46f, 0.55f), new Color(0.36f, 0.40f, 0.49f)) };
        var ring = new GameObject("Arena Ring");
        var ringRenderer = ring.AddComponent<MeshRenderer>();
        ringRenderer.Mesh = Mesh.Cylinder(3.2f, 0.12f, 48);
        ringRenderer.SharedMaterial = new Material(new Color(0.9f, 0.55f, 0.2f), "Ring") { Specular = 0.4f };

        var canvas = SceneUi.Canvas("Canvas");
        var data = DataManager.Singleton;
        var stage = data is null ? 1 : data.IndexStage + 1;
        var title = SceneUi.Text(SceneUi.Rect("txtStage", canvas.Transform, new Vector2(1000, 160), new Vector2(0, -260), new Vector2(0.5f, 1f)), $"STAGE {stage}", 120f, new Color(1f, 0.8f, 0.3f));
        title.OutlineColor = new Color(0.2f, 0.1f, 0f, 0.8f);
        var balances = data is null ? string.Empty : $"<sprite=0> {data.Gold}    <sprite=1> {data.Gem}";
        SceneUi.Text(SceneUi.Rect("txtBalances", canvas.Transform, new Vector2(1000, 100), new Vector2(0, -120), new Vector2(0.5f, 1f)), balances, 60f, Color.White);
    }
}
