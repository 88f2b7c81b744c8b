using Salient.Battle;

namespace Salient.Tests.Resources;

/// <summary>The level author's --check-levels: every problem of every file, with file, line and setting.</summary>
public sealed class LevelCheckCommandTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("salient-levels-").FullName;

    public void Dispose() => Directory.Delete(folder, true);

    [Fact]
    public void TheShippedCampaignIsClean()
    {
        var output = new StringWriter();
        Assert.Equal(0, LevelCheckCommand.Run(null, ShippedResources.Store(), output));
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
        Assert.Equal("3 level files checked, 5 problems found.", lines[^1].Trim());
    }

    [Fact]
    public void AMissingFolderIsAProblem()
    {
        var output = new StringWriter();
        Assert.Equal(1, LevelCheckCommand.Run(Path.Combine(folder, "nowhere"), ShippedResources.Store(), output));
        Assert.Contains("no such folder", output.ToString());
    }
}
