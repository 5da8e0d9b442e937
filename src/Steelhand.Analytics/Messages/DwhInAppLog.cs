using System.Globalization;
using Newtonsoft.Json;
using Steelhand.Analytics.Core;
using Steelhand.Analytics.Delivery;

namespace Steelhand.Analytics.Messages;

/// <summary>A store purchase.</summary>
public sealed class DwhInAppLog : DwhMessage
{
    public const string Path = "/iap-log";

    [JsonProperty("productId")]
    public string? ProductId;

    [JsonProperty("currencyCode")]
    public string? CurrencyCode;

    [JsonProperty("price")]
    public string? Price;

    [JsonProperty("transactionId")]
    public string? TransactionId;

    [JsonProperty("purchaseToken")]
    public string? PurchaseToken;

    [JsonProperty("where")]
    public string? Where;

    [JsonProperty("level")]
    public int Level;

    public DwhInAppLog(
        int maxPassedLevel,
        string productId,
        string currencyCode,
        string price,
        string transactionId,
        string? purchaseToken,
        string where)
    {
        DwhRules.Length(where, 2, 200, "InApp Log where length must be between 2 and 200");
        Level = maxPassedLevel;
        ProductId = productId;
        CurrencyCode = currencyCode;
        Price = NormalisePrice(price);
        TransactionId = transactionId;
        PurchaseToken = purchaseToken ?? string.Empty;
        Where = where;
    }

    /// <summary>
    /// A store's localized price text ("$1,234.50", "1.234,50 €", "0,99") as a two-decimal invariant number.
    /// The last of '.' or ',' is the decimal separator when one to two digits follow it; other separators group.
    /// A text without digits is kept as given, with a warning.
    /// </summary>
    public static string NormalisePrice(string? price)
    {
        string text = price ?? string.Empty;
        var kept = new System.Text.StringBuilder(text.Length);
        foreach (char c in text)
        {
            if (char.IsAsciiDigit(c) || c == '.' || c == ',' || c == '-')
            {
                kept.Append(c);
            }
        }

        string digits = kept.ToString().Trim('.', ',');
        int separator = digits.LastIndexOfAny(['.', ',']);
        string normal;
        if (separator >= 0 && digits.Length - separator - 1 is 1 or 2)
        {
            normal = digits[..separator].Replace(".", string.Empty).Replace(",", string.Empty) + "." + digits[(separator + 1)..];
        }
        else
        {
            normal = digits.Replace(".", string.Empty).Replace(",", string.Empty);
        }

        if (decimal.TryParse(normal, NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var value))
        {
            return value.ToString("0.00", CultureInfo.InvariantCulture);
        }

        VornetLogUtils.Warning("In-app price is not a number, sent as given: " + text, VornetLogUtils.AnalyticsColor);
        return text;
    }

    public override string GetAPI() => VornetNetUtils.CollectorUrl(Path);

    /// <summary>A purchase token proves the purchase to the store; it travels to the collector but never to the console.</summary>
    public static string? MaskToken(string? token) => string.IsNullOrEmpty(token) ? token : "***";

    protected override string ForLog(string json) =>
        string.IsNullOrEmpty(PurchaseToken) ? json : json.Replace(JsonConvert.ToString(PurchaseToken), "\"***\"", StringComparison.Ordinal);
}
