using Steelhand.Engine;

namespace _BaseFeatures.Utilities;

public static class ButtonExtensions
{
    /// <summary>Makes <paramref name="action"/> the button's only click listener.</summary>
    public static void SetAction(this Button button, Action action)
    {
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(action);
    }
}
