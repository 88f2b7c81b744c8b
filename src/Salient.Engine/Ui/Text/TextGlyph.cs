namespace Salient.Engine.Ui;

/// <summary>One laid-out character: its codepoint, whether it is bold, and its advance in pixels.</summary>
public readonly record struct TextGlyph(int Codepoint, bool Bold, float Advance);

/// <summary>One laid-out line: a range of glyphs and its width without trailing blanks.</summary>
public readonly record struct TextLine(int Start, int Count, float Width);
