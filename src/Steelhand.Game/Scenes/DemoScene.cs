/*
 * Assembles the whole demo in code, with no saved scene data. The registered callback runs Build,
 * which sets the global render settings, then adds camera, lights and floor. The later steps
 * depend on each other: the fist's spinner gives the sparks their parent, both are handed to the
 * tap counter, and the counter leads to the canvas on which DemoShowcase puts its panel. Part,
 * Label and Anchor are the small factories the builders share for meshes, text and interface
 * placement.
 */
using System.Numerics;
using Steelhand.Engine;

namespace Steelhand.Game.Scenes;

/// <summary>
/// The scene the program opens until the game's own scenes exist: a robot fist made of boxes turning
/// over a tiled floor under a key and a fill light, and a panel whose button counts taps.
/// </summary>
public static class DemoScene
{
    public const string Name = "Demo";

    /// <summary>
    /// The palette is shared between the fist and its surroundings: DarkSteel also colours the
    /// pedestal, and Accent also colours the glowing ring and the sparks, so a change here shows in
    /// several places.
    /// </summary>
    public static readonly Color Steel = new(0.56f, 0.60f, 0.66f);
    public static readonly Color DarkSteel = new(0.30f, 0.33f, 0.38f);
    public static readonly Color Accent = new(1.00f, 0.50f, 0.12f);

    /// <summary>Registers the scene; with <paramref name="autoplay"/> its button presses itself now and then.</summary>
    public static void Register(SceneRegistry scenes, bool autoplay = false) => scenes.Register(Name, s => Build(s, autoplay));

    /// <summary>
    /// Builds without self-pressing, so the counter keeps whatever AutoTapSeconds it starts with.
    /// </summary>
    public static void Build(Scene scene) => Build(scene, autoplay: false);

    private static void Build(Scene scene, bool autoplay)
    {
        RenderSettings.AmbientLight = new Color(0.30f, 0.32f, 0.38f);
        RenderSettings.FogDensity = 0.075f;
        BuildCamera();
        BuildLights();
        BuildFloor();
        // The order from here on is fixed, as each call takes what the one before it returned.
        var fist = BuildFist();
        var sparks = BuildSparks(fist.Transform);
        var counter = BuildInterface(fist, sparks);
        // The counter sits on the panel, whose root is the canvas. The interface must exist by
        // now, because the showcase searches that canvas for the tap button.
        DemoShowcase.Build(counter.Transform.Root);
        if (autoplay) counter.AutoTapSeconds = 0.75f;
    }

    private static void BuildCamera()
    {
        var go = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var cam = go.AddComponent<Camera>();
        cam.FieldOfView = 52f;
        cam.ClearColor = new Color(0.09f, 0.11f, 0.15f);
        // Aimed above the fist, so it sits in the free band between the two panels.
        go.Transform.Position = new Vector3(0f, 2.5f, -5.6f);
        // The position has to be set first, since the direction is worked out from it. The aim
        // point is 0.5 above the fist's centre at 1.45, which puts the fist below the middle of
        // the view.
        go.Transform.LookAt(new Vector3(0f, 1.95f, 0f));
    }

    private static void BuildLights()
    {
        var key = new GameObject("Key Light");
        var light = key.AddComponent<Light>();
        light.Color = new Color(1f, 0.95f, 0.86f);
        light.Intensity = 1.05f;
        key.Transform.EulerAngles = new Vector3(48f, 35f, 0f);

        var fill = new GameObject("Fill Light");
        var fillLight = fill.AddComponent<Light>();
        fillLight.Color = new Color(0.55f, 0.70f, 1f);
        fillLight.Intensity = 0.45f;
        // A yaw of -140 lies 175 degrees from the key light's 35, so this cooler light reaches the
        // sides the key leaves dark, at less than half its intensity.
        fill.Transform.EulerAngles = new Vector3(20f, -140f, 0f);
    }

