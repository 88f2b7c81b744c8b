using System.Globalization;

namespace Salient.Fuzz;

/// <summary>Stops the process when one input runs past the hard limit, after saving that input: a hang inside
/// the game cannot be interrupted from the thread that runs it.</summary>
sealed class Watchdog : IDisposable
{
    readonly TimeSpan limit;
    readonly string? saveFolder;
    readonly Timer timer;
    readonly object gate = new();
    int index = -1;
    string input = "";
    DateTime since;

    public Watchdog(TimeSpan limit, string? saveFolder)
    {
        this.limit = limit;
        this.saveFolder = saveFolder;
        timer = new Timer(_ => Check(), null, TimeSpan.FromSeconds(1), TimeSpan.FromSeconds(1));
    }

    public void Begin(int index, string input)
    {
        lock (gate) (this.index, this.input, since) = (index, input, DateTime.UtcNow);
    }

    public void End()
    {
        lock (gate) index = -1;
    }

    void Check()
    {
        lock (gate)
        {
            if (index < 0 || DateTime.UtcNow - since < limit) return;
            var where = saveFolder ?? Path.GetTempPath();
            Directory.CreateDirectory(where);
            var path = Path.Combine(where, "hung-" + index.ToString("000000", CultureInfo.InvariantCulture) + ".txt");
            File.WriteAllText(path, input);
            Console.Error.WriteLine($"input #{index} ran past {limit.TotalSeconds:0} s; saved as {path}");
            Environment.Exit(3);
        }
    }

    public void Dispose() => timer.Dispose();
}
