/*
 * Gives the timer tests a component that logs each callback with the clock's real time, so that
 * game-time delays can be checked against real seconds.
 */
using Salient.Engine.Scenes;
using Salient.Engine.Timing;

namespace Salient.Engine.Tests.Timing;

/// <summary>A component that notes when its timers and routines run, in real seconds.</summary>
sealed class Probe : Component
{
    public List<(string What, double RealTime)> Events { get; } = [];

    public void Note(string what) => Events.Add((what, Runtime.Clock.RealTime));

    public IEnumerator<Wait> WaitThenNote(float seconds, string what)
    {
        yield return Wait.Seconds(seconds);
        Note(what);
    }

    public IEnumerator<Wait> NoteEachFrame(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            // Runs before the yield, so three frames give three notes, the first without waiting.
            Note("frame " + Runtime.Clock.FrameCount);
            yield return Wait.NextFrame;
        }
    }
}
