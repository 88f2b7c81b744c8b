using System.Globalization;
using Salient.Engine.Hosting;
using Salient.Engine.Replay;

namespace Salient.Battle;

/// <summary>The folder of battle replays: one file per battle, named by when it began and its level. The 20
/// newest are kept, and any the player chose to keep (".kept" before the ending); older ones go as new ones come.</summary>
public sealed class ReplayLibrary(string folder)
{
    public const int KeptNewest = 20;
    const string KeptMark = ".kept";

    public string Folder => folder;

    /// <summary>One replay in the folder.</summary>
    public sealed record Entry(string Path, int Level, DateTime Started, bool Kept);

    /// <summary>Makes the file for a new battle's replay, after making room for it.</summary>
    public FileStream Create(int level, DateTime now, out string path)
    {
        Directory.CreateDirectory(folder);
        Prune(KeptNewest - 1);
        string stem = now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture) + "-level" + level.ToString("00", CultureInfo.InvariantCulture);
        path = System.IO.Path.Combine(folder, stem + ReplayFormat.Extension);
        for (int n = 2; File.Exists(path) || File.Exists(KeptPath(path)); n++)
            path = System.IO.Path.Combine(folder, stem + "-" + n.ToString(CultureInfo.InvariantCulture) + ReplayFormat.Extension);
        return new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.Read, 1, FileOptions.None);
    }

    /// <summary>The replays in the folder, newest first.</summary>
    public List<Entry> List()
    {
        var entries = new List<Entry>();
        if (!Directory.Exists(folder)) return entries;
        foreach (var path in Directory.EnumerateFiles(folder, "*" + ReplayFormat.Extension))
        {
            string name = System.IO.Path.GetFileNameWithoutExtension(path);
            bool kept = name.EndsWith(KeptMark, StringComparison.Ordinal);
            if (kept) name = name[..^KeptMark.Length];
            if (name.Length < 22 || !DateTime.TryParseExact(name[..15], "yyyyMMdd-HHmmss", CultureInfo.InvariantCulture, DateTimeStyles.None, out var started)
                || !int.TryParse(name.AsSpan(21, 2), NumberStyles.None, CultureInfo.InvariantCulture, out int level))
                continue;
            entries.Add(new Entry(path, level, started, kept));
        }
        entries.Sort((a, b) => string.CompareOrdinal(System.IO.Path.GetFileName(b.Path), System.IO.Path.GetFileName(a.Path)));
        return entries;
    }

    /// <summary>Marks a replay as kept (or no longer kept); returns its new path.</summary>
    public string SetKept(string path, bool kept)
    {
        string target = kept ? KeptPath(path) : UnkeptPath(path);
        if (target != path) File.Move(path, target);
        return target;
    }

    /// <summary>Removes the oldest replays the player did not keep until at most <paramref name="newest"/> are left.</summary>
    public void Prune(int newest)
    {
        int seen = 0;
        foreach (var entry in List())
        {
            if (entry.Kept || ++seen <= newest) continue;
            try
            {
                File.Delete(entry.Path);
            }
            catch (IOException error)
            {
                Log.Line($"can't remove the old replay {entry.Path}: {error.Message}");
            }
        }
    }

    static string KeptPath(string path) => path.EndsWith(KeptMark + ReplayFormat.Extension, StringComparison.Ordinal) ? path
        : path[..^ReplayFormat.Extension.Length] + KeptMark + ReplayFormat.Extension;

    static string UnkeptPath(string path) => path.EndsWith(KeptMark + ReplayFormat.Extension, StringComparison.Ordinal)
        ? path[..^(KeptMark.Length + ReplayFormat.Extension.Length)] + ReplayFormat.Extension : path;
}
