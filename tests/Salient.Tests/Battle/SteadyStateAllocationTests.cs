using Salient.Engine.Data;
using Salient.Engine.Hosting;
using Salient.Tests.Resources;
using Salient.Units;

namespace Salient.Tests.Battle;

/// <summary>A battle in which nobody fires allocates nothing from frame to frame: the battle screen, the
/// health bars, the pointer's UI hit test, the counters and every unit's timers reuse what they have. In a
/// busy one, shots and their effects are made over from spare copies, and the frames between its events
/// allocate nothing either.</summary>
[Collection(RunsAlone.Name)]
public sealed class SteadyStateAllocationTests : IDisposable
{
    const int LevelId = 91;

    // Full armies five trenches apart: out of every unit's reach.
    static readonly string QuietLevel = LevelText(trenches: 5, """
        [Player]
        Infantry = {10}
        MachineGun = {2}
        FortifiedMachineGun = {2}

        [Enemy]
        Infantry = {0, 0, 0, 0, 10}
        MachineGun = {0, 0, 0, 0, 2}
        FortifiedMachineGun = {0, 0, 0, 0, 2}
        """);

    // Both armies at every limit a trench apart, everything in reach of everything.
    static readonly string BusyLevel = LevelText(trenches: 2, """
        [Player]
        Infantry = {10}
        MachineGun = {2}
        FortifiedMachineGun = {2}
        Sniper = {2}
        Artillery = {1}

        [Enemy]
        Infantry = {0, 10}
        MachineGun = {0, 2}
        FortifiedMachineGun = {0, 2}
        Sniper = {0, 2}
        Artillery = {0, 1}
        """);

    static string LevelText(int trenches, string armies) =>
        $"[Map]\nid = {LevelId}\ntrench_count = {trenches}\nstart_money = 0\nai_parameters = {{cancel_situations}}\n\n{armies}";

    readonly GameOptions options = GameOptions.Current;

    [Fact]
    public void AQuietBattleFrameAllocatesNothingOnceSettled()
    {
        var runtime = StartFromCommandLineLevel();
        // The income tick gives the money label a new text every four seconds; that is the one allocation left.
        Salient.Battle.Game.instance.Cancel(nameof(Salient.Battle.Game.MoneyAddLoop));
        RunFrames(runtime, 1200);

        long before = GC.GetAllocatedBytesForCurrentThread();
        RunFrames(runtime, 600);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(28, runtime.FindAll<Unit>().Count);
        Assert.Empty(runtime.FindAll<Bullet>());
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void ARushUnderFireMakesOverItsShotsAndAllocatesNothingBetweenItsEvents()
    {
        var runtime = StartFromCommandLineLevel(BusyLevel);
        RunFrames(runtime, 120);
        var game = Salient.Battle.Game.instance;
        game.RushUnits(game.FindUnitsInTeam(Salient.Battle.Team.Allies).FindAll(u => u.soldierType is Salient.Battle.SoldierType.Infantry or Salient.Battle.SoldierType.MachineGun));
        RunFrames(runtime, 300);

        var frames = new long[600];
        int shotsSeen = 0, freshShots = 0;
        var bullets = new List<Bullet>();
        for (int i = 0; i < frames.Length; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            runtime.RunFrame(1f / 60f);
            frames[i] = GC.GetAllocatedBytesForCurrentThread() - before;
            if (i % 30 != 0) continue;
            bullets.Clear();
            runtime.FindAll(bullets);
            shotsSeen += bullets.Count;
            freshShots += bullets.Count(b => b.Object.Incarnation == 0);
        }

        Assert.True(shotsSeen > 100, $"the battle should be busy: {shotsSeen} shots seen in flight");
        // The battle readied its spares as it loaded: every shot is one made over.
        Assert.Equal(0, freshShots);
        Array.Sort(frames);
        Assert.Equal(0, frames[frames.Length / 2]);
    }

    [Fact]
    public void RecordingTheBattleAddsNoAllocationToItsFrames()
    {
        var folder = Directory.CreateTempSubdirectory("salient-alloc-replays-").FullName;
        try
        {
            Salient.Battle.BattleReplays.Library = new Salient.Battle.ReplayLibrary(folder);
            var runtime = StartFromCommandLineLevel();
            Assert.True(runtime.Replay.IsRecording, "the battle should be recording");
            Salient.Battle.Game.instance.Cancel(nameof(Salient.Battle.Game.MoneyAddLoop));
            RunFrames(runtime, 1200);

            // Once through first: the key and pointer paths have their first-time costs behind them.
            AllocatedOverScriptedFrames(runtime);
            long recording = AllocatedOverScriptedFrames(runtime);
            runtime.Replay.Close();
            long plain = AllocatedOverScriptedFrames(runtime);
            // The game's own handling of a key going down and up is not this test's business; what recording adds is.
            Assert.Equal(plain, recording);
        }
        finally
        {
            Salient.Battle.BattleReplays.Library = null;
            Directory.Delete(folder, true);
        }
    }

    /// <summary>600 frames with the mouse moving over the sky every frame and a key going down and up.</summary>
    static long AllocatedOverScriptedFrames(Runtime runtime)
    {
        var raw = runtime.Input.Raw;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 600; i++)
        {
            raw.PointerPosition = new System.Numerics.Vector2(300 + i % 200, 650);
            if (i % 30 == 0) raw.HeldKeys.Add(Salient.Engine.Input.Key.F5);
            else if (i % 30 == 15) raw.HeldKeys.Remove(Salient.Engine.Input.Key.F5);
            runtime.RunFrame(1f / 60f);
        }
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    /// <summary>The game's own start: every scene and template, the menu's controllers, then the level
    /// loaded by the level manager as the command line's level option does.</summary>
    static Runtime StartFromCommandLineLevel(string? level = null)
    {
        GameRandom.Shared.Reseed(5);
        var resources = new MemoryResourceStore();
        var shipped = ShippedResources.Store();
        foreach (var name in shipped.TextNames(""))
            if (shipped.TryReadText(name, out var text)) resources.Add(name, text);
        resources.Add(Salient.Battle.Game.LevelResourceName(LevelId), level ?? QuietLevel);
        Salient.Battle.GameServices.Resources = resources;
        Salient.Battle.GameServices.Settings = new MemorySettingsStore();
        GameOptions.Current = new GameOptions { Level = LevelId };
        var runtime = Startup.CreateRuntime();
        runtime.FailurePolicy = HookFailurePolicy.Throw;
        for (int i = 0; i < 300 && Salient.Battle.Game.instance?.Runtime != runtime; i++) runtime.RunFrame(1f / 60f);
        Assert.True(Salient.Battle.Game.instance?.Runtime == runtime, "the level did not start");
        return runtime;
    }

    static void RunFrames(Runtime runtime, int frames)
    {
        for (int i = 0; i < frames; i++) runtime.RunFrame(1f / 60f);
    }

    public void Dispose()
    {
        GameOptions.Current = options;
        Salient.Battle.GameServices.Resources = new MemoryResourceStore();
        Salient.Battle.GameServices.Settings = new MemorySettingsStore();
    }
}
