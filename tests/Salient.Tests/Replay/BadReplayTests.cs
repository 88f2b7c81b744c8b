/*
 * Makes one faulty replay per case, starts a game with it as ReplayPath and follows the refusal to
 * BattleReplays.LastFailure, the log and the menu's error line. Most faults come from Damaged,
 * which alters a short real recording made by Recorded; a folder, an absent file and an oversized
 * one are set up in the test itself. The failure and the log are read through static members, and
 * the class belongs to the RunsAlone collection.
 */
using Salient.Battle;
using Salient.Engine.Hosting;
using Salient.Engine.Replay;
using Salient.Scenes;
using Salient.Ui;

namespace Salient.Tests.Replay;

/// <summary>A replay that cannot be played ends with a message in the log and on the menu, and the game
/// goes back to the menu without an exception.</summary>
[Collection(RunsAlone.Name)]
public sealed class BadReplayTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each case, so the cases never share a "bad" file.
    /// </summary>
    readonly string folder = Directory.CreateTempSubdirectory("salient-bad-replays-").FullName;

    /// <summary>The fault, what the log says (the details), and what the menu says (the reason in the player's words).</summary>
    public static TheoryData<string, string, string> Cases => new()
    {
        { "truncated", "incomplete", "It is incomplete" },
        { "wrong format version", "replay format 9", "another replay format" },
        { "wrong game version", "recorded with Salient 0.0 sim 0", "another version of Salient (0.0 sim 0)" },
        { "wrong checksum", "checksum", "The file is damaged." },
        { "missing level", "level 99 is not part of this game", "Its level 99 is not part of this game" },
        { "garbage", "not a Salient replay", "This is not a Salient replay file." },
        { "empty", "not a Salient replay", "This is not a Salient replay file." },
        { "no such file", "can't read the replay file", "The file can't be read." },
        { "a folder", "can't read the replay file", "The file can't be read." },
        { "far too large", "larger than 32 MB", "far too large" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void ABadReplayIsReportedOnTheMenuAndInTheLog(string fault, string logged, string shown)
    {
        string path = Path.Combine(folder, "bad" + ReplayFormat.Extension);
        if (fault == "a folder") Directory.CreateDirectory(path);
        else if (fault == "far too large")
        {
            // Sets the length to one byte over the limit without writing any content, since the
            // size alone must be enough for the refusal.
            using var huge = File.Create(path);
            huge.SetLength(ReplayRecording.LargestFile + 1);
        }
        else if (fault != "no such file") File.WriteAllBytes(path, Damaged(fault));

        using var run = new ReplayRun(folder, new GameOptions { ReplayPath = path });
        // The failure is awaited first and the menu second, so a replay that was wrongly accepted
        // fails here with its fault named.
        Assert.True(run.StepUntil(() => BattleReplays.LastFailure is not null, 30), $"a {fault} replay should be refused");
        Assert.Contains(logged, BattleReplays.LastFailure);
        Assert.True(run.StepUntil(() => run.Runtime.ActiveScene?.Name == MenuScene.Name, 30), "the game should be on the menu");
        // Gives the menu two more steps to put up its message before the text is read.
        run.Step(2);
        var onScreen = run.Text(MenuCampaignList.LoadErrorText);
        Assert.StartsWith("This replay can't be played:", onScreen);
        Assert.Contains(shown, onScreen);
        // One line must hold both the general phrase and the detail, so the detail turning up
        // elsewhere in the log doesn't count.
        Assert.Contains(Log.Recent(), line => line.Contains("can't play the replay") && line.Contains(logged));
        Assert.False(run.Runtime.Replay.IsViewing, "nothing should be playing");
    }

    /// <summary>A short, well-formed replay of level 1 with one fault put in.</summary>
    byte[] Damaged(string fault)
    {
        // A fixed sequence, the same on each run: it starts 11, 48, 85, and the cast wraps values
        // past 255, so i = 7 gives 270 and becomes 14.
        if (fault == "garbage") return [.. Enumerable.Range(0, 500).Select(i => (byte)(i * 37 + 11))];
        if (fault == "empty") return [];
        // A wrong version or level is written by the recorder itself, not patched in later, so the
        // rest of the file agrees with it and no other fault is reported first.
        var bytes = Recorded(fault switch
        {
            "wrong game version" => "0.0 sim 0",
            _ => BattleReplays.GameVersion,
        }, fault == "missing level" ? "99" : "1");
        switch (fault)
        {
            case "truncated": return bytes[..^40];
            // The format version is at index 8, and the 9 put there is the one the log must name.
            case "wrong format version": bytes[8] = 9; break;
            // XOR with a value other than zero always changes the byte, so the contents can't
            // match their checksum by luck.
            case "wrong checksum": bytes[bytes.Length / 2] ^= 0x5A; break;
        }
        return bytes;
    }

    /// <summary>
    /// Records 30 frames on a host of its own, with the pointer moving 3 units a frame so that the
    /// input isn't all alike. The version and level go in as given, which lets the caller ask for
    /// ones the game must refuse.
    /// </summary>
    static byte[] Recorded(string version, string level)
    {
        var host = new HeadlessHost();
        using var stream = new MemoryStream();
        var keep = new KeepOpen(stream);
        host.Runtime.Replay.StartRecording(keep, 5, [new("game", "Salient"), new("version", version), new("level", level)], null);
        for (int i = 0; i < 30; i++)
        {
            host.Runtime.Input.Raw.PointerPosition = new(i * 3, 100);
            host.Step();
        }
        // Closed before the bytes are taken, so that they make a finished recording.
        host.Runtime.Replay.Close();
        Runtime.Current.MakeCurrent();
        return stream.ToArray();
    }

    /// <summary>A memory stream that outlives the tape's closing it.</summary>
    sealed class KeepOpen(Stream inner) : Stream
    {
        /// <summary>
        /// Only writing is offered: reading, seeking and resizing throw. Dispose isn't passed on to
        /// the inner stream, which is how that one stays open.
        /// </summary>
        public override bool CanRead => false;
        public override bool CanSeek => false;
        public override bool CanWrite => true;
        public override long Length => inner.Length;
        public override long Position { get => inner.Position; set => inner.Position = value; }
        public override void Flush() => inner.Flush();
        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => inner.Write(buffer, offset, count);
    }

    /// <summary>
    /// Recursive, because the folder still holds the bad replay, which in one case is itself a
    /// folder.
    /// </summary>
    public void Dispose() => Directory.Delete(folder, true);
}
