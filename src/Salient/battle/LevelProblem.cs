namespace Salient.Battle;

/// <summary>One fault of a level file: the file, its 1-based line (0 when no line is to blame), the setting it
/// concerns (empty when none) and the reason.</summary>
public sealed record LevelProblem(string File, int Line, string Setting, string Message)
{
    /// <summary>"levels/level_01, line 3: reason" (or "levels/level_01: reason" without a line), the form
    /// every level-file error is shown and logged in.</summary>
    public string Describe() => Line > 0 ? $"{File}, line {Line}: {Message}" : $"{File}: {Message}";

    /// <summary>"file:line: setting: reason", the form the level checker prints, one problem a line.</summary>
    public override string ToString() =>
        (Line > 0 ? $"{File}:{Line}: " : $"{File}: ") + (Setting.Length > 0 ? Setting + ": " : "") + Message;
}
