using System.Runtime.CompilerServices;
using Salient.Engine.Hosting;

namespace Salient.Engine.Ui;

/// <summary>After a click opens or closes a panel, presses go nowhere for a moment: the rest of a double
/// click, or a quick click meant for the panel that has just gone, must not land on what lies under it. The
/// hold lasts the frame it starts in, the next one, and a short stretch of real time (game time may stand still).</summary>
public static class UiClickGuard
{
    /// <summary>Real seconds a hold lasts: about the time between the two clicks of a quick double click.</summary>
    public const double HoldSeconds = 0.4;

    static readonly ConditionalWeakTable<Runtime, Hold> Holds = new();

    sealed class Hold
    {
        public long Frame = long.MinValue;
        public double Since = double.MaxValue, Until = double.MinValue;
    }

    /// <summary>Starts a hold now; presses that go down while it lasts reach no control and count as over the UI.</summary>
    public static void Start(Runtime runtime, double seconds = HoldSeconds)
    {
        var hold = Holds.GetValue(runtime, static _ => new Hold());
        hold.Frame = runtime.Clock.FrameCount;
        hold.Since = runtime.Clock.RealTime;
        hold.Until = hold.Since + seconds;
    }

    /// <summary>The hold as a replay keeps it: frames since it began, real seconds since it began and left, or null
    /// when there is none (a replay's clock is set back to where recording began, so absolute times won't do).</summary>
    internal static (long FramesAgo, double SecondsAgo, double SecondsLeft)? Snapshot(Runtime runtime)
    {
        if (!Holds.TryGetValue(runtime, out var hold)) return null;
        return (runtime.Clock.FrameCount - hold.Frame, runtime.Clock.RealTime - hold.Since, hold.Until - runtime.Clock.RealTime);
    }

    /// <summary>Puts back a hold taken by <see cref="Snapshot"/> against the clock as it now stands; none clears it.</summary>
    internal static void Restore(Runtime runtime, (long FramesAgo, double SecondsAgo, double SecondsLeft)? snapshot)
    {
        if (snapshot is not { } s)
        {
            Holds.Remove(runtime);
            return;
        }
        var hold = Holds.GetValue(runtime, static _ => new Hold());
        hold.Frame = runtime.Clock.FrameCount - s.FramesAgo;
        hold.Since = runtime.Clock.RealTime - s.SecondsAgo;
        hold.Until = runtime.Clock.RealTime + s.SecondsLeft;
    }

    /// <summary>True while a hold started on this runtime lasts. A clock set back before the hold (a replay
    /// starting from its recorded time) is outside it.</summary>
    public static bool IsHolding(Runtime runtime)
    {
        if (!Holds.TryGetValue(runtime, out var hold)) return false;
        long frame = runtime.Clock.FrameCount;
        double now = runtime.Clock.RealTime;
        return (frame >= hold.Frame && frame <= hold.Frame + 1) || (now >= hold.Since && now < hold.Until);
    }
}
