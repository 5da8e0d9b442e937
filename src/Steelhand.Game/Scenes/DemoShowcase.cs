/*
 * Builds the showcase panel and then runs it as a component. Build prepares the services the panel
 * relies on, creates the widgets and stores them in the component's properties; Awake hooks up the
 * buttons, Start launches the tweens, and Update starts the music once the mixer exists. After
 * that SwitchTrack drives everything on a press: track, label and gold counter. Sounds and music
 * are looked up by name in one static clip table, tied to the running engine.
 */
using System.Numerics;
using _BaseFeatures.DOAnimations;
using _BaseFeatures.Sounds;
using Steelhand.Game.Content.Audio;
using _BaseFeatures.Utilities;
using Steelhand.Engine;

namespace Steelhand.Game.Scenes;

/// <summary>
/// The base library on show in the demo: a panel that slides in with a bounce, a gold counter that counts
/// up with the difference in colour, a radial cooldown, rich text with the gold and gem pictures, music
/// that cross-fades when the button switches tracks, and sounds on button clicks.
/// </summary>
public sealed class DemoShowcase : Behaviour
{
    public const string PanelName = "PanelShowcase";
    /// <summary>
    /// These names are keys into the clip table, and Track is an index into this array. TrackText
    /// and SwitchTrack test for positions 0 and 1 directly, so a reordered or longer list needs
    /// changes there too.
    /// </summary>
    private static readonly string[] Tracks = [nameof(AudioId.Music.main_menu), nameof(AudioId.Music.music_gameplay_1)];

    public RectTransform? Panel { get; set; }
    public TextLabel? Counter { get; set; }
    public TextLabel? TrackLabel { get; set; }
    public Image? Cooldown { get; set; }
    public Button? MusicButton { get; set; }
    public Button? TapButton { get; set; }

    public int Track { get; private set; }

    /// <summary>
    /// Makes Update start the music only once for this component.
    /// </summary>
    private bool _musicStarted;
    // The synthesised clips of the running engine, made once and kept across reloads of the scene.
    private static (GameEngine? Engine, IReadOnlyDictionary<string, AudioClip> Clips) _sounds = (null, new Dictionary<string, AudioClip>());

