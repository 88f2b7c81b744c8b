using System.Text.RegularExpressions;
using Salient.Battle;
using Salient.Engine.Data;
using Salient.Engine.Hosting;
using Salient.Engine.Scenes;
using Salient.Hex;
using Salient.Scenes;
using Salient.Tests.Resources;
using Salient.Ui;

namespace Salient.Tests.Ui;

/// <summary>The screens are wired by names looked up at each use, where a missing name would only log
/// "can't find …" in front of a player. This builds every screen and checks every name the code looks up
/// is on one of them, and on none more than once.</summary>
public sealed partial class ScreenNameLintTests
{
    // What the look-up helpers pass on unchanged from their own callers, who are checked instead; the
    // battle's spawn points, which a level places rather than a screen; the replay list's rows, one per kept
    // replay; and a settings key handed on by the replay's settings (a store's GetText, not a label's).
    static readonly HashSet<string> PassedThrough =
        ["name", "textBoxName", "input", "kinds[i].CounterName", "BattleKeys.Buttons[i].Button", "team.SpawnPointName()",
         "WatchName(row)", "KeepName(row)", "key"];

    // SetText tolerates this one missing: an old screen's leftover that no screen builds any more.
    static readonly HashSet<string> MayBeMissing = ["prank"];

    [Fact]
    public void EveryNameTheCodeLooksUpIsOnAScreenExactlyOnce()
    {
        var screens = new Dictionary<string, Runtime>
        {
            [MenuScene.Name] = Build(MenuScene.Name),
            [MainScene.Name] = Build(MainScene.Name),
            [HexEditorScene.Name] = Build(HexEditorScene.Name),
        };
        var problems = new List<string>();
        foreach (var (name, where, anyCase) in NamesLookedUp())
        {
            var comparison = anyCase ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;
            var counts = screens.ToDictionary(s => s.Key, s => Count(s.Value, name, comparison));
            Check(name, where, counts, once: !anyCase, problems);
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    static void Check(string name, string where, Dictionary<string, int> counts, bool once, List<string> problems)
    {
        if (counts.Values.All(c => c == 0) && !MayBeMissing.Contains(name))
            problems.Add($"{where}: no screen has '{name}'");
        if (!once) return;
        foreach (var (screen, count) in counts)
            if (count > 1) problems.Add($"{where}: '{name}' is on the {screen} screen {count} times");
    }

    [Fact]
    public void TheScanFindsTheLookUpsItIsMeantToCheck()
    {
        var names = NamesLookedUp().Select(n => n.Name).ToHashSet();

        // A literal, a constant of the same file, a constant of another class, and names made from the kinds.
        Assert.Contains("SoldierActionWaitBar", names);
        Assert.Contains(TutorialManager.NextButton, names);
        Assert.Contains(MenuCampaignList.HintText, names);
        Assert.Contains("InfantryCount_text", names);
        Assert.Contains("SniperSpawnButton", names);
    }

    static Runtime Build(string scene)
    {
        var host = new HeadlessHost();
        GameScenes.RegisterAll(host.Runtime);
        host.Runtime.LoadSceneNow(scene);
        return host.Runtime;
    }

    static int Count(Runtime runtime, string name, StringComparison comparison) =>
        runtime.Objects.Count(o => !o.IsDestroyed && string.Equals(o.Name, name, comparison));

    /// <summary>Every name handed to a look-up in the game's code, with where it was found: literals,
    /// string constants, and the names made from the kind lists.</summary>
    static List<(string Name, string Where, bool AnyCase)> NamesLookedUp()
    {
        var files = Directory.EnumerateFiles(ShippedResources.GameSource, "*.cs", SearchOption.AllDirectories)
            .Where(p => !p.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal))
            // The balance report's scripted players press the same buttons through the keyboard's look-up.
            .Where(p => !p.Contains($"{Path.DirectorySeparatorChar}balance{Path.DirectorySeparatorChar}", StringComparison.Ordinal))
            .ToDictionary(p => Path.GetRelativePath(ShippedResources.GameSource, p), File.ReadAllText);
        var constants = new List<(string Class, string File, string Name, string Value)>();
        foreach (var (file, text) in files)
            foreach (Match m in StringConstant().Matches(text))
                constants.Add((ClassOf(text, m.Index), file, m.Groups[1].Value, Regex.Unescape(m.Groups[2].Value)));

        var found = new List<(string, string, bool)>();
        foreach (var (file, text) in files)
            foreach (Match m in LookUp().Matches(text))
            {
                var argument = m.Groups[2].Value.Trim();
                string where = $"{file}: {m.Groups[1].Value}({argument})";
                // The keyboard presses a button by its name in any letter case, the first one shown of
                // those alternatives the screen swaps between.
                bool anyCase = m.Groups[1].Value == "Press";
                if (argument.StartsWith("string ", StringComparison.Ordinal) || PassedThrough.Contains(argument)) continue;
                // Either branch of a choice is looked up.
                var choices = argument.Contains('?') ? argument[(argument.IndexOf('?') + 1)..].Split(':') : [argument];
                foreach (var choice in choices.Select(c => c.Trim()))
                {
                    if (choice.StartsWith('"') && choice.EndsWith('"')) found.Add((Regex.Unescape(choice[1..^1]), where, anyCase));
                    else found.Add((Resolve(choice, file, constants) ?? throw new InvalidOperationException(
                        $"{where}: the lint cannot tell which name '{choice}' is; add it to the passed-through list or use a constant"), where, anyCase));
                }
            }
        foreach (var kind in UnitKinds.All) found.Add((kind.CounterName, "UIController.UpdateSoldierCounts", false));
        foreach (var (_, button) in BattleKeys.SpawnButtons) found.Add((button, "BattleKeys.SpawnButtons", false));
        foreach (var (button, _) in BattleKeys.Buttons) found.Add((button, "BattleKeys.Buttons", true));
        return found;
    }

    static string? Resolve(string identifier, string file, List<(string Class, string File, string Name, string Value)> constants)
    {
        var parts = identifier.Split('.');
        string name = parts[^1];
        var matches = parts.Length > 1
            ? constants.Where(c => c.Name == name && c.Class == parts[^2]).ToList()
            : constants.Where(c => c.Name == name && c.File == file).ToList();
        if (matches.Count == 0 && parts.Length == 1) matches = [.. constants.Where(c => c.Name == name)];
        return matches.Select(c => c.Value).Distinct().SingleOrDefault();
    }

    static string ClassOf(string text, int at)
    {
        var declared = ClassDeclaration().Matches(text[..at]);
        return declared.Count == 0 ? "" : declared[^1].Groups[1].Value;
    }

    [GeneratedRegex(@"\b(FindByName|ShowDialog|HideDialog|SetText|GetText|GetLabel|SetProgressBarValue|GetProgressBarValue|IsShown|SetSliderValue|GetSliderValue|Press)\(\s*((?:""(?:[^""\\]|\\.)*"")|[^,()""]+(?:\([^()]*\))?)")]
    private static partial Regex LookUp();

    [GeneratedRegex(@"\bconst string (\w+) = ""((?:[^""\\]|\\.)*)""")]
    private static partial Regex StringConstant();

    [GeneratedRegex(@"\b(?:class|struct|record) (\w+)")]
    private static partial Regex ClassDeclaration();
}
