using System.Text.RegularExpressions;
using Steelhand.Engine;

namespace Steelhand.Game.Autoplay;

/// <summary>The balances and prices the player reads off the screen: the top bar's counters and price labels.</summary>
public static partial class Wallet
{
    /// <summary>The gold shown on the top bar, or null when the bar is not shown.</summary>
    public static int? Gold => Counter("btnGold");

    /// <summary>The gems shown on the top bar, or null when the bar is not shown.</summary>
    public static int? Gems => Counter("btnGem");

    /// <summary>A price label such as "100&lt;sprite=0&gt;X1": the amount and whether the coin (not the gem) is pictured.</summary>
    public static (int Amount, bool InGold)? PriceOf(GameObject? button)
    {
        var label = button?.GetComponentInChildren<TextLabel>(includeInactive: false);
        return label is null ? null : PriceIn(label.Text);
    }

    /// <summary>The amount before the first currency picture of a label's text, and whether that picture is the coin (else the gem); null for any other picture.</summary>
    public static (int Amount, bool InGold)? PriceIn(string text)
    {
        var m = PricePattern().Match(text);
        if (!m.Success || !int.TryParse(m.Groups[1].Value, System.Globalization.NumberStyles.None,
                System.Globalization.CultureInfo.InvariantCulture, out var amount)) return null;
        return m.Groups[2].Value switch
        {
            "0" => (amount, true),
            "1" => (amount, false),
            _ => null,
        };
    }

    /// <summary>Whether the shown balance covers the price.</summary>
    public static bool CanPay((int Amount, bool InGold) price) =>
        (price.InGold ? Gold : Gems) is { } have && have >= price.Amount;

    private static int? Counter(string name)
    {
        var counter = ScreenReader.Shown(name);
        return counter is null ? null : ScreenReader.NumberIn(ScreenReader.TextOf(counter));
    }

    [GeneratedRegex(@"(\d+)\s*<sprite=(\d)>")]
    private static partial Regex PricePattern();
}