    /// <summary>Adds the showcase panel to the demo's canvas and starts what it needs (tweens, audio, sound content).</summary>
    public static DemoShowcase Build(Transform canvas)
    {
        var engine = GameEngine.Require();
        // The clips are made again only when the engine is a different object from the remembered
        // one. The first call always registers, because the remembered engine is null.
        if (!ReferenceEquals(_sounds.Engine, engine)) _sounds = (engine, GameAudioContent.Register(EngineServices.Get<AssetStore>(engine)));
        // Both singletons are created only if missing, so a reload of the scene keeps the existing
        // ones. They come before the component, whose Start needs tweens and whose Update needs
        // audio.
        if (AnimationBehaviour.Singleton is null) AnimationBehaviour.CreateSingleton();
        if (AudioManager.Instance is null) AudioManager.Initialize();
        RegisterTextPictures();

        var panel = GameObject.CreateUi(PanelName, canvas);
        var image = panel.AddComponent<Image>();
        image.Sprite = DemoArt.RoundedPanel(128, 44, new Color(0.2f, 0.23f, 0.3f, 0.92f), new Color(0.12f, 0.14f, 0.19f, 0.92f),
            new Color(0.5f, 0.58f, 0.7f, 0.95f), "showcase");
        image.Type = ImageType.Sliced;
        Place(panel, new Vector2(0.5f, 1f), new Vector2(0f, -560f), new Vector2(940f, 430f));

        // The sprite numbers are the ids given in RegisterTextPictures, and the tags work because
        // Label turns rich text on.
        var rich = Label("txtRich", panel.Transform, "<sprite=0> <color=#FFD24A>gold</color>   <sprite=1> <color=#6FE3FF>gems</color>   <sprite=2> items", 46f);
        Place(rich.GameObject, new Vector2(0.5f, 1f), new Vector2(0f, -60f), new Vector2(880f, 70f));
        var counter = Label("txtGold", panel.Transform, "0", 64f);
        Place(counter.GameObject, new Vector2(0.5f, 1f), new Vector2(-110f, -150f), new Vector2(620f, 90f));

        var cooldownBack = GameObject.CreateUi("imgCooldownBack", panel.Transform).AddComponent<Image>();
        cooldownBack.Sprite = Picture("cooldownBack", new Color(0.1f, 0.11f, 0.15f), new Color(0.3f, 0.33f, 0.4f), diamond: false);
        // Shares its centre with the dial and is 10 units larger, leaving a border of about 5
        // units around it.
        Place(cooldownBack.GameObject, new Vector2(0.5f, 1f), new Vector2(330f, -150f), new Vector2(130f, 130f));
        var cooldown = GameObject.CreateUi("imgCooldown", panel.Transform).AddComponent<Image>();
        cooldown.Sprite = Picture("cooldown", new Color(1f, 0.55f, 0.15f), new Color(1f, 0.75f, 0.4f), diamond: false);
        cooldown.Type = ImageType.Filled;
        cooldown.FillMethod = FillMethod.Radial360;
        cooldown.FillOrigin = 2;
        Place(cooldown.GameObject, new Vector2(0.5f, 1f), new Vector2(330f, -150f), new Vector2(120f, 120f));

        var buttonGo = GameObject.CreateUi("btnMusic", panel.Transform);
        var buttonImage = buttonGo.AddComponent<Image>();
        buttonImage.Sprite = DemoArt.RoundedPanel(128, 44, new Color(0.35f, 0.75f, 1f), new Color(0.15f, 0.45f, 0.85f), new Color(0.75f, 0.9f, 1f), "musicButton");
        buttonImage.Type = ImageType.Sliced;
        var button = buttonGo.AddComponent<Button>();
        button.TargetGraphic = buttonImage;
        Place(buttonGo, new Vector2(0.5f, 0f), new Vector2(0f, 100f), new Vector2(620f, 130f));
        // Left empty because Awake writes the text that fits the current track.
        var trackLabel = Label("Text", buttonGo.Transform, "", 46f);
        trackLabel.Color = new Color(0.05f, 0.1f, 0.2f);
        trackLabel.RectTransform.Stretch();

        // Awake reads the button and label properties, so it must run after the assignments below;
        // run any earlier, it would find them null and hook up nothing.
        var show = panel.AddComponent<DemoShowcase>();
        show.Panel = panel.RectTransform;
        show.Counter = counter;
        show.TrackLabel = trackLabel;
        show.Cooldown = cooldown;
        show.MusicButton = button;
        show.TapButton = canvas.FindDeepChilds<Button>("btnTap");
        return show;
    }

    protected override void Awake()
    {
        MusicButton?.SetAction(SwitchTrack);
        // Adds the punch sound alongside the button's other listeners instead of replacing them.
        TapButton?.OnClick.AddListener(() => Play(AudioId.MainCharacter.punch.ToString()));
        if (TrackLabel is not null) TrackLabel.Text = TrackText();
    }

    protected override void Start()
    {
        // Slides from x = -1200 to the place Build gave the panel. At 940 wide and centred, its
        // right edge starts at -730, outside a canvas up to 1460 units wide.
        Panel?.DOAnchoredMove(new Vector2(-1200f, Panel.AnchoredPosition.Y), Panel.AnchoredPosition)
            .SetCurve(PresetCurves.OutBounce).SetDuration(0.9f).SetDelay(0.3f).Play();
        // A tween delay counts in durations: 0.4 × 2.5 s waits one second before counting.
        Counter?.Progression(0, 1250, "#7CFC00", 0.4f, 2.5f);
        // The local copy gives the callback a reference already checked for null. The dial fills
        // evenly from empty to full in 3 seconds and starts over without end.
        if (Cooldown is { } fill)
            Cooldown.DOUpdatePerFrame(e => fill.FillAmount = e).SetCurve(PresetCurves.Linear).SetDuration(3f).SetLoop(-1).Play();
    }