    private static void BuildFloor()
    {
        // Two tiles a texture times four repeats gives eight tiles across 14 units, or 1.75 units
        // a tile. The repeat relies on FloorTiles marking its texture as repeating.
        var floor = Part("Floor", null, Mesh.Plane(14f, 14f), new Material("Floor")
        {
            // Two tiles a texture, repeated four times across the floor.
            Texture = DemoArt.FloorTiles(128, 2, new Color(0.25f, 0.27f, 0.31f), new Color(0.21f, 0.23f, 0.27f)),
            TextureScale = new Vector2(4f, 4f),
            Specular = 0.05f,
        });
        floor.Transform.LocalScale = Vector3.One;

        var pedestal = Part("Pedestal", null, Mesh.Cylinder(1.05f, 0.36f, 40), new Material(DarkSteel, "Pedestal") { Specular = 0.4f });
        // Half the height of 0.36, so the base rests on the floor at y = 0.
        pedestal.Transform.Position = new Vector3(0f, 0.18f, 0f);
        var ring = Part("Ring", null, Mesh.Cylinder(1.1f, 0.07f, 40), new Material(Accent, "Ring") { Emission = Accent * 0.35f });
        // The ring's radius is 0.05 larger than the pedestal's, so it stands out as a band; it
        // spans about 0.235 to 0.305, just below the pedestal's top at 0.36.
        ring.Transform.Position = new Vector3(0f, 0.27f, 0f);
    }

    /// <summary>
    /// Builds the fist from two nested objects: the root carries position, scale and spin, and the
    /// model under it carries the parts. Knuckles point to -z, toward the camera, and the forearm
    /// runs back along +z.
    /// </summary>
    private static DemoSpinner BuildFist()
    {
        var root = new GameObject("Fist");
        root.Transform.Position = new Vector3(0f, 1.45f, 0f);
        // Scales everything below the root, including the sparks attached later, so the sizes and
        // offsets that follow are in unscaled units.
        root.Transform.LocalScale = new Vector3(0.85f);
        // The parts hang under a child shifted back by half the arm, so the fist turns about its middle.
        var model = new GameObject("Model");
        model.Transform.SetParent(root.Transform, false);
        model.Transform.LocalPosition = new Vector3(0f, 0f, -0.55f);
        var t = model.Transform;
        // Each material is shared by the parts that use it, so changing one at run time recolours
        // all of them.
        var steel = new Material(Steel, "Steel") { Specular = 0.6f };
        var dark = new Material(DarkSteel, "Dark Steel") { Specular = 0.35f };
        var accent = new Material(Accent, "Accent") { Specular = 0.5f };
        var glow = new Material(new Color(0.4f, 0.9f, 1f), "Core") { Emission = new Color(0.25f, 0.7f, 0.9f), Specular = 0.8f };

        Part("Back", t, Mesh.Box(new Vector3(0.92f, 0.72f, 0.62f)), steel).Transform.LocalPosition = new Vector3(0f, 0.02f, 0.12f);
        Part("Plate", t, Mesh.Box(new Vector3(0.7f, 0.08f, 0.5f)), dark).Transform.LocalPosition = new Vector3(0f, 0.41f, 0.14f);
        for (var i = 0; i < 4; i++)
        {
            // Gives x = -0.34, -0.113, 0.114 and 0.341, nearly symmetric about the middle. The
            // step of 0.227 leaves a gap of 0.027 between knuckles 0.2 wide.
            var x = -0.34f + i * 0.227f;
            Part($"Knuckle{i}", t, Mesh.Box(new Vector3(0.2f, 0.24f, 0.3f)), accent).Transform.LocalPosition = new Vector3(x, 0.2f, -0.3f);
            Part($"Finger{i}", t, Mesh.Box(new Vector3(0.19f, 0.26f, 0.24f)), dark).Transform.LocalPosition = new Vector3(x, -0.07f, -0.33f);
            // The tip sits lower than the finger and further back, -0.2 against -0.33, which makes
            // the hand look closed.
            Part($"Tip{i}", t, Mesh.Box(new Vector3(0.18f, 0.16f, 0.2f)), steel).Transform.LocalPosition = new Vector3(x, -0.26f, -0.2f);
        }
        var thumb = Part("Thumb", t, Mesh.Box(new Vector3(0.5f, 0.2f, 0.24f)), steel);
        thumb.Transform.LocalPosition = new Vector3(-0.2f, -0.3f, -0.38f);
        thumb.Transform.LocalEulerAngles = new Vector3(0f, 0f, -8f);

        var wrist = Part("Wrist", t, Mesh.Cylinder(0.27f, 0.5f, 28), dark);
        wrist.Transform.LocalPosition = new Vector3(0f, 0f, 0.62f);
        // Cylinders stand along y, as the pedestal does, so a quarter turn about x lays the wrist
        // along the arm. The pistons below need the same turn.
        wrist.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        var forearm = Part("Forearm", t, Mesh.Box(new Vector3(0.62f, 0.56f, 0.8f)), steel);
        forearm.Transform.LocalPosition = new Vector3(0f, 0f, 1.2f);
        // The step of 2 skips zero, so the loop runs for -1 (left) and 1 (right) and the sign
        // mirrors the x offset.
        for (var side = -1; side <= 1; side += 2)
        {
            var piston = Part(side < 0 ? "PistonL" : "PistonR", t, Mesh.Capsule(0.07f, 0.9f, 16, 6), accent);
            piston.Transform.LocalPosition = new Vector3(side * 0.36f, 0.12f, 0.95f);
            piston.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        }
        Part("Core", t, Mesh.Sphere(0.11f, 20, 12), glow).Transform.LocalPosition = new Vector3(0f, 0.47f, 0.14f);
        var halo = Material.Unlit(new Color(0.2f, 0.55f, 0.8f), "Halo");
        // Additive blending lets the smaller core inside show through this larger sphere, which
        // then reads as a glow around it.
        halo.Additive = true;
        Part("CoreHalo", t, Mesh.Sphere(0.2f, 20, 12), halo).Transform.LocalPosition = new Vector3(0f, 0.47f, 0.14f);
        for (var i = 0; i < 4; i++)
        {
            var bolt = Part($"Bolt{i}", t, Mesh.Sphere(0.045f, 10, 6), dark);
            // Parity picks the side and the half picks the row: 0 and 1 are the front pair at z =
            // -0.02, 2 and 3 the rear pair at 0.3, all inside the plate's edges.
            bolt.Transform.LocalPosition = new Vector3(i % 2 == 0 ? -0.3f : 0.3f, 0.46f, i < 2 ? -0.02f : 0.3f);
        }

        var spinner = root.AddComponent<DemoSpinner>();
        root.Transform.EulerAngles = new Vector3(0f, -35f, 0f);
        return spinner;
    }

