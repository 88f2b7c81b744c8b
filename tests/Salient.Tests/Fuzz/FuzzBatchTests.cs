/*
 * Runs the level fuzzer, the settings fuzzer and a long simulated battle in sizes small enough for
 * the normal test run. Each test writes its report to the test output before asserting, so a
 * failure can be read from the log. The fuzzers run with a fixed seed and no save folder.
 */
using Salient.Battle;
using Salient.Fuzz;
using Xunit.Abstractions;

namespace Salient.Tests.Fuzz;

/// <summary>Small fixed-seed slices of the fuzz and soak harness; the large batches are README commands.</summary>
public sealed class FuzzBatchTests(ITestOutputHelper output)
{
    [Fact]
    public void LevelMutantsThroughTheRealSetUpAreAcceptedOrRefusedWithAMessage()
    {
        var report = new LevelFuzzer(seed: 7, saveFolder: null) { BattleFrames = 10 }.Run(0, 300);
        output.WriteLine(report.Describe("level mutants", TimeSpan.Zero));
        Assert.Empty(report.Failures);
        // An empty failure list would also result if all mutants ended the same way, so both
        // outcomes must occur in number for the batch to have tested anything.
        Assert.True(report[FuzzOutcome.Accepted] > 20 && report[FuzzOutcome.Refused] > 100, report.Describe("level mutants", TimeSpan.Zero));
    }

    [Fact]
    public void DamagedSettingsFilesOpenWithWhatCouldBeReadAndSaveWhole()
    {
        var report = new SettingsFuzzer(seed: 7, saveFolder: null).Run(1000);
        output.WriteLine(report.Describe("settings files", TimeSpan.Zero));
        Assert.Empty(report.Failures);
        Assert.True(report[FuzzOutcome.Accepted] > 50 && report[FuzzOutcome.Refused] > 500, report.Describe("settings files", TimeSpan.Zero));
    }

    [Fact]
    public void TheLastStandAgainstAHoldingPlayerStaysBoundedAndThrowsNothing()
    {
        var text = new StringWriter();
        var result = new SoakRun(new SoakRun.Options { Level = 10, GameMinutes = 6, ReportEverySeconds = 60 }, text).Run();
        output.WriteLine(text.ToString());
        Assert.Equal(0, result.Exceptions);
        // Six game minutes with a report every 60 seconds give about six samples; asking for five
        // leaves room at the ends, and keeps the check below from passing on an empty list.
        Assert.True(result.Samples.Count >= 5, text.ToString());
        // The opponent holds at most the level's six trenches: one gun a trench.
        Assert.All(result.Samples, sample => Assert.InRange(sample.AxisGuns, 0, 6 * UnitLimits.Of(SoldierType.Artillery)));
    }
}
