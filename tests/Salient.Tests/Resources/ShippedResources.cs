using System.Text.RegularExpressions;
using Salient.Engine.Data;

namespace Salient.Tests.Resources;

/// <summary>The game's resources as they stand in the source tree, and the texts its code hands to translation.</summary>
static partial class ShippedResources
{
    static readonly Lazy<string> Root = new(FindRepositoryRoot);

    public static string RepositoryRoot => Root.Value;

    public static string GameSource => Path.Combine(Root.Value, "src", "Salient");

    public static IResourceStore Store() => new ResourceStore(Path.Combine(GameSource, "resources"));

    /// <summary>Every string literal the game's code passes straight to a translation call (Translate, TranslateOrKeep,
    /// the UI's Tr and T shorthands, a translate callback, or a level event's banner).</summary>
    public static IReadOnlyList<string> KeysUsedByCode()
    {
        var keys = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var path in Directory.EnumerateFiles(GameSource, "*.cs", SearchOption.AllDirectories))
        {
            if (path.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal)) continue;
            foreach (Match match in TranslatedLiteral().Matches(File.ReadAllText(path)))
                keys.Add(Regex.Unescape(match.Groups[1].Value));
        }
        return [.. keys];
    }

    static string FindRepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Salient.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("no Salient.slnx above " + AppContext.BaseDirectory);
    }

    [GeneratedRegex(@"\b(?:[Tt]ranslate|TranslateOrKeep|Tr|T|ShowGlobalText)\(\s*""((?:[^""\\]|\\.)*)""")]
    private static partial Regex TranslatedLiteral();
}
