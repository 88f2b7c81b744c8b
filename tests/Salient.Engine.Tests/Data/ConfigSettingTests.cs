/*
 * Checks the conversions of ConfigSetting, from raw text to an integer, a string array, an integer
 * array or plain text. Nearly all tests build a setting directly from a name and a value, so the
 * parser plays no part; the last one goes through ConfigDocument to show that both steps fit
 * together. Malformed numbers and arrays must throw ConfigConversionException, while ToText hands
 * back unbalanced quotes unchanged.
 */
using Salient.Engine.Data;

namespace Salient.Engine.Tests.Data;

public class ConfigSettingTests
{
    [Theory]
    [InlineData("0", 0)]
    [InlineData("42", 42)]
    [InlineData("-1", -1)]
    [InlineData("+7", 7)]
    [InlineData(" \t12 ", 12)]
    [InlineData("2147483647", int.MaxValue)]
    [InlineData("-2147483648", int.MinValue)]
    public void IntegersUseInvariantDecimalRules(string value, int expected)
    {
        Assert.Equal(expected, new ConfigSetting("n", value).ToInt());
    }

    /// <summary>
    /// 2147483648 is one above int.MaxValue, so overflow is reported like any other malformed text
    /// instead of wrapping round. Separators, exponents, hex and a gap after the sign are refused
    /// as well.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("abc")]
    [InlineData("1.5")]
    [InlineData("1,000")]
    [InlineData("0x10")]
    [InlineData("1e3")]
    [InlineData("2147483648")]
    [InlineData("- 1")]
    [InlineData("{1}")]
    public void MalformedIntegersThrowAConversionErrorNamingTheSetting(string value)
    {
        var error = Assert.Throws<ConfigConversionException>(() => new ConfigSetting("trench_count", value).ToInt());

        Assert.Equal("trench_count", error.SettingName);
        Assert.Contains("'trench_count'", error.Message);
        // Callers that catch FormatException also catch this error.
        Assert.IsAssignableFrom<FormatException>(error);
    }

    [Fact]
    public void IntegersIgnoreTheCurrentCulture()
    {
        var saved = System.Globalization.CultureInfo.CurrentCulture;
        try
        {
            // Turkish and Arabic cultures change signs and digits in culture-aware parsing.
            System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("tr-TR");
            Assert.Equal(-5, new ConfigSetting("n", "-5").ToInt());
            Assert.Equal([1, -2], new ConfigSetting("n", "{1, -2}").ToIntArray());
        }
        finally
        {
            // The culture is restored even when an assertion throws, so that later tests do not
            // run under the Turkish one.
            System.Globalization.CultureInfo.CurrentCulture = saved;
        }
    }

    /// <summary>
    /// Empty elements count: "{a,}" has two, but braces around nothing or only spaces give none. An
    /// escaped quote does not close a quoted element, so its comma does not split, and the
    /// backslashes stay. One quote is taken off each end where present: "half loses its lone
    /// opening quote, and ""x"" keeps the inner pair.
    /// </summary>
    [Theory]
    [InlineData("{cancel_rush, force_hard}", new[] { "cancel_rush", "force_hard" })]
    [InlineData("{ a }", new[] { "a" })]
    [InlineData("{}", new string[0])]
    [InlineData("{   }", new string[0])]
    [InlineData("{a,,b}", new[] { "a", "", "b" })]
    [InlineData("{a,}", new[] { "a", "" })]
    [InlineData("{\"a, b\", c}", new[] { "a, b", "c" })]
    [InlineData("{\"say \\\"hi, there\\\"\", x}", new[] { "say \\\"hi, there\\\"", "x" })]
    [InlineData("{ \"quoted\" , \"half}", new[] { "quoted", "half" })]
    [InlineData("{\"\"x\"\"}", new[] { "\"x\"" })]
    public void StringArraysSplitAtCommasOutsideQuotes(string value, string[] expected)
    {
        Assert.Equal(expected, new ConfigSetting("list", value).ToStringArray());
    }

    /// <summary>
    /// Both braces are required, and a lone one is not enough. Even a single bare value is refused
    /// rather than read as an array of one.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("a, b")]
    [InlineData("{a, b")]
    [InlineData("a, b}")]
    [InlineData("{")]
    public void ValuesWithoutBracesAreNotArrays(string value)
    {
        var setting = new ConfigSetting("ai_parameters", value);

        Assert.Throws<ConfigConversionException>(() => setting.ToStringArray());
        Assert.Throws<ConfigConversionException>(() => setting.ToIntArray());
    }

    [Theory]
    [InlineData("{2, 0, 1}", new[] { 2, 0, 1 })]
    [InlineData("{ -3 ,+4 }", new[] { -3, 4 })]
    [InlineData("{\"5\"}", new[] { 5 })]
    [InlineData("{}", new int[0])]
    public void IntegerArraysParseEveryElement(string value, int[] expected)
    {
        Assert.Equal(expected, new ConfigSetting("Infantry", value).ToIntArray());
    }

    /// <summary>
    /// "{1,}" fails because the trailing comma leaves an empty second element, which is no integer.
    /// </summary>
    [Theory]
    [InlineData("{1, x}")]
    [InlineData("{1,}")]
    [InlineData("{1.0}")]
    public void IntegerArraysWithABadElementThrow(string value)
    {
        var error = Assert.Throws<ConfigConversionException>(() => new ConfigSetting("Infantry", value).ToIntArray());

        // The error carries the whole value of the setting, not just the element that failed.
        Assert.Equal(value, error.Value);
    }

    /// <summary>
    /// Quotes are dropped only as a pair. A single quote mark cannot be both ends, so it stays,
    /// whereas two in a row give empty text. Array elements differ: there a lone opening quote is
    /// removed.
    /// </summary>
    [Theory]
    [InlineData("plain", "plain")]
    [InlineData("\"Drag; then tap\"", "Drag; then tap")]
    [InlineData("\"only start", "\"only start")]
    [InlineData("\"", "\"")]
    [InlineData("\"\"", "")]
    [InlineData("", "")]
    public void TextDropsOneEnclosingPairOfQuotes(string value, string expected)
    {
        Assert.Equal(expected, new ConfigSetting("page_text", value).ToText());
    }

    [Fact]
    public void QuotedValuesReadFromAFileKeepCommentCharacters()
    {
        // The parser cuts "; note" but keeps the markers inside the quotes; ToText then removes
        // the quotes themselves.
        var page = ConfigDocument.Parse("[Page]\npage_text = \"Drag; then tap # twice\" ; note")["Page"];

        Assert.Equal("Drag; then tap # twice", page["page_text"].ToText());
    }
}
