using Salient.Engine.Hosting;

namespace Salient.Engine.Tests.Data;

/// <summary>Collects the log lines written while it is alive (other tests may write lines too).</summary>
sealed class LogCapture : IDisposable
{
    readonly List<string> lines = [];

    public LogCapture() => Log.LineWritten += Add;

    public IReadOnlyList<string> Lines
    {
        get
        {
            lock (lines) return [.. lines];
        }
    }

    public void Dispose() => Log.LineWritten -= Add;

    void Add(string line)
    {
        lock (lines) lines.Add(line);
    }
}
