using Salient.Battle;
using Salient.Tests.Units;

namespace Salient.Tests.Replay;

public sealed class ReplayLibraryTests : IDisposable
{
    readonly string folder = Path.Combine(Directory.CreateTempSubdirectory("salient-library-").FullName, "replays");

    [Fact]
    public void TheTwentyNewestStayAndSoDoKeptOnesHoweverOld()
    {
        var library = new ReplayLibrary(folder);
        var start = new DateTime(2027, 1, 3, 10, 0, 0);
        for (int i = 0; i < 24; i++)
        {
            using var _ = library.Create(i % 10 + 1, start.AddMinutes(i), out var path);
            if (i is 0 or 2) library.SetKept(path, true);
        }
        var entries = library.List();
        Assert.Equal(22, entries.Count);
        Assert.Equal(20, entries.Count(e => !e.Kept));
        Assert.Equal([start.AddMinutes(2), start], entries.Where(e => e.Kept).Select(e => e.Started));
        Assert.Equal(start.AddMinutes(23), entries[0].Started);
        Assert.Equal(4, entries[0].Level);

        // Kept no longer: the oldest goes with the next battle.
        library.SetKept(entries.Last().Path, false);
        using (library.Create(1, start.AddMinutes(30), out _)) { }
        Assert.DoesNotContain(library.List(), e => e.Started == start);
    }

    [Fact]
    public void TwoBattlesInTheSameSecondGetTwoFiles()
    {
        var library = new ReplayLibrary(folder);
        var now = new DateTime(2027, 1, 3, 10, 0, 0);
        using (library.Create(1, now, out var first))
        using (library.Create(1, now, out var second))
            Assert.NotEqual(first, second);
        Assert.Equal(2, library.List().Count);
    }

    // Test classes run side by side: one with no library starts a level of the player's own, one with a
    // library of its own forgets its run, and neither may take this battle's "Watch replay" away.
    [Fact]
    public void WhatAnotherFlowOfWorkStartsOrForgetsLeavesThisBattlesReplayOffered()
    {
        using var battle = UnitWorld.Create();
        try
        {
            BattleReplays.Library = new ReplayLibrary(folder);
            BattleReplays.BeginBattle(battle.Runtime, 1);
            battle.Runtime.Replay.Close();
            var recorded = BattleReplays.LastRecorded;
            Assert.NotNull(recorded);

            // A thread started without this flow's values, as another test's is.
            var beside = new Thread(() =>
            {
                BattleReplays.BeginUnrecordedBattle("a level of the player's own");
                BattleReplays.Library = new ReplayLibrary(Path.Combine(Path.GetDirectoryName(folder)!, "other"));
                BattleReplays.Reset();
            });
            beside.UnsafeStart();
            beside.Join();

            Assert.Equal(recorded, BattleReplays.LastRecorded);
        }
        finally
        {
            BattleReplays.Reset();
            BattleReplays.Library = null;
        }
    }

    public void Dispose() => Directory.Delete(Path.GetDirectoryName(folder)!, true);
}
