/*
 * Pins the text that Ordinal.Of gives for a place number in English and Russian, first through
 * direct calls and then through PluralFormat, where an ordinal placeholder in a format string has
 * to lead to the same endings.
 */
using Talvane.Localization;

namespace Vornix.Game.Tests;

public sealed class OrdinalTests
{
    /// <summary>
    /// The last two digits decide before the last one does: 21 ends in 1 and takes "st", while 11
    /// and 111 also end in 1 but take "th". 1013 shows that the rule holds past the hundreds.
    /// </summary>
    [Theory]
    [InlineData(1, "1st")]
    [InlineData(2, "2nd")]
    [InlineData(3, "3rd")]
    [InlineData(4, "4th")]
    [InlineData(9, "9th")]
    [InlineData(11, "11th")]
    [InlineData(12, "12th")]
    [InlineData(13, "13th")]
    [InlineData(14, "14th")]
    [InlineData(21, "21st")]
    [InlineData(22, "22nd")]
    [InlineData(23, "23rd")]
    [InlineData(100, "100th")]
    [InlineData(101, "101st")]
    [InlineData(111, "111th")]
    [InlineData(112, "112th")]
    [InlineData(1013, "1013th")]
    public void EnglishPlacesTakeStNdRdExceptInTheTeens(int n, string text) => Assert.Equal(text, Ordinal.Of("English", n));

    [Theory]
    [InlineData(1, "1-е")]
    [InlineData(3, "3-е")]
    [InlineData(9, "9-е")]
    [InlineData(13, "13-е")]
    [InlineData(21, "21-е")]
    public void RussianPlacesTakeTheNeuterEndingOfMesto(int n, string text) => Assert.Equal(text, Ordinal.Of("Russian", n));

    /// <summary>
    /// The same n fills both {0} and {1}, so a row shows it once as a place and once as a plain
    /// number. A fraction is cut, not rounded: 12.7 gives "12th".
    /// </summary>
    [Theory]
    [InlineData("English", "{0:ordinal} of {1}", 21, "21st of 21")]
    [InlineData("Russian", "{0:ordinal} место из {1}", 2, "2-е место из 2")]
    [InlineData("English", "{0:ordinal}", 12.7f, "12th")]
    public void AnOrdinalPlaceholderWritesThePlaceInsideAText(string language, string format, object n, string text) =>
        Assert.Equal(text, string.Format(new PluralFormat(language), format, n, n));
}
