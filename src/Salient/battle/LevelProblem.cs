namespace Salient.Battle;

/// <summary>One fault found in a level file, with the file and 1-based line it is on (0 for the whole file)
/// and the setting there ("[Map] trench_count"), when the line holds one.</summary>
public sealed record LevelProblem(string File, int Line, string Message, string Setting = "")
{
    public override string ToString() =>
        (Line > 0 ? $"{File}:{Line}: " : $"{File}: ") + (Setting.Length > 0 ? Setting + ": " : "") + Message;
}
