/*
 * Registers three development scenes and builds their contents in code. Two share the private
 * Build, which sets up a player rig with a WeaponGalleryCycler in front of the scenery; they
 * differ only in whether IconGrid adds the item cards. The third, BuildPreview, dresses a robot
 * and aims a camera of its own at it. Both routes begin with Lighting. IconGrid assembles its
 * interface from Rect, which creates and places an element, and Label, which puts text on one.
 */
using System.Numerics;
using Steelhand.Engine;
using Steelhand.Game.Content.Icons;
using Steelhand.Game.Content.Player;
using Steelhand.Game.Content.Preview;
using Steelhand.Game.Content.Sprites;
using Steelhand.Game.Data;

namespace Steelhand.Game.Scenes;

/// <summary>
/// Development scenes for the art: "WeaponGallery" shows the first-person hands changing weapons under
/// the grid of every item picture; "RobotPreviewGallery" shows the menu robot dressed on its stage.
/// </summary>
public static class WeaponGalleryScene
{
    public const string Name = "WeaponGallery";
    public const string PreviewName = "RobotPreviewGallery";
    public const string HandsName = "HandsGallery";

    public static void Register(SceneRegistry scenes)
    {
        scenes.Register(Name, Build);
        scenes.Register(PreviewName, BuildPreview);
        // The lambda is needed to pass grid: false; the hands then show without the item cards
        // covering part of the view.
        scenes.Register(HandsName, s => Build(s, grid: false));
    }

    public static void Build(Scene scene) => Build(scene, grid: true);

    private static void Build(Scene scene, bool grid)
    {
        Lighting();
        var scenery = PreviewScenery.Build();
        scenery.Transform.Position = new Vector3(0, 0, 2.5f);
        var robot = PlayerRig.Build();
        // The rig brings its own camera, so this scene creates none, unlike BuildPreview. The rig
        // must contain the named node with a Camera on it.
        var cam = robot.Transform.FindDeep(PlayerRigNames.Camera)!.GameObject.GetComponent<Camera>()!;
        cam.ClearColor = new Color(0.07f, 0.09f, 0.14f);
        var cycler = robot.AddComponent<WeaponGalleryCycler>();
        cycler.Hands = robot.Transform.FindDeep(PlayerRigNames.Hands);
        // Order matters twice: pairs are shown from top to bottom, and the right-hand entry picks
        // the animation. The cycler looks up a design for each entry, None included, so an id
        // added here needs one in WeaponModels.
        cycler.Pairs =
        [
            (ItemIdentifier.Sword002, ItemIdentifier.Gun008),
            (ItemIdentifier.None, ItemIdentifier.None),
            (ItemIdentifier.Gun006, ItemIdentifier.Sword001),
            (ItemIdentifier.Sword004, ItemIdentifier.Gun004),
            (ItemIdentifier.Gun003, ItemIdentifier.Sword005),
            (ItemIdentifier.Sword003, ItemIdentifier.Gun011),
        ];
        if (grid) IconGrid();
    }

    public static void BuildPreview(Scene scene)
    {
        Lighting();
        PreviewScenery.Build();
        var robot = RobotPreview.Build();
        Dress(robot.Transform);
        var camGo = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var cam = camGo.AddComponent<Camera>();
        cam.FieldOfView = 50f;
        cam.ClearColor = new Color(0.07f, 0.09f, 0.14f);
        // The position must be set before LookAt, which works out the direction from where the
        // camera stands. The target at height 1.15 is below the camera's 1.7, so the view tilts
        // slightly down.
        camGo.Transform.Position = new Vector3(0.6f, 1.7f, -4.2f);
        camGo.Transform.LookAt(new Vector3(0, 1.15f, 0));
        robot.Transform.EulerAngles = new Vector3(0, -12f, 0);
    }

    /// <summary>Shows the armour, shoes and two weapons the way the home screen dresses the robot.</summary>
    private static void Dress(Transform robot)
    {
        // Finds a part by its path, gives its material the texture and switches it on. A path that
        // is not found is skipped, so the rest of the outfit still appears; a part that is found
        // must have a MeshRenderer with a material.
        static void Show(Transform root, string path, Texture2D texture)
        {
            if (root.Find(path) is not { } part) return;
            part.GameObject.GetComponent<MeshRenderer>()!.Material!.Texture = texture;
            part.GameObject.SetActive(true);
        }
        var art = new Content.ItemArt();
        var armour = art.Texture(ItemIdentifier.Armor_Body_002)!;
        var shoes = art.Texture(ItemIdentifier.Armor_Shoe_003)!;
        Show(robot, PreviewNames.PathBodyArmor, armour);
        Show(robot, PreviewNames.PathShoulderArmorL, armour);
        Show(robot, PreviewNames.PathShoulderArmorR, armour);
        Show(robot, PreviewNames.PathFootArmorL, shoes);
        Show(robot, PreviewNames.PathFootArmorR, shoes);
        // Weapons are picked by child name and only switched on, with no texture change. A
        // container or child that is not found leaves that hand as it was.
        robot.FindDeep(PreviewNames.WeaponLeftContainer)?.Find("Weapon_GREATSWORD")?.GameObject.SetActive(true);
        robot.FindDeep(PreviewNames.WeaponRightContainer)?.Find("Weapon_REDEEMER")?.GameObject.SetActive(true);
    }

