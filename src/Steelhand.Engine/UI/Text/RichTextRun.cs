namespace Steelhand.Engine;

public enum RichTextRunKind { Text, Sprite, LineBreak }

/// <summary>
/// A piece of parsed text with one look: text in a colour (null = the label's own), a picture of the
/// text sprite set, or a line break. <see cref="Source"/> keeps a picture tag's characters so that it
/// can be shown as written when the picture is not registered.
/// </summary>
public readonly record struct RichTextRun(
    RichTextRunKind Kind,
    string Text = "",
    Color? Color = null,
    bool Bold = false,
    int SpriteIndex = -1,
    string Source = "");
