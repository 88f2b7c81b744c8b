using System.Diagnostics.CodeAnalysis;
using Salient.Engine.Hosting;

namespace Salient.Engine.Data;

/// <summary>Named text resources read from a folder, by default "resources" beside the executable. The resource
/// "levels/level_01" is the file levels/level_01.txt, or levels/level_01 when there is no .txt file.</summary>
public sealed class ResourceStore : IResourceStore
{
    /// <summary>The extension text resources carry on disk.</summary>
    public const string TextExtension = ".txt";

    static readonly StringComparison PathComparison =
        OperatingSystem.IsWindows() || OperatingSystem.IsMacOS() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;

    /// <summary>The largest text resource read; the game's own are a few kilobytes.</summary>
    public const int MaxTextBytes = 4 * 1024 * 1024;

    /// <summary>
    /// Root with its own link followed to the end, or Root itself when the folder is missing or is
    /// no link; link targets may lie under either.
    /// </summary>
    readonly string resolvedRoot;

    /// <summary>Opens the store over the folder, or over AppContext.BaseDirectory/resources when none is given.</summary>
    public ResourceStore(string? folder = null)
    {
        // IsInside expects a separator right after the root's last character, so a trailing one is
        // trimmed here.
        Root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder ?? Path.Combine(AppContext.BaseDirectory, "resources")));
        resolvedRoot = Directory.Exists(Root)
            ? new DirectoryInfo(Root).ResolveLinkTarget(returnFinalTarget: true)?.FullName ?? Root
            : Root;
    }

    /// <summary>The full path of the resources folder.</summary>
    public string Root { get; }

    public bool TryReadText(string name, [NotNullWhen(true)] out string? text)
    {
        text = null;
        if (ResourceNames.IsValid(name))
        {
            foreach (var candidate in (ReadOnlySpan<string>)[name + TextExtension, name])
            {
                var path = Path.GetFullPath(Path.Combine(Root, candidate));
                if (!File.Exists(path) || !StaysInside(path)) continue;
                try
                {
                    // A pipe or a device in the folder would hang or never end the read; it reports no size and
                    // reads as empty, as an empty file does, without being opened.
                    var bytes = new FileInfo(path).Length == 0 ? []
                        : RegularFile.TryRead(path, MaxTextBytes, out var problem) ?? throw new IOException(problem);
                    using var reader = new StreamReader(new MemoryStream(bytes), detectEncodingFromByteOrderMarks: true);
                    text = reader.ReadToEnd();
                    return true;
                }
                catch (Exception error) when (error is IOException or UnauthorizedAccessException)
                {
                    Log.Line($"can't read {path}: {error.Message}");
                    break;
                }
            }
        }
        Log.Line("can't find " + name);
        return false;
    }

    public IReadOnlyList<string> TextNames(string folder)
    {
        var normalized = ResourceNames.NormalizeFolder(folder);
        var directory = normalized is null ? null : Path.GetFullPath(Path.Combine(Root, normalized));
        if (directory is null || !Directory.Exists(directory) || !StaysInside(directory))
        {
            Log.Line("can't find " + folder);
            return [];
        }

        var names = new SortedSet<string>(StringComparer.Ordinal);
        var visited = new HashSet<string>(StringComparer.Ordinal);
        var pending = new Stack<string>();
        pending.Push(directory);
        while (pending.Count > 0) ListFolder(pending.Pop(), names, visited, pending);
        return [.. names];
    }

    /// <summary>Adds the folder's readable text files to the names and its subfolders to the pending ones. An
    /// entry that cannot be read (a link loop, a link to nothing) is skipped and logged; a folder reached a
    /// second time through a link is not listed again.</summary>
    void ListFolder(string directory, SortedSet<string> names, HashSet<string> visited, Stack<string> pending)
    {
        try
        {
            if (!visited.Add(RealPath(directory))) return;
            var options = new EnumerationOptions { RecurseSubdirectories = false, IgnoreInaccessible = true };
            foreach (var path in Directory.EnumerateFileSystemEntries(directory, "*", options))
            {
                try
                {
                    if (Directory.Exists(path))
                    {
                        if (StaysInside(path)) pending.Push(path);
                        continue;
                    }
                    var extension = Path.GetExtension(path);
                    bool isText = extension.Length == 0 || extension == TextExtension;
                    if (!isText || !StaysInside(path)) continue;
                    if (!File.Exists(RealPath(path)))
                    {
                        Log.Line($"skipped {path}: it leads to no file");
                        continue;
                    }
                    var relative = Path.GetRelativePath(Root, path).Replace(Path.DirectorySeparatorChar, '/');
                    if (extension.Length > 0) relative = relative[..^extension.Length];
                    if (ResourceNames.IsValid(relative)) names.Add(relative);
                }
                catch (Exception error) when (error is IOException or UnauthorizedAccessException)
                {
                    Log.Line($"skipped {path}: {error.Message}");
                }
            }
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Log.Line($"skipped {directory}: {error.Message}");
        }
    }

    static string RealPath(string path)
    {
        FileSystemInfo entry = Directory.Exists(path) ? new DirectoryInfo(path) : new FileInfo(path);
        return entry.LinkTarget is null ? Path.GetFullPath(path) : entry.ResolveLinkTarget(returnFinalTarget: true)?.FullName ?? path;
    }

    /// <summary>Whether the path and every link on the way to it from the root point inside the root.</summary>
    bool StaysInside(string fullPath)
    {
        if (!string.Equals(fullPath, Root, PathComparison) && !IsInside(fullPath, Root)) return false;
        // Climbs from the path towards the root and stops there, so Root itself may be a link.
        for (var path = fullPath; path is not null && path.Length > Root.Length; path = Path.GetDirectoryName(path))
        {
            FileSystemInfo entry = Directory.Exists(path) ? new DirectoryInfo(path) : new FileInfo(path);
            if (entry.LinkTarget is null) continue;
            var target = entry.ResolveLinkTarget(returnFinalTarget: true)?.FullName;
            // A link must end strictly below the root; one that points at the root itself is
            // refused.
            if (target is null || !(IsInside(target, Root) || IsInside(target, resolvedRoot))) return false;
        }
        return true;
    }

    /// <summary>
    /// Checking the separator keeps a sibling out: "/res2/a" starts with "/res", but its next
    /// character is "2".
    /// </summary>
    static bool IsInside(string path, string root) =>
        path.Length > root.Length + 1 && path.StartsWith(root, PathComparison) && path[root.Length] == Path.DirectorySeparatorChar;
}
