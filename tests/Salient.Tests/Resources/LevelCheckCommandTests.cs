/*
 * Runs the level check command in-process against a StringWriter and judges it by its exit code
 * and printed lines. Tests that pass a folder first write level files into a temporary one, and
 * the campaign test passes null to have the shipped store checked. The output is one line per
 * problem followed by a closing count, with exit code 0 for no problems and 1 otherwise.
 */
using Salient.Battle;

namespace Salient.Tests.Resources;

/// <summary>The level author's --check-levels: every problem of every file, with file, line and setting.</summary>
public sealed class LevelCheckCommandTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test and each theory row, so every case starts with an
    /// empty folder; the file counts asserted below depend on that.
    /// </summary>
    readonly string folder = Directory.CreateTempSubdirectory("salient-levels-").FullName;

    public void Dispose() => Directory.Delete(folder, true);

    [Fact]
    public void TheShippedCampaignIsClean()
    {
        var output = new StringWriter();
        Assert.Equal(0, LevelCheckCommand.Run(null, ShippedResources.Store(), output));
        // The number of files is left out of the expected text, so adding a level does not break
        // the test.
        Assert.Contains("level files checked, 0 problems found.", output.ToString());
    }

    [Fact]
    public void EveryProblemOfEveryFileIsListedWithFileLineAndSetting()
    {
        File.WriteAllText(Path.Combine(folder, "good.txt"), "[Map]\nname = Hill\ntrench_count = 2\n[Enemy]\nInfantry = {0, 2}\n");
        File.WriteAllText(Path.Combine(folder, "bad.txt"),
            "[Map]\ntrench_count = two\nevent_id = -1\nai_parameters = {force_hard, foo}\n[Enemy]\nRifle = {1}\nSniper = {0, 0, 0}\n[Hard]\nstart_money = -5\n");
        File.WriteAllText(Path.Combine(folder, "broken.txt"), "[Map\ntrench_count = 2\n");
        var output = new StringWriter();

        int exit = LevelCheckCommand.Run(folder, ShippedResources.Store(), output);
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);

        Assert.Equal(1, exit);
        string bad = Path.Combine(folder, "bad.txt");
        Assert.Contains($"{bad}:2: [Map] trench_count: The value 'two' of setting 'trench_count' is not an integer.", lines);
        Assert.Contains($"{bad}:4: [Map] ai_parameters: unknown ai_parameters word 'foo'", lines);
        Assert.Contains(lines, l => l.StartsWith($"{bad}:6: [Enemy] Rifle: 'Rifle' is not a unit kind", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith($"{bad}:9: [Hard] start_money: start_money is negative", StringComparison.Ordinal));
        Assert.Contains($"{Path.Combine(folder, "broken.txt")}:1: [Map]: closing bracket missing.", lines);
        Assert.DoesNotContain(lines, l => l.Contains("good.txt", StringComparison.Ordinal));
        // Four problems from bad.txt and one from broken.txt; a file that cannot be parsed still
        // counts among the three checked.
        Assert.Equal("3 level files checked, 5 problems found.", lines[^1].Trim());
    }

    /// <summary>Each placement class has its own places in a trench: guns 7, riflemen and machine gunners 15 together,
    /// snipers 15; the opponent's Hard units join its army. Null when the level fits.</summary>
    [Theory]
    [InlineData("[Player]\nInfantry = {0, 15}\nArtillery = {0, 2}", null)]
    [InlineData("[Player]\nArtillery = {7}\nSniper = {15}\nInfantry = {10}\nMachineGun = {5}\nFortifiedMachineGun = {15}", null)]
    [InlineData("[Player]\nArtillery = {0, 8}", "5: [Player] Artillery: 8 field guns for trench 2, which has 7 places for them: 1 would start out waiting")]
    [InlineData("[Player]\nInfantry = {15}\nMachineGun = {1}", "6: [Player] MachineGun: 16 riflemen and machine gunners for trench 1, which has 15 places")]
    [InlineData("[Player]\nSniper = {10}\n[Enemy]\nSniper = {0, 10}", null)]
    [InlineData("[Enemy]\nInfantry = {0, 10}\n[Hard]\nMachineGun = {0, 6}", "7: [Hard] MachineGun: 16 riflemen and machine gunners for trench 2")]
    public void StartingUnitsPastTheirTrenchPlacesAreTold(string armies, string? problem)
    {
        string file = Path.Combine(folder, "army.txt");
        File.WriteAllText(file, "[Map]\nname = Hill\ntrench_count = 2\n" + armies + "\n");
        var output = new StringWriter();

        int exit = LevelCheckCommand.Run(folder, ShippedResources.Store(), output);
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);

        Assert.Equal(problem is null ? 0 : 1, exit);
        // Assert.Single over all lines but the closing count also proves that no second problem is
        // printed. The expected text is only a prefix, so the rest of the message may vary.
        if (problem is null) Assert.Equal("1 level file checked, 0 problems found.", lines.Single().Trim());
        else Assert.StartsWith($"{file}:{problem}", Assert.Single(lines[..^1]), StringComparison.Ordinal);
    }

    [Fact]
    public void AMissingFolderIsAProblem()
    {
        var output = new StringWriter();
        // A missing folder must end in exit code 1 and a message, not in an exception.
        Assert.Equal(1, LevelCheckCommand.Run(Path.Combine(folder, "nowhere"), ShippedResources.Store(), output));
        Assert.Contains("no such folder", output.ToString());
    }
}
