namespace Salient.Engine.Data;

/// <summary>The rules for resource names: relative, "/" between parts, no empty, "." or ".." part, no
/// backslash, no rooted path, so a name can only point inside the store.</summary>
static class ResourceNames
{
    public static bool IsValid(string? name)
    {
        if (string.IsNullOrEmpty(name)) return false;
        if (name.Contains('\\') || name.Contains('\0') || name[0] == '/' || Path.IsPathRooted(name)) return false;
        foreach (var part in name.Split('/'))
            if (part.Length == 0 || part == "." || part == "..") return false;
        return true;
    }

    /// <summary>The folder without its trailing "/", or null when it is not a valid folder name ("" is the root).</summary>
    public static string? NormalizeFolder(string? folder)
    {
        if (folder is null) return null;
        if (folder.EndsWith('/')) folder = folder[..^1];
        return folder.Length == 0 || IsValid(folder) ? folder : null;
    }

    /// <summary>Whether the name lies in the folder (or a subfolder of it).</summary>
    public static bool IsUnder(string name, string folder) =>
        folder.Length == 0 || (name.Length > folder.Length && name[folder.Length] == '/'
            && name.StartsWith(folder, StringComparison.Ordinal));
}
