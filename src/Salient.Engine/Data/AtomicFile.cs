namespace Salient.Engine.Data;

/// <summary>Replaces a file in one move: the new content goes to a temporary file of a fresh random name in the
/// same folder, created exclusively so that nothing planted there (a link, a file of another user) is followed
/// or reused, and only a whole file is moved over the old one.</summary>
public static class AtomicFile
{
    /// <summary>What follows the file name in the name of its temporary files.</summary>
    public const string TemporaryMark = ".tmp-";

    /// <summary>Writes the bytes to the path; throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/>
    /// when it cannot, leaving the old file as it was and no temporary file behind.</summary>
    public static void Write(string path, ReadOnlySpan<byte> bytes)
    {
        // A version 4 Guid's bits come from the system's secure random source, as RandomNumberGenerator's do,
        // without loading the cryptography library before the first frame.
        var temporary = path + TemporaryMark + Guid.NewGuid().ToString("N");
        bool created = false;
        try
        {
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                created = true;
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, path, overwrite: true);
        }
        catch when (created)
        {
            TryDelete(temporary);
            throw;
        }
    }

    /// <summary>Removes temporary files a crash left beside the path (and the fixed ".tmp" name older versions
    /// used); a link among them is removed, never followed.</summary>
    public static void RemoveLeftovers(string path)
    {
        var folder = Path.GetDirectoryName(path);
        if (folder is null || !Directory.Exists(folder)) return;
        var name = Path.GetFileName(path);
        try
        {
            foreach (var leftover in Directory.EnumerateFiles(folder, name + TemporaryMark + "*"))
                TryDelete(leftover);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Hosting.Log.Line($"Could not look for unfinished files beside {path}: {error.Message}");
        }
        if (File.Exists(path + ".tmp") || new FileInfo(path + ".tmp").LinkTarget is not null) TryDelete(path + ".tmp");
    }

    static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Hosting.Log.Line($"Could not remove the unfinished file {path}: {error.Message}");
        }
    }
}
