/*
 * Copies a UI panel with SceneObjectCopier and checks what the copy shares with its source and
 * what it has for itself. References to objects inside the copied tree must lead to the copy's own
 * children, while references outside it stay as they are. Panel serves as the probe: its fields
 * hold these kinds of reference as well as a delegate and a running routine, which must not be
 * carried over.
 */
namespace Steelhand.Engine.Tests.Scenes;

public sealed class SceneObjectCopierTests
{
    private sealed class Panel : Behaviour
    {
        public Image? Icon;
        public TextLabel? Outside;
        public List<Image> Images = new();
        public int Awakened;
        public Color SeenColour;
        public Action? OnHit;
        public Routine? Running;

        protected internal override void Awake()
        {
            Awakened++;
            // Records the colour visible at this moment, so a copy that sees blue proves its
            // fields were filled before Awake ran.
            SeenColour = Icon?.Color ?? Color.Clear;
        }
    }

    [Fact]
    public void Copies_carry_field_values_point_at_their_own_children_and_own_their_click_lists()
    {
        using var world = new Steelhand.Engine.Testing.TestDriver();
        var outside = GameObject.CreateUi("outside").AddComponent<TextLabel>();
        var root = GameObject.CreateUi("panel");
        var panel = root.AddComponent<Panel>();
        var icon = GameObject.CreateUi("icon", root.Transform).AddComponent<Image>();
        icon.Color = Color.Blue;
        var button = GameObject.CreateUi("btn", root.Transform).AddComponent<Button>();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        panel.Icon = icon;
        panel.Outside = outside;
        panel.Images.Add(icon);
        panel.OnHit = () => clicks += 100;
        panel.Running = panel.StartRoutine(Forever());

        var copy = SceneObjectCopier.Copy(panel);
        var copyIcon = copy.Transform.Find("icon")!.GameObject.GetComponent<Image>()!;
        var copyButton = copy.Transform.Find("btn")!.GameObject.GetComponent<Button>()!;
        copyButton.OnClick.AddListener(() => clicks += 10);
        button.Press();
        copyButton.Press();

        Assert.Same(copyIcon, copy.Icon);
        Assert.Same(outside, copy.Outside);
        Assert.Same(copyIcon, Assert.Single(copy.Images));
        Assert.Same(icon, Assert.Single(panel.Images));
        Assert.Equal(Color.Blue, copyIcon.Color);
        // The source's count is copied as a field value, then the copy's own Awake adds one.
        Assert.Equal(panel.Awakened + 1, copy.Awakened);
        Assert.Equal(Color.Blue, copy.SeenColour);
        // The source's press adds 1. The copy's press runs the carried listener (1) and its own
        // (10). With one shared list both presses would add 11, making 22.
        Assert.Equal(1 + 1 + 10, clicks);
        Assert.Null(copy.OnHit);
        Assert.Null(copy.Running);
    }

    /// <summary>
    /// Never ends, so panel.Running refers to a live routine when the copy is made.
    /// </summary>
    private static System.Collections.IEnumerator Forever()
    {
        while (true) yield return null;
    }
}
