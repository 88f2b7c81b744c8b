namespace Salient.Engine.Data;

/// <summary>A configuration text that does not follow the syntax. <see cref="Exception.Message"/> is the
/// bare reason; <see cref="LineNumber"/> is the 1-based line it was found on.</summary>
public sealed class ConfigParseException(string message, int lineNumber, string? sourceName = null)
    : FormatException(message)
{
    /// <summary>The 1-based number of the offending line.</summary>
    public int LineNumber { get; } = lineNumber;

    /// <summary>The name of the parsed resource, when the caller gave one.</summary>
    public string? SourceName { get; } = sourceName;

    /// <summary>The reason with its place, such as "levels/level_01, line 3: closing bracket missing.".</summary>
    public string Describe() =>
        SourceName is null ? $"line {LineNumber}: {Message}" : $"{SourceName}, line {LineNumber}: {Message}";
}
