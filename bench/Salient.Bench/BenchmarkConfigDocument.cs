/*
 * Builds one level text in memory and times ConfigDocument on it in two ways: parsing alone, the
 * baseline, and parsing followed by reading map values and army settings. Setup makes the text
 * once, so the cost of building it stays out of both timings.
 */
using System.Text;
using BenchmarkDotNet.Attributes;
using Salient.Engine.Data;

namespace Salient.Bench;

/// <summary>Parsing a level file of typical size (60 lines) and reading it the way battle set-up does.</summary>
[MemoryDiagnoser]
public class BenchmarkConfigDocument
{
    string levelText = "";

    [GlobalSetup]
    public void Setup() => levelText = BuildLevel();

    [Benchmark(Baseline = true)]
    public ConfigDocument Parse() => ConfigDocument.Parse(levelText);

    [Benchmark]
    public int ParseAndRead()
    {
        var document = ConfigDocument.Parse(levelText);
        var map = document["Map"];
        // The reads feed one returned sum, so BenchmarkDotNet consumes a result that depends on
        // them and the JIT cannot drop them as dead work.
        int sum = map["trench_count"].ToInt() + map["start_money"].ToInt() + map["ai_parameters"].ToStringArray().Length;
        foreach (var setting in document["Player"].Settings) sum += setting.ToIntArray().Sum();
        foreach (var setting in document["Enemy"].Settings) sum += setting.ToIntArray().Sum();
        return sum;
    }

    static string BuildLevel()
    {
        var text = new StringBuilder();
        text.AppendLine("# Level 7: the long line");
        text.AppendLine("[Map]");
        text.AppendLine("id = 7");
        text.AppendLine("trench_count = 5   ; five trenches");
        text.AppendLine("start_money = 120");
        text.AppendLine("event_id = -1");
        text.AppendLine("ai_parameters = {cancel_rush, \"limited_spawn\", force_hard}");
        text.AppendLine();
        string[] kinds = ["Infantry", "MachineGun", "FortifiedMachineGun", "Sniper", "Artillery"];
        foreach (var section in (string[])["Player", "Enemy"])
        {
            text.AppendLine("[" + section + "]");
            for (int line = 0; line < 25; line++)
            {
                if (line % 5 == 0) text.AppendLine("# wave " + (line / 5 + 1));
                else text.AppendLine($"{kinds[line % kinds.Length]} = {{{line % 3}, 0, {line % 2}, 1, 0}}");
            }
        }
        return text.ToString();
    }
}
