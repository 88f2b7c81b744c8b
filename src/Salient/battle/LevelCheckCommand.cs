using Salient.Engine.Data;
using Salient.Ui;

namespace Salient.Battle;

/// <summary>The level author's check: every problem of every level file in a folder (the shipped campaign when
/// none is given), one line each with file, line and setting. Exit code 1 when any problem is found.</summary>
public static class LevelCheckCommand
{
    public static int Run(string? folder, IResourceStore shipped, TextWriter output)
    {
        var table = shipped.TryReadText(LocalizationController.TableResource, out var text) ? TranslationTable.Parse(text) : null;
        // A file that cannot be read carries why in Unreadable and is reported as one problem.
        var files = new List<(string File, string Leaf, string Text, bool Campaign, string Unreadable)>();
        if (folder is null)
        {
            foreach (var name in shipped.TextNames(LevelManager.LevelFolder).Order(StringComparer.Ordinal))
                if (shipped.TryReadText(name, out var level))
                {
                    string leaf = name[(name.LastIndexOf('/') + 1)..];
                    files.Add((name + ".txt", leaf, level, !leaf.StartsWith('-'), ""));
                }
        }
        else if (!Directory.Exists(folder))
        {
            output.WriteLine($"{folder}: no such folder");
            return 1;
        }
        else
        {
            foreach (var path in Directory.EnumerateFiles(folder, "*.txt").Order(StringComparer.Ordinal))
                files.Add((path, Path.GetFileNameWithoutExtension(path), OwnLevelFile.TryRead(path, out var problem) ?? "", false, problem));
        }
        // Shipped levels must have their texts in the table; a player's own are shown as written.
        var check = new LevelCheck(folder is null && table is not null ? table.ContainsKey : null);
        int problems = 0;
        foreach (var (file, leaf, level, campaign, unreadable) in files)
        {
            var found = unreadable.Length > 0 ? [OwnLevelFile.Unreadable(file, unreadable)] : ProblemsOf(check, file, leaf, level, campaign);
            foreach (var problem in found)
            {
                output.WriteLine(problem);
                problems++;
            }
        }
        output.WriteLine($"{files.Count} level file{(files.Count == 1 ? "" : "s")} checked, {problems} problem{(problems == 1 ? "" : "s")} found.");
        return problems > 0 ? 1 : 0;
    }

    /// <summary>What battle set-up would refuse (the same check it runs, ranges included), then what an author
    /// should mend besides (unknown keys, names, translations, armies that do not fit), in line order, each once.</summary>
    static IEnumerable<LevelProblem> ProblemsOf(LevelCheck check, string file, string leaf, string text, bool campaign)
    {
        var lines = new ConfigLines(text);
        var all = LevelFileCheck.Check(text, file)
            .Select(p => p.Line > 0 && lines.SettingAt(p.Line) is { Length: > 0 } at ? p with { Setting = at } : p).ToList();
        // A line set-up already refuses is not told about twice.
        foreach (var problem in check.Check(file, leaf, text, campaign).Problems)
            if (!all.Any(p => p.Line == problem.Line && (p.Line > 0 || p.Message == problem.Message))) all.Add(problem);
        return all.OrderBy(p => p.Line == 0 ? int.MaxValue : p.Line);
    }
}
