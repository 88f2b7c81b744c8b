/*
 * Records battles played through scripted input, then plays the files back in a new game and
 * compares the outcomes. FightLevelOne wins level 1 and returns the file with its victory text and
 * frame counts; PlayBack runs a file to its end and returns the outcome with the text shown then.
 * Some tests carry on from the victory panel inside the same game, through the afterVictory
 * callback. Results pass through the static members of BattleReplays, and recordings go to one
 * temporary folder per test.
 */
using Salient.Engine.Ui;
using Salient.Battle;
using Salient.Engine.Replay;
using Salient.Engine.Scenes;
using Salient.Ui;
using Salient.Units;
using Xunit.Abstractions;
using Key = Salient.Engine.Input.Key;

namespace Salient.Tests.Replay;

/// <summary>A seeded battle of level 1 fought by a scripted player through the raw input (a click on the
/// level's button, a drag over the first trench, the rush key, a click on a spawn button, the speed key),
/// recorded, then played back headless in a fresh game.</summary>
[Collection(RunsAlone.Name)]
public sealed class ReplayRoundTripTests(ITestOutputHelper output) : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("salient-replays-").FullName;

    /// <summary>
    /// BoughtAtFrame is the recorded frame count when the bought rifleman was first seen alive,
    /// which is later than the click that paid for him.
    /// </summary>
    sealed record Battle(string File, string VictoryText, int Frames, int BoughtAtFrame);

    /// <summary>
    /// Runs afterVictory while the game is still open on its victory panel; the run is disposed on
    /// return. Tests that pass a callback do their checks in it and ignore the returned Battle.
    /// </summary>
    Battle FightLevelOne(Action<ReplayRun>? afterVictory = null)
    {
        using var run = new ReplayRun(folder, new GameOptions { Seed = 11 });
        run.Step(3);
        run.Click(run.LevelButtonCentre(1));
        Assert.True(run.StepUntil(() => run.InBattle, 120), "level 1 should start from its menu button");
        Assert.True(run.Runtime.Replay.IsRecording, "the battle should be recording");
        run.Step(90);
        // Counted before the click, because the purchase is recognised only by the living allies
        // rising above this number.
        int allies = run.Living(Team.Allies).Count;
        run.Click(run.ButtonCentre("InfantrySpawnButton"));
        int bought = 0;
        Assert.True(run.StepUntil(() =>
        {
            if (bought == 0 && run.Living(Team.Allies).Count > allies) bought = run.Runtime.Replay.RecordedFrames;
            return bought > 0;
        }, 300), "the bought rifleman should arrive");
        run.Step(60);
        var (from, to) = run.AroundFirstTrench();
        run.Drag(from, to);
        // Checked here because a drag that caught nobody would leave the rush key without units,
        // and the test would only fail much later, at the wait for victory.
        Assert.NotEmpty(run.Runtime.FindFirst<UnitSelectionComponent>()!.selectedObjects);
        run.Tap(Key.C);
        run.Tap(Key.Digit2);
        Assert.True(run.StepUntil(() => Game.instance.gameEnded, 60 * 240), "the rush should take the far trench");
        // The end of the battle gets one more step before the recording is expected to be closed
        // and its file is loaded.
        run.Step();
        Assert.False(run.Runtime.Replay.IsRecording, "the replay should end with the victory");
        var victory = run.Text("winpopup_text");
        int frames = ReplayRecording.Load(BattleReplays.LastRecorded!).FrameCount;
        output.WriteLine($"won after {frames} frames; bought at {bought}; {new FileInfo(BattleReplays.LastRecorded!).Length} bytes");
        afterVictory?.Invoke(run);
        return new Battle(BattleReplays.LastRecorded!, victory, frames, bought);
    }

    /// <summary>
    /// Starts a new game from the file. The tamper callback runs before the first step made here,
    /// so what it adds is in place before the battle begins.
    /// </summary>
    static (ReplayOutcome Outcome, string VictoryText) PlayBack(string folder, string file, Action<ReplayRun>? tamper = null)
    {
        using var run = new ReplayRun(folder, new GameOptions { ReplayPath = file });
        tamper?.Invoke(run);
        // Waits for a failure as well as an outcome, so a refused file stops the wait at once and
        // its message shows in the next assertion instead of a timeout.
        Assert.True(run.StepUntil(() => BattleReplays.LastOutcome is not null || BattleReplays.LastFailure is not null, 60 * 300),
            "the replay should play to its end");
        Assert.Null(BattleReplays.LastFailure);
        return (BattleReplays.LastOutcome!, run.Text("winpopup_text"));
    }

    [Fact]
    public void APlayedBackBattleMatchesEveryFingerprintAndEndsInTheSameVictory()
    {
        var battle = FightLevelOne();
        var (outcome, victory) = PlayBack(folder, battle.File);
        Assert.True(outcome.Matched, "playback should match the recording: " + outcome.Mismatch);
        Assert.Equal(battle.Frames, outcome.Frames);
        // A fingerprint falls every 120 frames, so 1000 frames need at least 1000 / 120 = 8. More
        // are allowed, as the battle's last frame can bring one too.
        Assert.True(outcome.FingerprintsChecked >= battle.Frames / 120, $"every fingerprint should be compared, {outcome.FingerprintsChecked} were");
        Assert.False(string.IsNullOrEmpty(victory));
        Assert.Equal(battle.VictoryText, victory);
    }

    [Fact]
    public void ABoughtUnitsChangedHealthIsReportedAtTheFirstFingerprintAfterItArrived()
    {
        var battle = FightLevelOne();
        // The component is added before the battle's scene is loaded, so it must be kept across
        // scene loads to be there when the recruit arrives.
        var (outcome, _) = PlayBack(folder, battle.File, run => run.Runtime.CreateObject("tamper").Add<WeakerRecruits>().Object.KeepAcrossSceneLoads());
        Assert.False(outcome.Matched, "a changed stat should break the replay");
        int interval = 120;
        // Rounds the arrival up to the next multiple of 120: frame 250 gives 369 / 120 * 120 =
        // 360, and frame 240 stays 240. The cap covers a battle that ends before that multiple,
        // where the last frame is the one compared.
        int expected = Math.Min((battle.BoughtAtFrame + interval - 1) / interval * interval, battle.Frames);
        Assert.Equal(expected, outcome.Mismatch!.Frame);
        Assert.StartsWith("unit health", outcome.Mismatch.What);
        Assert.Equal(battle.File, outcome.Mismatch.File);
    }

    [Fact]
    public void NextLevelOnTheVictoryPanelStartsTheNextLevelRecordedAtNormalSpeed()
    {
        FightLevelOne(run =>
        {
            // Waits out the time in which the victory panel ignores the pointer, at 60 steps a
            // second, rounded up and with one to spare: a hold of 0.5 seconds would take 31 steps.
            run.Step((int)Math.Ceiling(UiClickGuard.HoldSeconds * 60) + 1);
            string fought = BattleReplays.LastRecorded!;

            run.Click(run.ButtonCentre(UIController.WinNextButton));

            // Being in battle isn't enough, since the finished battle may still answer to it; the
            // level id shows that the new one has begun.
            Assert.True(run.StepUntil(() => run.InBattle && Game.instance.levelid == 2, 240), "level 2 should start from the victory panel");
            Assert.False(Game.instance.gameEnded);
            Assert.Equal(1f, run.Runtime.Clock.TimeScale);
            Assert.True(run.Runtime.Replay.IsRecording, "the next battle should be recorded");
            Assert.NotEqual(fought, BattleReplays.LastRecorded);
            Assert.Same(run.Settings, GameServices.Settings);
        });
    }

    [Fact]
    public void WatchReplayOnTheVictoryPanelPlaysTheBattleJustFoughtAndThePlayersSettingsStayTheirs()
    {
        FightLevelOne(run =>
        {
            string victory = run.Text("winpopup_text");
            // Changed after the fight, so the player's difficulty now differs from the recorded
            // one and a replay that read the wrong settings would show it.
            run.Settings.SetInt(UIController.DifficultyKey, (int)BotDifficulty.Hard);
            // The victory panel holds the pointer for a moment after it comes up, so a click meant for the field
            // does not land on its buttons; a player reads it first.
            run.Step((int)Math.Ceiling(UiClickGuard.HoldSeconds * 60) + 1);
            run.Click(run.ButtonCentre("WinReplayButton"));
            Assert.True(run.StepUntil(() => BattleReplays.LastOutcome is not null, 60 * 60), "the replay should play to its end");
            Assert.True(BattleReplays.LastOutcome!.Matched, "the replay should match: " + BattleReplays.LastOutcome.Mismatch);
            Assert.Equal(victory, run.Text("winpopup_text"));
            // Played on the recorded difficulty, through settings that never reach the player's.
            Assert.Equal((int)BotDifficulty.Easy, GameServices.Settings.GetInt(UIController.DifficultyKey));
            Assert.Equal((int)BotDifficulty.Hard, run.Settings.GetInt(UIController.DifficultyKey));

            // Esc leaves the replay for the menu, where the player's own settings are back.
            BattleReplays.StopViewing(run.Runtime.Replay, toMenu: true);
            Assert.True(run.StepUntil(() => run.Runtime.ActiveScene?.Name == "Menu", 60));
            Assert.Same(run.Settings, GameServices.Settings);
            Assert.False(run.Runtime.Replay.IsViewing);
        });
    }

    [Fact]
    public void AMinuteAgainstAnOpponentThatAnswersReplaysTheSame()
    {
        string file;
        using (var run = new ReplayRun(folder, new GameOptions { Seed = 4, Level = 3 }))
        {
            Assert.True(run.StepUntil(() => run.InBattle, 300), "level 3 should start");
            // Sixty rounds of 60 steps make at least 3600 frames, hence the 30 fingerprints
            // expected below. Q is tapped at seconds 0, 5 and so on to 55, twelve times in all.
            for (int second = 0; second < 60; second++)
            {
                if (second % 5 == 0) run.Tap(Key.Q);
                if (second == 20)
                {
                    var (from, to) = run.AroundFirstTrench();
                    run.Drag(from, to);
                    run.Tap(Key.C);
                }
                run.Step(60);
            }
            // The path is taken while the game runs, but the file is only played after the using
            // block has closed that game, as no victory is awaited here to end the recording.
            file = BattleReplays.LastRecorded!;
            Assert.True(run.Living(Team.Axis).Count + run.Living(Team.Allies).Count > 0);
        }
        var (outcome, _) = PlayBack(folder, file);
        Assert.True(outcome.Matched, "playback should match the recording: " + outcome.Mismatch);
        Assert.True(outcome.FingerprintsChecked >= 30, $"a minute should bring 30 fingerprints, {outcome.FingerprintsChecked} came");
    }

    [Fact]
    public void AReplayPlaysUnderTheEdgeScrollingItWasRecordedWithNotThePlayersOwn()
    {
        string file;
        using (var run = new ReplayRun(folder, new GameOptions { Seed = 6, Level = 1 }))
        {
            // Switched off before the battle starts, so that the recording is made under it from
            // its first frame.
            run.Settings.SetInt(CameraMovement.EdgeScrollKey, 0);
            Assert.True(run.StepUntil(() => run.InBattle, 300), "level 1 should start");
            run.Step(30);
            // The corners are worked out before the pointer rests at the edge. If the camera
            // scrolled during playback, the same drag would cover other ground and the
            // fingerprints would part.
            var (from, to) = run.AroundFirstTrench();
            // Resting at the screen's left edge moves nothing while edge scrolling is off.
            run.Runtime.Input.Raw.PointerPosition = new System.Numerics.Vector2(0, 360);
            run.Step(120);
            run.Drag(from, to);
            Assert.NotEmpty(run.Runtime.FindFirst<UnitSelectionComponent>()!.selectedObjects);
            run.Tap(Key.C);
            run.Step(240);
            file = BattleReplays.LastRecorded!;
        }
        // The player who watches has edge scrolling on (the default): the replay must not scroll.
        var (outcome, _) = PlayBack(folder, file);
        Assert.True(outcome.Matched, "playback should match the recording: " + outcome.Mismatch);
    }

    public void Dispose() => Directory.Delete(folder, true);

    /// <summary>As if riflemen bought in battle now started with 90 health: starting units are left alone.</summary>
    sealed class WeakerRecruits : Component
    {
        /// <summary>
        /// Units already met, so that a recruit's health is set once, on first sight, and damage
        /// taken later isn't undone.
        /// </summary>
        readonly HashSet<Unit> seen = [];

        protected override void OnAfterUpdate()
        {
            if (!Runtime.Replay.IsPlaying) return;
            foreach (var unit in Runtime.FindAll<Unit>())
            {
                // Add must come first: it marks the units present at frame 0 even though they are
                // skipped, so they aren't taken for recruits on the next frame.
                if (!seen.Add(unit) || Runtime.Replay.PlayedFrames == 0) continue;
                if (unit.team == Team.Allies && unit.soldierType == SoldierType.Infantry) unit.health = 90f;
            }
        }
    }
}