    private static ParticleSystem BuildSparks(Transform fist)
    {
        var go = new GameObject("Sparks");
        go.Transform.SetParent(fist, false);
        // The knuckle fronts lie at -0.55 - 0.3 - 0.15 = -1.0 in the root's space, so the sparks
        // start 0.05 ahead of them. Being a child of the root, the emitter turns with the fist.
        go.Transform.LocalPosition = new Vector3(0f, 0.05f, -1.05f);
        go.Transform.LocalEulerAngles = new Vector3(-20f, 0f, 0f);
        var ps = go.AddComponent<ParticleSystem>();
        // The sparks are not meant to play on loading; the system goes to the tap counter instead.
        ps.PlayOnAwake = false;
        ps.Shape = ParticleShape.Cube;
        ps.Lit = false;
        ps.Additive = true;
        ps.ConeAngle = 70f;
        ps.SpeedMin = 1.5f;
        ps.SpeedMax = 3.5f;
        ps.LifetimeMin = 0.4f;
        ps.LifetimeMax = 0.8f;
        ps.SizeMin = 0.03f;
        ps.SizeMax = 0.06f;
        ps.GravityModifier = 0.6f;
        ps.StartColor = new Color(1f, 0.85f, 0.3f);
        ps.StartColorAlt = Accent;
        // Zero alpha at the end makes each spark fade out rather than vanish at once.
        ps.EndColor = new Color(1f, 0.4f, 0.1f, 0f);
        ps.EndSize = 0.3f;
        // The world direction -z of the fist points at the camera, so sparks fly toward the viewer.
        go.Transform.LocalRotation = MathUtil.LookRotation(new Vector3(0f, 0.3f, -1f));
        return ps;
    }

