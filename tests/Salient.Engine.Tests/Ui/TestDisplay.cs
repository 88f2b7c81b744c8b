using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Salient.Engine.Tests.Ui;

/// <summary>An X display for tests that draw: the one in DISPLAY, or an Xvfb this process starts (and
/// ends when the process exits) when none is set and Xvfb is installed.</summary>
static class TestDisplay
{
    static readonly Lazy<string?> Started = new(StartXvfb);
    static Process? xvfb;

    /// <summary>Why drawing tests cannot run here, or null when they can.</summary>
    public static string? Unavailable =>
        !OperatingSystem.IsLinux() ? null
        : !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ? null
        : FindXvfb() is not null ? null
        : "No X display is set and Xvfb is not installed (CI installs it; apt-get install xvfb).";

    /// <summary>Makes sure DISPLAY names a running display; returns an error text when it cannot.</summary>
    public static string? Ensure()
    {
        if (!OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        return Started.Value;
    }

    static string? StartXvfb()
    {
        var exe = FindXvfb();
        if (exe is null) return "Xvfb is not installed.";
        for (int n = 91; n < 120; n++)
        {
            if (File.Exists($"/tmp/.X{n}-lock")) continue;
            var start = new ProcessStartInfo(exe) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var arg in new[] { $":{n}", "-screen", "0", "1600x1000x24", "-nolisten", "tcp" }) start.ArgumentList.Add(arg);
            var process = Process.Start(start);
            if (process is null) continue;
            var socket = $"/tmp/.X11-unix/X{n}";
            var deadline = DateTime.UtcNow.AddSeconds(10);
            while (DateTime.UtcNow < deadline && !process.HasExited && !File.Exists(socket)) Thread.Sleep(50);
            if (process.HasExited || !File.Exists(socket))
            {
                if (!process.HasExited) process.Kill();
                continue;
            }
            xvfb = process;
            AppDomain.CurrentDomain.ProcessExit += (_, _) => Stop();
            // The window library reads the native environment, which Environment.SetEnvironmentVariable leaves alone.
            Environment.SetEnvironmentVariable("DISPLAY", $":{n}");
            _ = SetNativeEnvironment("DISPLAY", $":{n}", 1);
            return null;
        }
        return "Xvfb could not be started on any display from :91 to :119.";
    }

    static void Stop()
    {
        try
        {
            if (xvfb is { HasExited: false }) xvfb.Kill();
        }
        catch (InvalidOperationException)
        {
        }
    }

#pragma warning disable SYSLIB1054 // a plain import keeps unsafe code out of the test project
    [DllImport("libc", EntryPoint = "setenv", CharSet = CharSet.Ansi)]
    static extern int SetNativeEnvironment(string name, string value, int overwrite);
#pragma warning restore SYSLIB1054

    static string? FindXvfb()
    {
        var path = Environment.GetEnvironmentVariable("PATH") ?? "";
        foreach (var dir in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(dir, "Xvfb");
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}

/// <summary>A test that needs a display: skipped, saying why, only where there is neither a display
/// nor an Xvfb to start.</summary>
sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (TestDisplay.Unavailable is { } reason) Skip = reason;
    }
}
