/*
 * Checks the two label parsers the built-in player relies on: a plain number reader, and a price
 * reader that also tells gold from gems. Both return null when the label holds nothing usable.
 */
using Steelhand.Game.Autoplay;

namespace Steelhand.Game.Tests.EndToEnd;

/// <summary>How the built-in player reads numbers and prices off labels.</summary>
public class ScreenReadingTests
{
    /// <summary>
    /// A comma or point between digits groups them, but in "12, 13" the space ends the number at
    /// 12. A number too large for an int gives null.
    /// </summary>
    [Theory]
    [InlineData("145", 145)]
    [InlineData("Day 3", 3)]
    [InlineData("1,200 gold", 1200)]
    [InlineData("1.200", 1200)]
    [InlineData("12, 13", 12)]
    [InlineData("x5 then 7", 5)]
    [InlineData("00:42", 0)]
    [InlineData("", null)]
    [InlineData("OPEN", null)]
    [InlineData("99999999999", null)]
    public void The_first_whole_number_of_a_label_is_read(string text, int? expected) =>
        Assert.Equal(expected, ScreenReader.NumberIn(text));

    [Theory]
    [InlineData("100<sprite=0>X1", 100, true)]
    [InlineData("25<sprite=1>X1", 25, false)]
    [InlineData("1000 <sprite=0>X10", 1000, true)]
    public void A_price_is_its_amount_and_the_currency_pictured_after_it(string text, int amount, bool inGold) =>
        Assert.Equal<(int, bool)?>((amount, inGold), Wallet.PriceIn(text));

    /// <summary>
    /// The 0 inside a sprite tag is not taken as an amount.
    /// </summary>
    [Theory]
    [InlineData("GET X3")]
    [InlineData("7<sprite=2>")]
    [InlineData("<sprite=0>X1")]
    [InlineData("")]
    public void A_label_without_an_amount_before_gold_or_gems_is_no_price(string text) =>
        Assert.Null(Wallet.PriceIn(text));
}
