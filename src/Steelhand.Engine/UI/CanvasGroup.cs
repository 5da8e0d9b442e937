namespace Steelhand.Engine;

/// <summary>Fades a whole branch of the interface and can make it ignore or block touches.</summary>
public sealed class CanvasGroup : Behaviour
{
    private float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = MathUtil.Clamp01(value);
    }

    /// <summary>When false, buttons and other controls below do not respond (touches are still caught).</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>When false, touches pass through everything below to what lies behind.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>Stops the walk up to outer groups.</summary>
    public bool IgnoreParentGroups { get; set; }
}
