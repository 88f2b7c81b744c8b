/*
 * Feeds short texts to the translation table parser and checks both of its results: the entries it
 * keeps and the problems it lists by line number. A bad line is reported rather than thrown.
 */
using Salient.Ui;

namespace Salient.Tests.Ui;

public sealed class TranslationTableTests
{
    /// <summary>
    /// A carriage return stays in the Turkish text, and " A " keeps its spaces, so looking up "A"
    /// finds nothing.
    /// </summary>
    [Theory]
    [InlineData("A|a\r", "a\r")]
    [InlineData(" A |a", null)]
    [InlineData("\uFEFFA|a", "a")]
    public void NothingButAByteOrderMarkIsTrimmed(string text, string? turkishOfA)
    {
        var table = TranslationTable.Parse(text);

        Assert.Equal(turkishOfA is not null, table.TryGetTurkish("A", out var turkish));
        if (turkishOfA is not null) Assert.Equal(turkishOfA, turkish);
    }

    /// <summary>
    /// Lines count from 1, and a final newline opens an empty second line that is reported.
    /// </summary>
    [Theory]
    [InlineData("A|a\n", 2, "empty line")]
    [InlineData("A|a\nB", 2, "no '|'")]
    [InlineData("A|a\nA|b", 2, "repeated key 'A'")]
    [InlineData("|a", 1, "empty English text")]
    [InlineData("A|", 1, "no Turkish text")]
    public void AMalformedLineIsReportedWithItsNumber(string text, int line, string reason)
    {
        var problem = Assert.Single(TranslationTable.Parse(text).Problems);

        Assert.Equal(line, problem.LineNumber);
        Assert.Contains(reason, problem.Reason);
    }

    [Fact]
    public void ARepeatedKeyKeepsItsFirstTranslation()
    {
        var table = TranslationTable.Parse("A|first\nA|second");

        Assert.True(table.TryGetTurkish("A", out var turkish));
        Assert.Equal("first", turkish);
    }
}
