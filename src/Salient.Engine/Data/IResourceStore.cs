using System.Diagnostics.CodeAnalysis;

namespace Salient.Engine.Data;

/// <summary>The read-only named resources. A name is a relative path with "/" between folders and no
/// extension, such as "levels/level_01"; names that could reach outside the store are refused.</summary>
public interface IResourceStore
{
    /// <summary>Reads the text resource of that name; logs "can't find " + name and returns false when there
    /// is none or the name is not allowed.</summary>
    bool TryReadText(string name, [NotNullWhen(true)] out string? text);

    /// <summary>The names of every text resource under the folder (its subfolders included), sorted ordinally.
    /// The folder may end with "/"; an empty folder means the whole store.</summary>
    IReadOnlyList<string> TextNames(string folder);
}
