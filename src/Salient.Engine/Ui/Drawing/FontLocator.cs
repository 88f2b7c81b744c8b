using System.Diagnostics;

namespace Salient.Engine.Ui;

/// <summary>Finds TrueType fonts with the English and Turkish letters on this machine: a path set by the
/// game or in the environment (SALIENT_FONT, SALIENT_FONT_BOLD) first, then fontconfig on Linux, then
/// the usual system font folders. Only existing files are answered.</summary>
public static class FontLocator
{
    public const string RegularVariable = "SALIENT_FONT";
    public const string BoldVariable = "SALIENT_FONT_BOLD";

    /// <summary>A font file the game chose for regular text; tried before anything else.</summary>
    public static string? RegularOverride { get; set; }

    /// <summary>A font file the game chose for bold text; tried before anything else.</summary>
    public static string? BoldOverride { get; set; }

    /// <summary>The regular font file, or null when none is found.</summary>
    public static string? FindRegular() => Find(RegularOverride, RegularVariable, "DejaVu Sans", RegularCandidates());

    /// <summary>The bold font file, or null (text is then thickened by drawing it twice).</summary>
    public static string? FindBold() => Find(BoldOverride, BoldVariable, "DejaVu Sans:bold", BoldCandidates());

    static string? Find(string? setting, string variable, string pattern, IEnumerable<string> candidates)
    {
        if (Usable(setting)) return setting;
        var fromEnvironment = Environment.GetEnvironmentVariable(variable);
        if (Usable(fromEnvironment)) return fromEnvironment;
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            var matched = fontconfigAnswers.GetOrAdd(pattern, static p => new Lazy<string?>(() => AskFontconfig(p))).Value;
            if (Usable(matched)) return matched;
        }
        return candidates.FirstOrDefault(Usable);
    }

    static bool Usable(string? path) =>
        !string.IsNullOrWhiteSpace(path) && File.Exists(path)
        && (path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase));

    // fc-match is a process of its own (tens of milliseconds to start); its answer holds for the whole run.
    static readonly System.Collections.Concurrent.ConcurrentDictionary<string, Lazy<string?>> fontconfigAnswers = new();

    /// <summary>Starts finding both fonts on another thread, so the first text drawn does not wait for it.</summary>
    public static void FindAhead() => _ = Task.Run(() =>
    {
        FindRegular();
        FindBold();
    });

    /// <summary>Runs <c>fc-match</c> with fixed arguments (no shell) and returns the file it names.</summary>
    static string? AskFontconfig(string pattern)
    {
        try
        {
            var start = new ProcessStartInfo("fc-match") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            start.ArgumentList.Add("-f");
            start.ArgumentList.Add("%{file}");
            start.ArgumentList.Add(pattern);
            using var process = Process.Start(start);
            if (process is null) return null;
            var output = process.StandardOutput.ReadToEnd();
            if (!process.WaitForExit(3000)) process.Kill();
            return output.Trim();
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }

    static IEnumerable<string> RegularCandidates() => Candidates("DejaVuSans.ttf", "segoeui.ttf", "arial.ttf", "Arial.ttf", "Supplemental/Arial.ttf");

    static IEnumerable<string> BoldCandidates() => Candidates("DejaVuSans-Bold.ttf", "segoeuib.ttf", "arialbd.ttf", "Arial Bold.ttf", "Supplemental/Arial Bold.ttf");

    static IEnumerable<string> Candidates(params string[] names)
    {
        var folders = new List<string> { Path.Combine(AppContext.BaseDirectory, "fonts") };
        var windows = Environment.GetFolderPath(Environment.SpecialFolder.Fonts);
        if (!string.IsNullOrEmpty(windows)) folders.Add(windows);
        folders.AddRange(["/usr/share/fonts/truetype/dejavu", "/usr/share/fonts/TTF", "/usr/share/fonts/dejavu", "/Library/Fonts", "/System/Library/Fonts", "/System/Library/Fonts/Supplemental"]);
        foreach (var folder in folders)
            foreach (var name in names)
                yield return Path.Combine(folder, name);
    }
}
