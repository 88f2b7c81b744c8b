using Salient.Engine.Rendering;

namespace Salient.Engine.Ui;

/// <summary>A text drawn inside its rectangle with a TrueType font: size in canvas units, colour,
/// alignment, wrapping at the rectangle's width, line feeds, and <c>&lt;b&gt;…&lt;/b&gt;</c> bold markup.</summary>
public sealed class Label : UiElement
{
    string text = "";
    TextLayout? cached;
    LayoutKey cachedKey;
    // The layouts of a text that keeps changing (a clock, a count), kept so its earlier texts are not laid out
    // again; made only once a second text has been laid out, and emptied when full.
    Dictionary<LayoutKey, TextLayout>? earlier;
    const int MostEarlierLayouts = 64;

    public Label()
    {
        Color = new Color(0.196f, 0.196f, 0.196f);
        TakesHits = false;
    }

    /// <summary>The text shown; null reads as empty.</summary>
    public string Text
    {
        get => text;
        set => text = value ?? "";
    }

    /// <summary>Font size in canvas units (reference pixels on a screen canvas).</summary>
    public float FontSize { get; set; } = 14f;

    /// <summary>Where the block of lines sits in the rectangle; each line is aligned on its own.</summary>
    public TextAlignment Alignment { get; set; } = TextAlignment.UpperLeft;

    /// <summary>Breaks lines at the rectangle's width (when it has one); otherwise lines run past it.</summary>
    public bool Wrap { get; set; } = true;

    /// <summary>Draws the whole text bold, markup or not.</summary>
    public bool Bold { get; set; }

    /// <summary>Reads <c>&lt;b&gt;</c> and <c>&lt;/b&gt;</c> as bold markup; otherwise shows them as typed.</summary>
    public bool RichText { get; set; } = true;

    /// <summary>Cuts a text longer than the rectangle at its edge with "…" instead of letting it run over.</summary>
    public bool Ellipsis { get; set; }

    /// <summary>Multiplies the distance between lines.</summary>
    public float LineSpacing { get; set; } = 1f;

    /// <summary>The size the text takes in canvas units, wrapped at <paramref name="maxWidth"/> when wrapping is on.</summary>
    public System.Numerics.Vector2 PreferredSize(float maxWidth = float.PositiveInfinity)
    {
        var layout = TextLayout.Build(text, FontSize, Wrap ? maxWidth : float.PositiveInfinity, Bold, RichText, LineSpacing, TextMeasure.Current);
        return new System.Numerics.Vector2(layout.Width, layout.Height);
    }

    /// <summary>The text laid out at a pixel size inside a width in pixels (and, with <see cref="Ellipsis"/>, cut to
    /// that width and height), cached until something changes.</summary>
    public TextLayout LayoutFor(float pixelSize, float widthPixels, float heightPixels = float.PositiveInfinity)
    {
        var measure = TextMeasure.Current;
        // A rectangle without width has nothing to wrap at (it would stack every letter).
        // Widths are rounded to 1/64 px so rounding noise in scaled placements keeps the cache.
        float maxWidth = Wrap && widthPixels > 0f ? MathF.Round(widthPixels * 64f) / 64f : float.PositiveInfinity;
        var cut = Ellipsis && widthPixels > 0f
            ? new System.Numerics.Vector2(MathF.Round(widthPixels * 64f) / 64f, MathF.Round(heightPixels * 64f) / 64f)
            : new System.Numerics.Vector2(float.PositiveInfinity);
        var key = new LayoutKey(text, pixelSize, maxWidth, cut, Bold, RichText, LineSpacing, measure);
        if (cached is not null && key == cachedKey) return cached;
        if (cached is not null)
        {
            earlier ??= [];
            if (earlier.Count >= MostEarlierLayouts) earlier.Clear();
            earlier[cachedKey] = cached;
        }
        if (earlier is null || !earlier.TryGetValue(key, out var layout))
        {
            layout = TextLayout.Build(text, pixelSize, key.MaxWidth, Bold, RichText, LineSpacing, measure);
            if (float.IsFinite(cut.X)) layout = layout.Truncated(cut.X, cut.Y, measure);
        }
        cached = layout;
        cachedKey = key;
        return cached;
    }

    protected internal override void OnCopied()
    {
        cached = null;
        earlier = null;
    }

    readonly record struct LayoutKey(string Text, float PixelSize, float MaxWidth, System.Numerics.Vector2 Cut, bool Bold, bool RichText, float LineSpacing, ITextMeasure Measure);
}
