using Raylib_cs;
using Salient.Engine.Hosting;

namespace Salient.Engine.Ui;

/// <summary>Glyph atlases of the TrueType fonts, one per style and pixel size, so text is drawn at its
/// real size instead of a scaled-up bitmap. Sizes up to 48 px get their own atlas, larger ones share
/// steps of 8 px. Rarely used atlases are let go between frames. Needs the window's graphics context.</summary>
internal sealed class FontCache : IDisposable
{
    const int MaxAtlases = 64;

    /// <summary>Every character the game may show: ASCII, Latin-1, the Turkish letters and a few signs.</summary>
    static readonly int[] Codepoints = BuildCodepoints();

    readonly Dictionary<(bool Bold, int Size), FontAtlas> atlases = [];
    long frame;

    public FontCache()
    {
        RegularPath = FontLocator.FindRegular();
        BoldPath = FontLocator.FindBold();
        if (RegularPath is null)
            Log.Line("No TrueType font with Turkish letters was found (set SALIENT_FONT to a .ttf file); using raylib's built-in font, which lacks them.");
        else if (BoldPath is null)
            Log.Line("No bold TrueType font was found; bold text is thickened instead.");
    }

    public string? RegularPath { get; }

    public string? BoldPath { get; }

    /// <summary>True when text is drawn with a TrueType font rather than raylib's built-in bitmap font.</summary>
    public bool UsesTrueType => RegularPath is not null;

    public static int AtlasSizeFor(float pixelSize) => TextLayout.SnapPixelSize(pixelSize);

    /// <summary>The atlas to draw a style at a pixel size with; <c>FauxBold</c> says to thicken it by hand.</summary>
    public FontAtlas Get(bool bold, float pixelSize)
    {
        int size = AtlasSizeFor(pixelSize);
        bool fromBoldFile = bold && BoldPath is not null;
        var key = (fromBoldFile, size);
        if (!atlases.TryGetValue(key, out var atlas))
        {
            atlas = Load(fromBoldFile ? BoldPath : RegularPath, size);
            atlases[key] = atlas;
        }
        atlas.LastUse = frame;
        return atlas;
    }

    /// <summary>Starts a frame: lets go of the least recently used atlases beyond the limit. Done between
    /// frames so no atlas is freed while queued drawing still uses it.</summary>
    public void BeginFrame()
    {
        frame++;
        if (atlases.Count <= MaxAtlases) return;
        foreach (var (key, atlas) in atlases.OrderBy(a => a.Value.LastUse).Take(atlases.Count - MaxAtlases).ToList())
        {
            if (atlas.LastUse >= frame - 1) break;
            atlas.Unload();
            atlases.Remove(key);
        }
    }

    public void Dispose()
    {
        foreach (var atlas in atlases.Values) atlas.Unload();
        atlases.Clear();
    }

    static FontAtlas Load(string? path, int size)
    {
        if (path is not null)
        {
            var font = Raylib.LoadFontEx(path, size, Codepoints, Codepoints.Length);
            if (font.GlyphCount > 0 && font.Texture.Id != Raylib.GetFontDefault().Texture.Id)
            {
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                return new FontAtlas(font, ownsFont: true, spacing: 0f);
            }
            Log.Line($"The font '{path}' could not be loaded at {size} px; using raylib's built-in font.");
        }
        var fallback = Raylib.GetFontDefault();
        return new FontAtlas(fallback, ownsFont: false, spacing: 1f);
    }

    static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (int c = 32; c <= 126; c++) list.Add(c);
        for (int c = 160; c <= 255; c++) list.Add(c);
        list.AddRange([0x011E, 0x011F, 0x0130, 0x0131, 0x015E, 0x015F, 0x0152, 0x0153]);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x25B2, 0x25BC, 0x2713]);
        return [.. list];
    }
}
