namespace Steelhand.Engine;

/// <summary>
/// The pictures that labels draw inline for <c>&lt;sprite=N&gt;</c>. The game registers its set at start-up
/// (gold, gem and so on); one set per engine, found through the engine's services.
/// </summary>
public sealed class TextSprites
{
    private readonly Dictionary<int, Sprite> _sprites = new();

    /// <summary>The set of the running engine, created on first use.</summary>
    public static TextSprites Current
    {
        get
        {
            var engine = GameEngine.Require();
            var set = engine.GetService<TextSprites>();
            if (set is null)
            {
                set = new TextSprites();
                engine.SetService(set);
            }
            return set;
        }
    }

    public int Count => _sprites.Count;

    /// <summary>Changes whenever a picture is registered or the set is cleared, so laid-out labels know to measure again.</summary>
    public int Version { get; private set; }

    public void Register(int index, Sprite sprite)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        _sprites[index] = sprite ?? throw new ArgumentNullException(nameof(sprite));
        Version++;
    }

    public bool TryGet(int index, out Sprite sprite) => _sprites.TryGetValue(index, out sprite!);

    public void Clear()
    {
        _sprites.Clear();
        Version++;
    }
}