    protected override void Update()
    {
        // Music waits for the mixer so it is routed through the music group from its first note.
        if (_musicStarted || AudioManager.InstanceMixer is null) return;
        // Set before the call, so the start is tried once and not on every frame.
        _musicStarted = true;
        AudioUtilities.PlayMusic(Clip(Tracks[Track]), 0.3f);
    }

    private void SwitchTrack()
    {
        Play(AudioId.UI.change_weapon.ToString());
        // Wraps round, so presses alternate between 0 and 1.
        Track = (Track + 1) % Tracks.Length;
        AudioUtilities.ChangeMusic(Clip(Tracks[Track]), 0.3f);
        if (TrackLabel is not null) TrackLabel.Text = TrackText();
        // Fight music takes 350 gold away (1250 to 900) and menu music gives it back, so each
        // count begins where the last one ended. The first press continues from the 1250 that
        // Start counts up to.
        var (from, to) = Track == 1 ? (1250, 900) : (900, 1250);
        Counter?.Progression(from, to, to > from ? "#7CFC00" : "red", 0f, 1f);
    }

    /// <summary>
    /// Names the playing track first and the one the next press brings second.
    /// </summary>
    private string TrackText() => Track == 0 ? "Music: menu  >  fight" : "Music: fight  >  menu";

    private static void Play(string name)
    {
        // A name without a clip is passed over silently.
        if (Clip(name) is { } clip) AudioUtilities.PlaySound(clip, 1f);
    }

    private static AudioClip? Clip(string name) => _sounds.Clips.GetValueOrDefault(name);

    private static void RegisterTextPictures()
    {
        var set = TextSprites.Current;
        // The picture set is shared, so it is filled only when empty. If anything is already
        // registered, ids 0 to 2 stay as they are.
        if (set.Count > 0) return;
        set.Register(0, Picture("gold", new Color(1f, 0.8f, 0.2f), new Color(0.7f, 0.45f, 0.05f), diamond: false));
        set.Register(1, Picture("gem", new Color(0.45f, 0.9f, 1f), new Color(0.1f, 0.45f, 0.8f), diamond: true));
        set.Register(2, Picture("item", new Color(0.8f, 0.82f, 0.86f), new Color(0.4f, 0.42f, 0.48f), diamond: false));
    }

    /// <summary>A small coin (a disc with a rim) or gem (a diamond) drawn into a texture.</summary>
    private static Sprite Picture(string name, Color fill, Color rim, bool diamond)
    {
        const int size = 64;
        var tex = new Texture2D(size, size, name);
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                // Maps pixel centres to the range -1 to 1, so column 0 gives about -0.98 and
                // column 63 about 0.98, with the shape centred on zero.
                var dx = (x + 0.5f) / size * 2f - 1f;
                var dy = (y + 0.5f) / size * 2f - 1f;
                // The distance that decides the shape: the plain radius gives a disc, while the
                // sum of the absolute offsets gives a diamond, made taller than wide by the 0.8 on
                // dy.
                var d = diamond ? MathF.Abs(dx) + MathF.Abs(dy) * 0.8f : MathF.Sqrt(dx * dx + dy * dy);
                // Beyond 0.95 is transparent and 0.78 to 0.95 is rim. Inside, white is mixed in
                // toward low x and y: 0.4 at the centre, 0.8 at (-0.5, -0.5), and none once dx +
                // dy reaches 1.
                var c = d > 0.95f ? Color.Clear : d > 0.78f ? rim : Color.Lerp(fill, Color.White, MathF.Max(0f, 0.4f - (dx + dy) * 0.4f));
                tex.SetPixel(x, y, c);
            }
        tex.Apply();
        return new Sprite(tex, name: name);
    }

    private static TextLabel Label(string name, Transform parent, string text, float size)
    {
        var label = GameObject.CreateUi(name, parent).AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = size;
        label.Color = Color.White;
        label.RichText = true;
        return label;
    }

    /// <summary>
    /// Equal anchors make the size absolute and the position an offset from that one point of the
    /// parent. The pivot is left as it was created.
    /// </summary>
    private static void Place(GameObject go, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rt = go.RectTransform!;
        rt.AnchorMin = anchor;
        rt.AnchorMax = anchor;
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
    }
}
