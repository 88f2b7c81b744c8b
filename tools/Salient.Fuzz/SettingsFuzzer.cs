using System.Diagnostics;
using System.Text;
using System.Text.Json;
using Salient.Engine.Data;

namespace Salient.Fuzz;

/// <summary>Opens the settings store on damaged files and checks what a player needs: it opens (no exception,
/// no hang), every entry written before the damage is still there, a damaged file is kept aside byte for byte,
/// the next save is a whole file that reopens without a problem and loses nothing, and the preferences the
/// game reads are within their ranges.</summary>
public sealed class SettingsFuzzer(int seed, string? saveFolder)
{
    public TimeSpan TimeLimit { get; init; } = TimeSpan.FromSeconds(5);

    public FuzzReport Run(int count)
    {
        var report = new FuzzReport(saveFolder);
        var folder = Directory.CreateTempSubdirectory("salient-settings-fuzz-").FullName;
        try
        {
            for (int index = 0; index < count; index++)
            {
                var random = new Random(LevelMutator.MutantSeed(seed, index));
                var original = SettingsMutator.Original(random);
                var bytes = SettingsMutator.Mutate(original, random);
                foreach (var file in Directory.GetFiles(folder)) File.Delete(file);
                File.WriteAllBytes(Path.Combine(folder, JsonSettingsStore.FileName), bytes);
                var clock = Stopwatch.StartNew();
                FuzzOutcome outcome;
                string detail;
                try
                {
                    (outcome, detail) = Check(folder, original, bytes);
                }
                catch (Exception error)
                {
                    (outcome, detail) = (FuzzOutcome.Failed, error.ToString());
                }
                if (outcome is FuzzOutcome.Accepted or FuzzOutcome.Refused && clock.Elapsed > TimeLimit)
                    (outcome, detail) = (FuzzOutcome.Hung, $"took {clock.Elapsed.TotalSeconds:0.0} s");
                report.Add(index, outcome, detail, clock.Elapsed.TotalSeconds, GC.GetTotalMemory(false), Encoding.Latin1.GetString(bytes), ".json");
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
        return report;
    }

    static (FuzzOutcome, string) Check(string folder, string original, byte[] bytes)
    {
        var store = new JsonSettingsStore(folder);
        StoredSettingRanges.Clamp(store);

        // A file over the size limit is kept aside unread.
        var readable = bytes.Length <= JsonSettingsStore.MaxFileBytes ? EntriesBeforeTheDamage(original, bytes) : [];
        foreach (var key in readable)
            if (!store.HasKey(key)) return (FuzzOutcome.Absurd, $"'{key}', written before the damage, was lost");

        var aside = Directory.GetFiles(folder, JsonSettingsStore.FileName + ".corrupt-*");
        if (store.LoadProblem is not null)
        {
            if (aside.Length != 1) return (FuzzOutcome.Absurd, $"a damaged file with {aside.Length} copies kept aside: {store.LoadProblem}");
            var kept = File.ReadAllBytes(aside[0]);
            if (!kept.AsSpan().SequenceEqual(bytes)) return (FuzzOutcome.Absurd, "the copy kept aside differs from the damaged file");
        }
        else if (aside.Length > 0) return (FuzzOutcome.Absurd, "a file kept aside without a problem reported");

        foreach (var (key, min, max) in new[] { ("difficulty", 1, 2), ("language", 1, 2) })
            if (store.HasKey(key) && store.GetInt(key, -1) is int value && (value < min || value > max))
                return (FuzzOutcome.Absurd, $"{key} is {value}");
        if (store.HasKey("mastervolume") && store.GetFloat("mastervolume", -1f) is var volume && !(volume >= 0f && volume <= 1f))
            return (FuzzOutcome.Absurd, $"the volume is {volume}");

        store.SetInt("fuzz_probe", 1);
        var saved = File.ReadAllBytes(Path.Combine(folder, JsonSettingsStore.FileName));
        using (JsonDocument.Parse(saved)) { }
        var reopened = new JsonSettingsStore(folder);
        if (reopened.LoadProblem is not null) return (FuzzOutcome.Absurd, "the saved file is damaged: " + reopened.LoadProblem);
        foreach (var key in new[] { "fuzz_probe", "difficulty", "language", "mastervolume", "campaign_level_1" })
            if (store.HasKey(key) && !reopened.HasKey(key)) return (FuzzOutcome.Absurd, $"'{key}' was lost by saving");

        if (store.LoadProblem is null) return (FuzzOutcome.Accepted, "read whole");
        // The reason stands in brackets after "could not all be read"; the first damage names its kind.
        var problem = store.LoadProblem;
        int open = problem.IndexOf('(', StringComparison.Ordinal), close = problem.IndexOf("). They", StringComparison.Ordinal);
        var reason = open >= 0 && close > open ? problem[(open + 1)..close] : problem;
        int first = reason.IndexOf("; ", StringComparison.Ordinal);
        return (FuzzOutcome.Refused, first < 0 ? reason : reason[..first]);
    }

    /// <summary>Keys whose whole entry lies in the part of the file the damage left as it was, inside a
    /// group whose name is intact; a byte-order mark shifts nothing.</summary>
    static IEnumerable<string> EntriesBeforeTheDamage(string original, byte[] bytes)
    {
        var text = Encoding.UTF8.GetString(bytes.AsSpan().StartsWith((byte[])[0xEF, 0xBB, 0xBF]) ? bytes[3..] : bytes);
        int same = 0;
        while (same < original.Length && same < text.Length && original[same] == text[same]) same++;
        var intact = original[..same];
        foreach (var line in intact.Split('\n'))
        {
            var trimmed = line.Trim();
            // Only an entry followed by its comma (or the end of its group) is whole.
            if (!trimmed.StartsWith('"') || trimmed.Contains('{')) continue;
            int close = trimmed.IndexOf('"', 1);
            if (close < 0 || !intact.Contains(line + "\n", StringComparison.Ordinal)) continue;
            if (!trimmed.EndsWith(',') && !NextIsGroupEnd(intact, line)) continue;
            yield return trimmed[1..close];
        }
    }

    static bool NextIsGroupEnd(string intact, string line)
    {
        int at = intact.IndexOf(line + "\n", StringComparison.Ordinal) + line.Length + 1;
        return at < intact.Length && intact[at..].TrimStart().StartsWith('}');
    }
}
