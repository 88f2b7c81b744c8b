/*
 * Checks how text becomes lines and glyphs: bold markup, wrapping, cutting with an ellipsis, and
 * the sizes and alignment that labels derive from it. Most tests build a layout directly and read
 * it back line by line; the label tests go through a label or the screen draw list instead. Direct
 * layouts use the approximate text measure, so no window or font is needed. Expected widths are
 * computed from that same measure rather than written as pixel counts.
 */
using Salient.Engine.Ui;

namespace Salient.Engine.Tests.Ui;

[Collection("Ui")]
public sealed class TextLayoutTests
{
    /// <summary>
    /// With the default infinite width nothing wraps, so only line breaks in the text start new
    /// lines.
    /// </summary>
    static TextLayout Build(string text, float maxWidth = float.PositiveInfinity) =>
        TextLayout.Build(text, 20, maxWidth, bold: false, richText: true, 1f, ApproximateTextMeasure.Instance);

    [Fact]
    public void BoldMarkupMakesItsGlyphsBoldAndIsNotShown()
    {
        var layout = Build("<b>Money spent:</b> 300$\n\n<b>Time:</b> 02 minutes 05 seconds");

        Assert.Equal(3, layout.Lines.Count);
        Assert.Equal("Money spent: 300$", layout.LineText(0));
        Assert.Equal("", layout.LineText(1));
        Assert.Equal("Time: 02 minutes 05 seconds", layout.LineText(2));
        var first = layout.Lines[0];
        // A line's Start and Count select its run in the layout's shared glyph list. "Money
        // spent:" is 12 characters long, so glyphs 0 to 11 are bold and the space and amount after
        // them are not.
        var bold = layout.Glyphs.Skip(first.Start).Take(first.Count).Select(g => g.Bold).ToArray();
        Assert.All(bold[..12], Assert.True);
        Assert.All(bold[12..], Assert.False);
    }

    [Fact]
    public void OtherTagsAndUnbalancedClosingTagsAreShownOrIgnoredSafely()
    {
        // The closing tag has no opening one and is dropped, while the unsupported tag pair stays
        // visible as plain text.
        var layout = Build("a</b><i>b</i>");
        Assert.Equal("a<i>b</i>", layout.LineText(0));
        Assert.All(layout.Glyphs, g => Assert.False(g.Bold));
    }

    [Fact]
    public void WordsWrapAtTheWidthAndLongWordsAreCut()
    {
        var m = ApproximateTextMeasure.Instance;
        float wordWidth = "aaaa".Sum(c => m.Advance(c, 20, false));
        // Room for two words and the space between them; the 0.01 keeps float rounding from
        // pushing the second word down. The comparison trims line ends, since a wrapped line may
        // keep the space it broke at.
        var layout = Build("aaaa aaaa aaaa", wordWidth * 2 + m.Advance(' ', 20, false) + 0.01f);
        Assert.Equal(["aaaa aaaa", "aaaa"], Enumerable.Range(0, layout.Lines.Count).Select(layout.LineText).Select(s => s.TrimEnd()));

        var cut = Build("aaaaaaaa", wordWidth);
        Assert.Equal(["aaaa", "aaaa"], Enumerable.Range(0, cut.Lines.Count).Select(cut.LineText));
        Assert.All(cut.Lines, l => Assert.True(l.Width <= wordWidth + 0.001f));
    }

    [Fact]
    public void TurkishLettersAreKeptAsSingleGlyphs()
    {
        var layout = Build("Çğış İÖÜ\r\nşü");
        Assert.Equal(["Çğış İÖÜ", "şü"], Enumerable.Range(0, layout.Lines.Count).Select(layout.LineText));
        Assert.Equal(2 * layout.LineHeight, layout.Height, 3);
    }

    [Fact]
    public void LabelAlignsItsTextInsideItsBox()
    {
        using var scene = new UiScene();
        var label = UiBuilder.AddLabel(scene.CanvasObject, "winpopup_text", "Victory", 20, System.Numerics.Vector2.Zero, new(400, 200));
        label.Alignment = TextAlignment.LowerRight;

        var step = Assert.Single(UiDrawListBuilder.BuildScreen(scene.Runtime));

        Assert.Equal(1f, step.HorizontalAlign);
        // The label is centred in a 720 px high window, so its middle is at 360 and its lower edge
        // 100 px further down. Lower alignment puts the text's bottom on that edge, and its top
        // one text height above.
        Assert.Equal(360 + 100 - step.Text!.Height, step.TextTop, 3);
    }

    [Fact]
    public void LabelPreferredSizeGrowsInLinesWhenWrapped()
    {
        var label = new Label { Text = "You don't have enough money to spawn Infantry!", FontSize = 20 };
        var oneLine = label.PreferredSize();
        var wrapped = label.PreferredSize(oneLine.X / 2);
        Assert.True(wrapped.X <= oneLine.X / 2);
        Assert.True(wrapped.Y >= 2 * oneLine.Y);
    }

    [Fact]
    public void LabelWithoutWidthKeepsItsTextOnOneLine()
    {
        var label = new Label { Text = "3/10" };
        Assert.Single(label.LayoutFor(20, 0).Lines);
        // A width of 0 means no wrapping, but a width of 1 is a real limit. Each line still takes
        // at least one glyph, so the four characters give four lines.
        Assert.Equal(4, label.LayoutFor(20, 1).Lines.Count);
    }

    [Fact]
    public void TextCanBeMeasuredHeadless()
    {
        var size = TextMeasure.Measure("<b>Loading</b>\nLoading...", 20);
        Assert.True(size.X > 50);
        Assert.Equal(2 * ApproximateTextMeasure.Instance.LineHeight(20), size.Y, 3);
    }

    /// <summary>
    /// The first two cases are cut by height, with room for one line and then two. The third is cut
    /// by width: without wrapping, its second line is wider than 80 px. The last fits entirely and
    /// gets no ellipsis.
    /// </summary>
    [Theory]
    [InlineData("aaaa aaaa aaaa aaaa", 80f, 24f, new[] { "aaaa…" })]
    [InlineData("aaaa aaaa aaaa aaaa", 80f, 48f, new[] { "aaaa", "aaaa…" })]
    [InlineData("aaaa\naaaaaaaaaaaa", float.PositiveInfinity, 200f, new[] { "aaaa", "aaaaaa…" })]
    [InlineData("aaaa aaaa", 80f, 48f, new[] { "aaaa", "aaaa" })]
    public void ATruncatedTextKeepsTheLinesThatFitAndEndsWhereItWasCutWithAnEllipsis(string text, float wrapAt, float height, string[] shown)
    {
        const float Width = 80f;
        var layout = Build(text, wrapAt).Truncated(Width, height, ApproximateTextMeasure.Instance);

        Assert.Equal(shown, Enumerable.Range(0, layout.Lines.Count).Select(layout.LineText).Select(s => s.TrimEnd()));
        Assert.True(layout.Width <= Width + 0.5f, $"the cut text is {layout.Width} px wide, more than {Width}");
        Assert.True(layout.Height <= Math.Max(height, layout.LineHeight) + 0.5f);
    }
}