    private static void Lighting()
    {
        // RenderSettings is shared static state, so these values replace whatever was set before,
        // and both scene builders call this for the same look.
        RenderSettings.AmbientLight = new Color(0.34f, 0.37f, 0.45f);
        RenderSettings.FogDensity = 0.04f;
        var key = new GameObject("Key Light");
        var light = key.AddComponent<Light>();
        light.Color = new Color(1f, 0.95f, 0.86f);
        light.Intensity = 1.05f;
        key.Transform.EulerAngles = new Vector3(42f, 30f, 0f);
        var fill = new GameObject("Fill Light");
        var f = fill.AddComponent<Light>();
        f.Color = new Color(0.5f, 0.68f, 1f);
        f.Intensity = 0.5f;
        // The yaw of -150 is the key light's 30 minus 180, so the weaker bluish fill comes from
        // the opposite side and softens the shadowed faces.
        fill.Transform.EulerAngles = new Vector3(15f, -150f, 0f);
    }

    private static void IconGrid()
    {
        var canvasGo = GameObject.CreateUi("Canvas");
        canvasGo.AddComponent<Canvas>();
        // Enum.GetValues orders by unsigned value, which would put negative members last; sorting
        // by the signed number puts them first.
        var ids = Enum.GetValues<ItemIdentifier>().OrderBy(i => (int)i).ToArray();
        // Anchored to the top centre, so negative y runs downwards. The centre at -575 with a
        // height of 1060 puts the panel's top edge 45 units below the canvas top.
        var panel = Rect("Panel", canvasGo.Transform, new Vector2(1040, 1060), new Vector2(0, -575), new Vector2(0.5f, 1f));
        var bg = panel.GameObject.AddComponent<Image>();
        bg.Sprite = UiSprites.Get(UiSprites.Panel);
        bg.Type = ImageType.Sliced;
        Label(Rect("txtTitle", panel, new Vector2(1000, 80), new Vector2(0, -50), new Vector2(0.5f, 1f)), "ARMOURY", 60f, Color.White);
        Label(Rect("txtCurrency", panel, new Vector2(1000, 60), new Vector2(0, -112), new Vector2(0.5f, 1f)),
            "<sprite=0> 1250    <sprite=1> 40    <sprite=2> 3", 44f, new Color(1f, 0.9f, 0.55f));
        const float cell = 160f;
        var ranks = Enum.GetValues<ItemRank>().Take(4).ToArray();
        for (var i = 0; i < ids.Length; i++)
        {
            // Six columns centred on the panel, 166 units apart: x runs from -415 to 415. Card 7
            // is in column 1, row 1, giving x = -249 and y = -434.
            var x = (i % 6 - 2.5f) * (cell + 6f);
            // Rows are 204 apart: the 160-unit card plus 44 for the name beneath it.
            var y = -230f - (i / 6) * (cell + 44f);
            var card = Rect("Card_" + ids[i], panel, new Vector2(cell, cell), new Vector2(x, y), new Vector2(0.5f, 1f));
            var back = card.GameObject.AddComponent<Image>();
            back.Sprite = UiSprites.Get(UiSprites.PanelLight);
            back.Type = ImageType.Sliced;
            back.Color = new Color(0.42f, 0.47f, 0.58f);
            var icon = Rect("Icon", card, new Vector2(cell - 14, cell - 14), Vector2.Zero, new Vector2(0.5f, 0.5f)).GameObject.AddComponent<Image>();
            icon.Sprite = ItemIcons.Of(ids[i]);
            var frame = Rect("Frame", card, new Vector2(cell, cell), Vector2.Zero, new Vector2(0.5f, 0.5f)).GameObject.AddComponent<Image>();
            // The frame follows the card's position, not the item's own rank: with four ranks,
            // card 5 gets the second one. This puts the different frames on view.
            frame.Sprite = UiSprites.Frame(ranks[i % ranks.Length]);
            frame.Type = ImageType.Sliced;
            // First throws when no row matches, so each ItemIdentifier member, None included,
            // needs a catalogue entry or the grid fails to build.
            var name = Content.ItemCatalogueTable.Items.First(r => r.Id == ids[i]).Name;
            // The name's centre is 100 below the card's centre and its box ends at 118, 6 units
            // short of the next row's card.
            Label(Rect("Name", card, new Vector2(cell + 10, 36), new Vector2(0, -cell / 2f - 20f), new Vector2(0.5f, 0.5f)), name, 24f, Color.White);
        }
        // The sprite tags in the currency line refer to pictures by index; these calls tie indexes
        // to the currency sprites.
        var ts = TextSprites.Current;
        ts.Register(UiSprites.GoldIndex, UiSprites.Get(UiSprites.Gold));
        ts.Register(UiSprites.GemIndex, UiSprites.Get(UiSprites.Gem));
        ts.Register(UiSprites.NeutralIndex, UiSprites.Get(UiSprites.Neutral));
    }

    private static RectTransform Rect(string name, Transform parent, Vector2 size, Vector2 position, Vector2 anchor)
    {
        var rt = GameObject.CreateUi(name, parent).RectTransform!;
        // With both anchors on one point the element does not stretch with its parent, so
        // SizeDelta is its actual size. The centred pivot makes the position that of its middle,
        // which the card arithmetic in IconGrid relies on.
        rt.AnchorMin = anchor;
        rt.AnchorMax = anchor;
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        return rt;
    }

    private static void Label(RectTransform rt, string text, float size, Color color)
    {
        var label = rt.GameObject.AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = size;
        label.Bold = true;
        label.Color = color;
        label.RichText = true;
        label.Alignment = TextAlignment.MiddleCenter;
        label.OutlineColor = new Color(0, 0, 0, 0.8f);
    }
}
