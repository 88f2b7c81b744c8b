using System.Diagnostics.CodeAnalysis;
using Salient.Engine.Hosting;

namespace Salient.Engine.Data;

/// <summary>Named text resources held in memory (tests, headless runs); same naming rules as the folder store.</summary>
public sealed class MemoryResourceStore : IResourceStore
{
    readonly Dictionary<string, string> texts = new(StringComparer.Ordinal);

    /// <summary>Adds or replaces a text resource; throws <see cref="ArgumentException"/> for a name that is not allowed.</summary>
    public MemoryResourceStore Add(string name, string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (!ResourceNames.IsValid(name)) throw new ArgumentException($"'{name}' is not a valid resource name.", nameof(name));
        texts[name] = text;
        return this;
    }

    public bool TryReadText(string name, [NotNullWhen(true)] out string? text)
    {
        if (ResourceNames.IsValid(name) && texts.TryGetValue(name, out text)) return true;
        Log.Line("can't find " + name);
        text = null;
        return false;
    }

    public IReadOnlyList<string> TextNames(string folder)
    {
        var normalized = ResourceNames.NormalizeFolder(folder);
        if (normalized is null)
        {
            Log.Line("can't find " + folder);
            return [];
        }
        var names = texts.Keys.Where(name => ResourceNames.IsUnder(name, normalized)).ToList();
        names.Sort(StringComparer.Ordinal);
        return names;
    }
}
