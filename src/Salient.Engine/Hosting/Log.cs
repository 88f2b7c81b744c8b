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

    // A listener hears the lines of the flow of work that added it (and of the flows that one starts), so
    // two tests side by side never hear each other's lines.
    static readonly AsyncLocal<object?> FlowMark = new();
    static (Action<string> Listener, object Flow)[] listeners = [];

    /// <summary>Raised after a line was written in the flow of work that added the handler.</summary>
    public static event Action<string>? LineWritten
    {
        add
        {
            if (value is null) return;
            var flow = FlowMark.Value ??= new object();
            lock (Gate) listeners = [.. listeners, (value, flow)];
        }
        remove
        {
            lock (Gate)
            {
                int index = Array.FindLastIndex(listeners, l => l.Listener == value);
                if (index >= 0) listeners = [.. listeners[..index], .. listeners[(index + 1)..]];
            }
        }
    }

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
        var heard = Volatile.Read(ref listeners);
        if (heard.Length == 0) return;
        var flow = FlowMark.Value;
        foreach (var (listener, listenerFlow) in heard)
            if (ReferenceEquals(listenerFlow, flow)) listener(text);
    }

    /// <summary>The most recent lines, oldest first.</summary>
    public static IReadOnlyList<string> Recent()
    {
        lock (Gate) return [.. History.Value];
    }

    /// <summary>Starts a fresh history for this flow of work (tests start from a clean log).</summary>
    public static void ClearHistory()
    {
        lock (Gate) History.Value = new Queue<string>();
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
