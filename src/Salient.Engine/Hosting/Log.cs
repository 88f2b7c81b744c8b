namespace Salient.Engine.Hosting;

/// <summary>The debug log: plain lines, no levels. Lines go to every attached sink and to a short
/// in-memory history that tests and the on-screen message box read.</summary>
public static class Log
{
    const int HistorySize = 512;
    static readonly object Gate = new();
    // A flow of work (a test) that cleared the history keeps one of its own from then on.
    static readonly FlowLocal<Queue<string>> History = new(new Queue<string>());
    static readonly List<Action<string>> Sinks = [];

    /// <summary>Raised after a line was written.</summary>
    public static event Action<string>? LineWritten;

    /// <summary>Writes one plain line.</summary>
    public static void Line(string text)
    {
        lock (Gate)
        {
            var recent = History.Value;
            recent.Enqueue(text);
            while (recent.Count > HistorySize) recent.Dequeue();
            foreach (var sink in Sinks) sink(text);
        }
        LineWritten?.Invoke(text);
    }

    /// <summary>The most recent lines, oldest first.</summary>
    public static IReadOnlyList<string> Recent()
    {
        lock (Gate) return [.. History.Value];
    }

    /// <summary>Starts a fresh history for this flow of work (tests start from a clean log).</summary>
    public static void ClearHistory()
    {
        lock (Gate) History.SetInFlow(new Queue<string>());
    }

    /// <summary>Adds a destination for every following line.</summary>
    public static void AddSink(Action<string> sink)
    {
        lock (Gate) Sinks.Add(sink);
    }

    /// <summary>Removes every destination (used when a host shuts down).</summary>
    public static void RemoveSinks()
    {
        lock (Gate) Sinks.Clear();
    }
}
