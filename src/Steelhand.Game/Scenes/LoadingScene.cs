/*
 * Assembles the title screen's object tree in code and wires its parts together. Build makes the
 * camera and main canvas, then the logo, bar and popup under that canvas, and hands those three to
 * the Loading component. LoadingPercentLabel follows the bar's value by itself. The transition
 * gets a separate canvas with a higher sorting order.
 */
using System.Numerics;
using Steelhand.Engine;
using Steelhand.Game.Data;

namespace Steelhand.Game.Scenes;

/// <summary>The first scene: the title screen with its logo, the loading bar, the network-error popup and the scene transition.</summary>
public static class LoadingScene
{
    public const string Name = "Loading";

    private static readonly Color Gold = new(1f, 0.76f, 0.22f);

    public static void Build(Scene scene)
    {
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.ClearColor = new Color(0.03f, 0.04f, 0.09f);

        var canvas = SceneUi.Canvas("Canvas");
        var root = canvas.Transform;
        SceneUi.Image(SceneUi.Stretched("imgBackground", root), Color.White, TitleArt.Backdrop());

        // The children's offsets add to this one: the emblem lands 260 + 170 = 430 above the
        // screen's centre and the title 260 - 150 = 110 above it. Moving or scaling the logo
        // therefore carries its texts along.
        var logo = SceneUi.Rect("Logo", root, new Vector2(900, 900), new Vector2(0, 260));
        SceneUi.Image(SceneUi.Rect("icEmblem", logo, new Vector2(460, 460), new Vector2(0, 170)), Color.White, TitleArt.Emblem());
        var title = SceneUi.Text(SceneUi.Rect("txtTitle", logo, new Vector2(1000, 200), new Vector2(0, -150)), "STEELHAND", 150f, Gold);
        title.OutlineColor = new Color(0.25f, 0.12f, 0.02f, 0.9f);
        SceneUi.Text(SceneUi.Rect("txtSubtitle", logo, new Vector2(1000, 90), new Vector2(0, -270)), "ROBOT ARENA", 60f, new Color(0.78f, 0.86f, 1f));

        var panel = DemoArt.RoundedPanel(64, 22, new Color(0.2f, 0.24f, 0.32f), new Color(0.12f, 0.14f, 0.2f), new Color(0.5f, 0.56f, 0.68f), "bar-back");
        var fillSprite = DemoArt.RoundedPanel(64, 22, new Color(1f, 0.82f, 0.3f), new Color(0.95f, 0.5f, 0.12f), new Color(1f, 0.92f, 0.6f), "bar-fill");
        // Anchored to the bottom edge's centre, 300 up; the percentage text shares that anchor at
        // 210, so the two keep their spacing on any screen height.
        var barRt = SceneUi.Rect("LoadingBar", root, new Vector2(820, 64), new Vector2(0, 300), new Vector2(0.5f, 0f));
        SceneUi.Image(barRt, Color.White, panel, sliced: true);
        var fillArea = SceneUi.Stretched("Fill Area", barRt, 8f);
        var fill = SceneUi.Stretched("Fill", fillArea);
        SceneUi.Image(fill, Color.White, fillSprite, sliced: true);
        var bar = barRt.GameObject.AddComponent<Slider>();
        // Display only: players cannot drag it. DisabledTint is set to white below so the
        // non-interactive state does not dim the artwork.
        bar.Interactable = false;
        bar.MinValue = 0;
        // A range of 0 to 100 lets LoadingPercentLabel print the value directly as a percentage,
        // without scaling.
        bar.MaxValue = 100;
        bar.WholeNumbers = true;
        bar.FillRect = fill;
        bar.Value = 0;
        bar.DisabledTint = Color.White;

        var percent = SceneUi.Text(SceneUi.Rect("txtLoading", root, new Vector2(820, 80), new Vector2(0, 210), new Vector2(0.5f, 0f)), "LOADING 0%", 46f, new Color(0.8f, 0.86f, 0.95f));
        var percentLabel = barRt.GameObject.AddComponent<LoadingPercentLabel>();
        percentLabel.Bar = bar;
        percentLabel.Label = percent;

        var popup = BuildNetworkErrorPopup(root);

        var loading = canvas.GameObject.AddComponent<Loading>();
        loading.LoadingBar = bar;
        loading.Logo = logo;
        loading.PopupNetworkError = popup;
        // The path must match the object names given in BuildNetworkErrorPopup; renaming Panel or
        // btnQuit there makes this lookup fail while the scene is built.
        popup.Find("Panel/btnQuit")!.GameObject.GetComponent<Button>()!.OnClick.AddListener(loading.ExitGame);

        BuildTransition();
    }

    private static Transform BuildNetworkErrorPopup(Transform root)
    {
        var popup = SceneUi.Stretched("PopupNetworkError", root);
        // The dimmed full-screen image is a raycast target, so touches beside the panel stop here
        // instead of reaching the title screen.
        SceneUi.Image(popup, new Color(0f, 0f, 0f, 0.72f), raycast: true);
        var face = DemoArt.RoundedPanel(96, 34, new Color(0.22f, 0.27f, 0.38f), new Color(0.13f, 0.15f, 0.22f), new Color(0.62f, 0.7f, 0.85f), "popup");
        var panel = SceneUi.Rect("Panel", popup, new Vector2(880, 760), Vector2.Zero);
        SceneUi.Image(panel, Color.White, face, sliced: true, raycast: true);
        SceneUi.Text(SceneUi.Rect("txtTitle", panel, new Vector2(800, 120), new Vector2(0, 260)), "NO CONNECTION", 84f, Gold);
        SceneUi.Text(SceneUi.Rect("txtMessage", panel, new Vector2(760, 300), new Vector2(0, 40)),
            "The game could not load its settings from the server.\nCheck your internet connection and start the game again.", 46f, new Color(0.88f, 0.92f, 1f));
        var buttonFace = DemoArt.RoundedPanel(96, 34, new Color(1f, 0.45f, 0.3f), new Color(0.8f, 0.2f, 0.16f), new Color(1f, 0.75f, 0.6f), "btn-red");
        SceneUi.Button("btnQuit", panel, new Vector2(480, 150), new Vector2(0, -250), "QUIT", buttonFace, Color.White, 70f);
        // Hidden until a connection failure is to be shown; the caller can still wire its button
        // through the returned transform.
        popup.GameObject.SetActive(false);
        return popup;
    }

    private static void BuildTransition()
    {
        // Order 1000 against the title canvas's 0 draws the transition over the title screen,
        // popup included.
        var canvas = SceneUi.Canvas("TransitionScene", sortingOrder: 1000);
        var blocker = SceneUi.Stretched(TransitionScene.BlockerName, canvas.Transform);
        // Alpha starts at 0 and the object is switched off next, so the blocker neither covers the
        // screen nor takes touches until it is activated.
        SceneUi.Image(blocker, new Color(0.02f, 0.02f, 0.05f, 0f), raycast: true);
        blocker.GameObject.SetActive(false);
        canvas.GameObject.AddComponent<TransitionScene>();
    }
}