    /// <summary>
    /// Builds the canvas, title and tap panel, then wires the counter to the objects it drives. The
    /// counter is returned so that Build can reach the canvas and set self-pressing.
    /// </summary>
    private static DemoTapCounter BuildInterface(DemoSpinner fist, ParticleSystem sparks)
    {
        var canvasGo = GameObject.CreateUi("Canvas");
        canvasGo.AddComponent<Canvas>();
        canvasGo.AddComponent<GraphicRaycaster>();
        var root = canvasGo.Transform;

        var title = Label("txtTitle", root, "STEELHAND", 120f, bold: true, Color.White);
        Anchor(title, new Vector2(0.5f, 1f), new Vector2(0f, -170f), new Vector2(1000f, 150f));
        var subtitle = Label("txtSubtitle", root, "engine demo", 46f, bold: false, new Color(0.75f, 0.8f, 0.88f));
        Anchor(subtitle, new Vector2(0.5f, 1f), new Vector2(0f, -262f), new Vector2(1000f, 70f));

        // The sprite's border is its radius plus 2, here 46 pixels, so sliced drawing keeps the
        // corners round while the middle stretches to the panel's size.
        var panelSprite = DemoArt.RoundedPanel(128, 44, new Color(0.17f, 0.2f, 0.26f, 0.92f), new Color(0.1f, 0.12f, 0.16f, 0.92f),
            new Color(0.45f, 0.52f, 0.62f, 0.95f), "panel");
        var panel = GameObject.CreateUi("Panel", root);
        var panelImage = panel.AddComponent<Image>();
        panelImage.Sprite = panelSprite;
        panelImage.Type = ImageType.Sliced;
        panelImage.RaycastTarget = true;
        Anchor(panel, new Vector2(0.5f, 0f), new Vector2(0f, 330f), new Vector2(940f, 480f));

        var status = Label("txtStatus", panel.Transform, DemoTapCounter.Prompt, 64f, bold: true, Color.White);
        Anchor(status, new Vector2(0.5f, 1f), new Vector2(0f, -105f), new Vector2(860f, 110f));

        var buttonSprite = DemoArt.RoundedPanel(128, 44, new Color(1f, 0.62f, 0.2f), new Color(0.93f, 0.4f, 0.08f),
            new Color(1f, 0.85f, 0.6f), "button");
        // DemoShowcase finds the button by this name, so the two must change together.
        var buttonGo = GameObject.CreateUi("btnTap", panel.Transform);
        var buttonImage = buttonGo.AddComponent<Image>();
        buttonImage.Sprite = buttonSprite;
        buttonImage.Type = ImageType.Sliced;
        var button = buttonGo.AddComponent<Button>();
        button.TargetGraphic = buttonImage;
        Anchor(buttonGo, new Vector2(0.5f, 0f), new Vector2(0f, 150f), new Vector2(560f, 160f));
        var buttonLabel = Label("Text", buttonGo.Transform, "TAP", 72f, bold: true, new Color(0.16f, 0.09f, 0.04f));
        buttonLabel.RectTransform!.Stretch();

        // The component is added before its references are set, so code in it that needs them must
        // not run until the assignments below are done.
        var counter = panel.AddComponent<DemoTapCounter>();
        counter.Button = button;
        counter.Label = status.GetComponent<TextLabel>();
        counter.Fist = fist;
        counter.Sparks = sparks;
        return counter;
    }

    private static GameObject Part(string name, Transform? parent, Mesh mesh, Material material)
    {
        var go = new GameObject(name);
        // Passing false keeps the local values, so the part takes on its parent's position and
        // scale. Without a parent it stays at the scene's top level.
        if (parent is not null) go.Transform.SetParent(parent, false);
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = material;
        return go;
    }

    private static GameObject Label(string name, Transform parent, string text, float size, bool bold, Color color)
    {
        var go = GameObject.CreateUi(name, parent);
        var label = go.AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = size;
        label.Bold = bold;
        label.Color = color;
        label.Alignment = TextAlignment.MiddleCenter;
        return go;
    }

    /// <summary>
    /// Pins an element to a single point of its parent. With both anchors equal, the size is the
    /// real size, and with a centred pivot the position is that of the middle: the panel at y = 330
    /// with height 480 spans 90 to 570 above the bottom edge.
    /// </summary>
    private static void Anchor(GameObject go, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rt = go.RectTransform!;
        rt.AnchorMin = anchor;
        rt.AnchorMax = anchor;
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
    }
}
