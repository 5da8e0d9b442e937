namespace Steelhand.Engine;

/// <summary>Overrides the size a layout group or size fitter takes for an element; negative values are unset.</summary>
public sealed class LayoutElement : Behaviour
{
    /// <summary>Left out of its parent's layout (placed by hand).</summary>
    public bool IgnoreLayout { get; set; }

    public float PreferredWidth { get; set; } = -1f;

    public float PreferredHeight { get; set; } = -1f;
}
