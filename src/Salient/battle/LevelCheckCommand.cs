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
        var files = new List<(string File, string Leaf, string Text, bool Campaign)>();
        if (folder is null)
        {
            foreach (var name in shipped.TextNames(LevelManager.LevelFolder).Order(StringComparer.Ordinal))
                if (shipped.TryReadText(name, out var level))
                {
                    string leaf = name[(name.LastIndexOf('/') + 1)..];
                    files.Add((name + ".txt", leaf, level, !leaf.StartsWith('-')));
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
                files.Add((path, Path.GetFileNameWithoutExtension(path), File.ReadAllText(path), false));
        }
        // Shipped levels must have their texts in the table; a player's own are shown as written.
        var check = new LevelCheck(folder is null && table is not null ? table.ContainsKey : null);
        int problems = 0;
        foreach (var (file, leaf, level, campaign) in files)
        {
            foreach (var problem in check.Check(file, leaf, level, campaign).Problems)
            {
                output.WriteLine(problem);
                problems++;
            }
        }
        output.WriteLine($"{files.Count} level files checked, {problems} problem{(problems == 1 ? "" : "s")} found.");
        return problems > 0 ? 1 : 0;
    }
}
