using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Salient.Engine.Tests.Ui;

/// <summary>An X display for tests that draw: the one in DISPLAY, or an Xvfb started for one window at a
/// time when none is set and Xvfb is installed (it ends when that window closes).</summary>
static class TestDisplay
{
    static readonly object Gate = new();
    static Process? xvfb;

    /// <summary>Why drawing tests cannot run here, or null when they can.</summary>
    public static string? Unavailable =>
        !OperatingSystem.IsLinux() ? null
        : !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ? null
        : FindProgram("Xvfb") is not null ? null
        : "No X display is set and Xvfb is not installed (CI installs it; apt-get install xvfb).";

    /// <summary>Makes sure DISPLAY names a running display; returns an error text when it cannot.</summary>
    public static string? Ensure()
    {
        lock (Gate)
        {
            if (xvfb is null && (!OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))) return null;
            if (xvfb is not null)
            {
                // The last test's window has closed, so its server is on its way out: wait for it, or a new
                // window could open on a display that is just going away.
                if (!xvfb.WaitForExit(5000)) xvfb.Kill(entireProcessTree: true);
                xvfb.Dispose();
                xvfb = null;
            }
            return StartXvfb();
        }
    }

    static string? StartXvfb()
    {
        var exe = FindProgram("Xvfb");
        if (exe is null) return "Xvfb is not installed.";
        // Xvfb picks a free display itself and writes its number once it listens. It ends when its last
        // window closes (or this process dies), and 'timeout' ends it if no window ever comes.
        var timeout = FindProgram("timeout");
        var start = new ProcessStartInfo(timeout ?? exe) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        if (timeout is not null)
        {
            start.ArgumentList.Add("900");
            start.ArgumentList.Add(exe);
        }
        foreach (var arg in new[] { "-displayfd", "1", "-screen", "0", "1600x1000x24", "-nolisten", "tcp", "-terminate" }) start.ArgumentList.Add(arg);
        var process = Process.Start(start);
        if (process is null) return "Xvfb could not be started.";
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        var line = process.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(15)) || !int.TryParse(line.Result, out int display))
        {
            process.Kill(entireProcessTree: true);
            return "Xvfb did not report a display within 15 s.";
        }
        xvfb = process;
        // The window library reads the native environment, which Environment.SetEnvironmentVariable leaves alone.
        Environment.SetEnvironmentVariable("DISPLAY", $":{display}");
        _ = SetNativeEnvironment("DISPLAY", $":{display}", 1);
        return null;
    }

#pragma warning disable SYSLIB1054 // a plain import keeps unsafe code out of the test project
    [DllImport("libc", EntryPoint = "setenv", CharSet = CharSet.Ansi)]
    static extern int SetNativeEnvironment(string name, string value, int overwrite);
#pragma warning restore SYSLIB1054

    static string? FindProgram(string name)
    {
        var path = Environment.GetEnvironmentVariable("PATH") ?? "";
        foreach (var dir in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(dir, name);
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
