namespace Salient.Tests.Resources;

/// <summary>One fault found in a shipped resource, with the file and 1-based line it is on (0 for the whole file).</summary>
public sealed record LintProblem(string File, int Line, string Message)
{
    public override string ToString() => Line > 0 ? $"{File}:{Line}: {Message}" : $"{File}: {Message}";
}
