using System.Text;
using Salient.Engine.Data;

namespace Salient.Battle;

/// <summary>Reads a level file of the player's own, which may be anything dropped into the folder: only a plain
/// file of a sensible size is read, so a pipe, a device or a huge file named like a level neither hangs nor
/// floods the menu, the battle's set-up or the level check.</summary>
public static class OwnLevelFile
{
    /// <summary>Room for the longest text a level may have in any UTF-8 (at most four bytes a character), so
    /// the level check, not the read, tells an author a text is too long.</summary>
    public const int MaxBytes = LevelFileLimits.MaxFileLength * 4;

    /// <summary>The file's text, or null and why it cannot be read.</summary>
    public static string? TryRead(string path, out string problem)
    {
        problem = "";
        try
        {
            if (!File.Exists(path) && !Directory.Exists(path))
            {
                problem = "there is no such file";
                return null;
            }
            var bytes = RegularFile.TryRead(path, MaxBytes, out var refused);
            if (bytes is not null) return Encoding.UTF8.GetString(bytes);
            problem = refused ?? "it is not a plain file";
            return null;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            problem = error.Message;
            return null;
        }
    }

    /// <summary>The problem line of a file that cannot be read, as set-up and the level check report it.</summary>
    public static LevelProblem Unreadable(string path, string problem) => new(path, 0, "", "the file cannot be read: " + problem);
}
