using System.Globalization;
using System.Text;

namespace Salient.Fuzz;

/// <summary>The tally of a fuzz batch: outcomes, the commonest refusals, the slowest input and the peak memory;
/// each failing input is saved to the output folder with its reason.</summary>
public sealed partial class FuzzReport(string? saveFolder)
{
    readonly Dictionary<FuzzOutcome, int> outcomes = Enum.GetValues<FuzzOutcome>().ToDictionary(o => o, _ => 0);
    readonly Dictionary<string, int> reasons = new(StringComparer.Ordinal);
    readonly List<string> failures = [];

    public int Total { get; private set; }
    public double SlowestSeconds { get; private set; }
    public long PeakManagedBytes { get; private set; }
    public IReadOnlyList<string> Failures => failures;

    public int this[FuzzOutcome outcome] => outcomes[outcome];

    /// <summary>Inputs that ended in anything but accepted or refused.</summary>
    public int Bad => Total - outcomes[FuzzOutcome.Accepted] - outcomes[FuzzOutcome.Refused];

    public void Add(int index, FuzzOutcome outcome, string detail, double seconds, long managedBytes, string input, string extension)
    {
        Total++;
        outcomes[outcome]++;
        SlowestSeconds = Math.Max(SlowestSeconds, seconds);
        PeakManagedBytes = Math.Max(PeakManagedBytes, managedBytes);
        if (outcome == FuzzOutcome.Refused)
        {
            // Messages differ in their numbers; the words before the first digit name the kind of refusal.
            var key = Kind(detail);
            reasons[key] = reasons.GetValueOrDefault(key) + 1;
        }
        if (outcome is FuzzOutcome.Accepted or FuzzOutcome.Refused) return;
        failures.Add($"#{index} {outcome}: {detail}");
        if (saveFolder is null) return;
        Directory.CreateDirectory(saveFolder);
        var name = Path.Combine(saveFolder, $"{outcome.ToString().ToLowerInvariant()}-{index:000000}");
        File.WriteAllText(name + extension, input);
        File.WriteAllText(name + ".reason.txt", detail);
    }

    static string Kind(string detail)
    {
        // "levels/level_01, line 3: reason": the file and line differ from mutant to mutant.
        int colon = detail.StartsWith("levels/", StringComparison.Ordinal) ? detail.IndexOf(": ", StringComparison.Ordinal) : -1;
        var reason = (colon < 0 ? detail : detail[(colon + 2)..]).ReplaceLineEndings(" ");
        reason = Quoted().Replace(reason, "'...'");
        reason = Digits().Replace(reason, "N");
        return reason.Length > 70 ? reason[..70] : reason;
    }

    public string Describe(string what, TimeSpan elapsed)
    {
        var text = new StringBuilder();
        text.AppendLine(CultureInfo.InvariantCulture, $"{what}: {Total} inputs in {elapsed.TotalSeconds:0.0} s");
        foreach (var (outcome, count) in outcomes) text.AppendLine(CultureInfo.InvariantCulture, $"  {outcome,-10} {count}");
        text.AppendLine(CultureInfo.InvariantCulture, $"  slowest input {SlowestSeconds * 1000:0} ms, peak managed memory {PeakManagedBytes / (1024 * 1024)} MB");
        foreach (var (reason, count) in reasons.OrderByDescending(r => r.Value).Take(12))
            text.AppendLine(CultureInfo.InvariantCulture, $"  refused {count,7}: {reason}");
        foreach (var failure in failures.Take(20)) text.AppendLine("  " + failure);
        return text.ToString();
    }

    [System.Text.RegularExpressions.GeneratedRegex("'[^']*'")]
    private static partial System.Text.RegularExpressions.Regex Quoted();

    [System.Text.RegularExpressions.GeneratedRegex(@"-?\d+")]
    private static partial System.Text.RegularExpressions.Regex Digits();
}
