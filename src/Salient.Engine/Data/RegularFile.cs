namespace Salient.Engine.Data;

/// <summary>Reads a stored file only when it is a plain file of a sensible size: a pipe, a device or a link to
/// one (which would hang the read or never end it) and an oversized file are refused before they are opened.</summary>
public static class RegularFile
{
    /// <summary>The whole file, or null with the reason when it is not a plain file of at most <paramref name="maxBytes"/>.</summary>
    public static byte[]? TryRead(string path, int maxBytes, out string? problem)
    {
        problem = null;
        var info = new FileInfo(path);
        if (info.Attributes.HasFlag(FileAttributes.Directory))
        {
            problem = "it is a folder, not a file";
            return null;
        }
        // Pipes and devices report no size; so does an empty file, which holds nothing to read either.
        long length = info.Length;
        if (length == 0)
        {
            problem = "it is empty or not a plain file";
            return null;
        }
        if (length > maxBytes)
        {
            problem = $"it is {length} bytes long, more than the {maxBytes} read";
            return null;
        }
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        var buffer = new byte[length];
        int read = 0;
        while (read < buffer.Length)
        {
            int n = stream.Read(buffer, read, buffer.Length - read);
            if (n == 0) break;
            read += n;
        }
        // A file that grew while it was read is cut at its measured size; one that shrank at its end.
        return read == buffer.Length ? buffer : buffer[..read];
    }
}
