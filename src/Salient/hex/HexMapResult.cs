namespace Salient.Hex;

/// <summary>The outcome of saving or loading the map: the full message for the log, and what the player reads,
/// an English key of the translation table whose "{0}" stands for the file's name (the whole path would
/// not fit the editor's line; the log has it).</summary>
public readonly record struct HexMapResult(bool Succeeded, string Message, string ScreenKey, string FilePath)
{
    /// <summary>The player's message in the language of the translator, with the file's name filled in.</summary>
    public string ScreenText(Func<string, string> translate) =>
        translate(ScreenKey).Replace("{0}", Path.GetFileName(FilePath), StringComparison.Ordinal);
}
