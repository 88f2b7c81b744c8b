/*
 * Finds the cookie for one X display by loading the authority file and scanning its entries in
 * file order. Cookie settles the path and hands the bytes to Find, which reads entries through
 * TryField, each successful call moving the same span past one field. No home folder, a failed
 * read, a cut-off entry and no match all come back as null.
 */
using System.Buffers.Binary;
using System.Text;

namespace Salient.Engine.Hosting;

/// <summary>Reads the user's X authority file ($XAUTHORITY, else ~/.Xauthority) for the cookie of one display.</summary>
internal static class XAuthority
{
    const ushort FamilyLocal = 256, FamilyWild = 65535;
    const int MaxFileBytes = 1024 * 1024;

    /// <summary>The first entry for the display number (a local one for a local display), or null when none.</summary>
    public static (string Name, byte[] Data)? Cookie(string host, int number)
    {
        var path = Environment.GetEnvironmentVariable("XAUTHORITY");
        if (string.IsNullOrEmpty(path))
        {
            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            if (string.IsNullOrEmpty(home)) return null;
            path = Path.Combine(home, ".Xauthority");
        }
        byte[]? bytes;
        try
        {
            bytes = Data.RegularFile.TryRead(path, MaxFileBytes, out _);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        return bytes is null ? null : Find(bytes, host.Length == 0, number.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// An entry is a two-byte big-endian family, then address, display, name and data in that
    /// order, each with its own length prefix.
    /// </summary>
    internal static (string Name, byte[] Data)? Find(ReadOnlySpan<byte> file, bool local, string number)
    {
        while (file.Length >= 2)
        {
            ushort family = BinaryPrimitives.ReadUInt16BigEndian(file);
            file = file[2..];
            // A cut-off entry ends the search, because the next entry's start can't be known.
            if (!TryField(ref file, out var address) || !TryField(ref file, out var display)
                || !TryField(ref file, out var name) || !TryField(ref file, out var data))
                return null;
            _ = address;
            bool familyFits = !local || family is FamilyLocal or FamilyWild;
            // An empty display field matches every display number.
            bool numberFits = display.Length == 0 || Encoding.ASCII.GetString(display) == number;
            if (familyFits && numberFits) return (Encoding.ASCII.GetString(name), data.ToArray());
        }
        return null;
    }

    static bool TryField(ref ReadOnlySpan<byte> file, out ReadOnlySpan<byte> field)
    {
        field = default;
        if (file.Length < 2) return false;
        int length = BinaryPrimitives.ReadUInt16BigEndian(file);
        // A length of 4 needs 6 bytes here; on failure the span stays unmoved.
        if (file.Length < 2 + length) return false;
        field = file.Slice(2, length);
        file = file[(2 + length)..];
        return true;
    }
}
