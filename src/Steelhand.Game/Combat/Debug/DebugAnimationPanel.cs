/*
 * Builds the preview screen in one pass and wires it to a DebugAnimation added to the screen's
 * root. Taps go one way, from the buttons into the tool's Show and Play; the results come back
 * through its Changed event, whose handler rewrites the caption, the note and the entry colours.
 * The panel itself stores nothing: the closures hold the tool, the list and the entry images. An
 * entry's place in the list is also its index in the tool's Animators, so both must keep the same
 * order.
 */
using System.Numerics;
using Steelhand.Engine;

namespace Steelhand.Game.Combat;

/// <summary>
/// The animation-preview tool's screen: a drop-down of the opponents at the top ("btnOpponent" opens
/// "ListOpponents", one button per opponent named after it), a line saying what just happened ("txtNote"),
/// and one button per opponent animation at the bottom ("btnAttackLeft" … "btnDie").
/// </summary>
public static class DebugAnimationPanel
{
    public const string PanelName = "PanelAnimationPreview";
    public const string BtnOpponent = "btnOpponent";
    public const string TxtOpponent = "txtOpponent";
    public const string ListOpponents = "ListOpponents";
    public const string TxtNote = "txtNote";

    private const int ListColumns = 3;
    private static readonly Vector2 ListCell = new(340, 78);
    private static readonly Vector2 ActionCell = new(340, 120);
    private static readonly Color Face = new(0.1f, 0.14f, 0.24f, 0.85f);
    private static readonly Color Chosen = new(0.95f, 0.55f, 0.15f, 0.95f);
    private static readonly Color Text = new(0.92f, 0.95f, 1f);

    /// <summary>
    /// Underscores are dropped, so "Hit_Left" gives "btnHitLeft"; the action itself keeps its
    /// underscore for Play.
    /// </summary>
    public static string ActionButton(string action) => "btn" + action.Replace("_", string.Empty);

    /// <summary>Builds the screen under a canvas with the tool on its root, ready for <paramref name="animators"/>.</summary>
    public static DebugAnimation Build(Transform canvas, IReadOnlyList<Animator> animators, Transform? holder)
    {
        using var deferred = GameEngine.Require().DeferAwake();
        var root = GameObject.CreateUi(PanelName, canvas).RectTransform!;
        root.Stretch(0f);
        var tool = root.GameObject.AddComponent<DebugAnimation>();
        // Must be set before the NameOf calls below: the tool climbs from an animator until the
        // parent is this holder, and without it would climb to the topmost object and name the
        // entry after that.
        tool.Holder = holder;
        tool.Animators.AddRange(animators);

        var header = Box(BtnOpponent, root, new Vector2(760, 110), new Vector2(0.5f, 1f), new Vector2(0, -260), Face);
        var caption = Label(TxtOpponent, header, string.Empty, 46f);
        var headerButton = header.GameObject.AddComponent<Button>();

        // The integer division rounds the rows up: 7 opponents give 9 / 3 = 3 rows, so 3 * 78 + 20
        // = 254 high. With the pivot at the top edge, extra rows extend the list downwards, away
        // from the header.
        var list = Box(ListOpponents, root, new Vector2(ListColumns * ListCell.X + 20, (animators.Count + ListColumns - 1) / ListColumns * ListCell.Y + 20),
            new Vector2(0.5f, 1f), new Vector2(0, -330), new Color(0f, 0f, 0f, 0.75f), pivot: new Vector2(0.5f, 1f));
        var entries = new List<Image>();
        for (var i = 0; i < animators.Count; i++)
        {
            // Each closure needs its own copy; the loop variable is shared, so every button would
            // otherwise pass the final count, which Show rejects.
            var index = i;
            var (column, row) = (i % ListColumns, i / ListColumns);
            // Columns are centred on zero and rows run down from the top edge: entry 4 is column
            // 1, row 1, at (0, -127).
            var position = new Vector2((column - (ListColumns - 1) / 2f) * ListCell.X, -10 - (row + 0.5f) * ListCell.Y);
            var cell = Box(tool.NameOf(i), list, ListCell - new Vector2(8, 8), new Vector2(0.5f, 1f), position, Face);
            Label("txt" + i, cell, tool.NameOf(i).Replace("Prefab", string.Empty), 34f);
            entries.Add(cell.GetComponent<Image>()!);
            cell.GameObject.AddComponent<Button>().OnClick.AddListener(() =>
            {
                tool.Show(index);
                list.GameObject.SetActive(false);
            });
        }
        list.GameObject.SetActive(false);
        headerButton.OnClick.AddListener(() => list.GameObject.SetActive(!list.GameObject.ActiveSelf));

        var note = Label(TxtNote, Box("Note", root, new Vector2(1000, 80), new Vector2(0.5f, 0f), new Vector2(0, 560), new Color(0f, 0f, 0f, 0.45f)), string.Empty, 40f);
        for (var i = 0; i < DebugAnimation.Actions.Count; i++)
        {
            var action = DebugAnimation.Actions[i];
            var (column, row) = (i % 3, i / 3);
            // The nine actions fill three rows at heights 440, 320 and 200 above the bottom edge.
            var position = new Vector2((column - 1) * ActionCell.X, 440 - row * ActionCell.Y);
            var cell = Box(ActionButton(action), root, ActionCell - new Vector2(10, 10), new Vector2(0.5f, 0f), position, Face);
            Label("txt" + action, cell, action, 40f);
            cell.GameObject.AddComponent<Button>().OnClick.AddListener(() => tool.Play(action));
        }

        // Drawn over the action buttons while it is open, and taking their touches.
        list.SetAsLastSibling();

        // Caption and note start empty and are first filled when the tool's Start shows an
        // opponent, so this must be attached by then.
        tool.Changed += () =>
        {
            caption.Text = $"{tool.NameOf(tool.Current)}  (tap to choose)";
            note.Text = tool.LastNote;
            for (var i = 0; i < entries.Count; i++) entries[i].Color = i == tool.Current ? Chosen : Face;
        };
        return tool;
    }

    private static RectTransform Box(string name, Transform parent, Vector2 size, Vector2 anchor, Vector2 position, Color color, Vector2? pivot = null)
    {
        var rt = GameObject.CreateUi(name, parent).RectTransform!;
        rt.AnchorMin = rt.AnchorMax = anchor;
        rt.Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        var image = rt.GameObject.AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = true;
        return rt;
    }

    private static TextLabel Label(string name, Transform parent, string text, float size)
    {
        var rt = GameObject.CreateUi(name, parent).RectTransform!;
        rt.Stretch(0f);
        var label = rt.GameObject.AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = size;
        label.Color = Text;
        label.Bold = true;
        label.Alignment = TextAlignment.MiddleCenter;
        // Lets a touch pass through the text to the box behind it, which carries the button.
        label.RaycastTarget = false;
        return label;
    }
}
