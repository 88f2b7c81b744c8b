/*
 * Checks that a pose animator turns named parts of a figure by its clips' keys, on game time.
 * Figure builds a soldier with one arm and the states idle, shoot and walk, and hands back the
 * host, the body, the arm and the animator. Tests drive it through Play or the Speed parameter,
 * let the host run frames, and read the arm's angle through Pitch. Template copies are tested on a
 * figure of their own, since Figure adopts its body directly.
 */
using System.Numerics;
using Salient.Engine.Hosting;
using Salient.Engine.Rendering;
using Salient.Engine.Scenes;

namespace Salient.Engine.Tests.Rendering;

public sealed class PoseAnimatorTests
{
    const float Frame = 1f / 60f;

    /// <summary>
    /// The whole tree, its states and its transitions are put together while detached, and setUp
    /// runs last before Adopt, so extra states are there from the first frame. The state added
    /// first, idle, is the one the animator starts in.
    /// </summary>
    static (HeadlessHost Host, SceneObject Body, Transform Arm, PoseAnimator Animator) Figure(Action<PoseAnimator>? setUp = null)
    {
        var host = new HeadlessHost { FrameSeconds = Frame };
        var body = new SceneObject("Soldier");
        var arm = new SceneObject("ArmR");
        arm.Transform.SetParent(body.Transform, false);
        arm.Transform.LocalPosition = new Vector3(0.3f, 1.4f, 0f);
        var animator = body.Add<PoseAnimator>();
        // The arm goes from 0 to 10 degrees in the first second and back in the next, so at 0.5 s
        // it stands at 5.
        animator.AddState(new PoseClip("idle", 2f).Rotate("ArmR", 0f, Vector3.Zero).Rotate("ArmR", 1f, new Vector3(10, 0, 0)).Rotate("ArmR", 2f, Vector3.Zero));
        // The clip does not loop. After 0.3 s it passes to Next, and its single rotation key holds
        // the arm at -90 degrees throughout.
        animator.AddState(new PoseClip("shoot", 0.3f, loop: false) { Next = "idle" }.Rotate("ArmR", 0f, new Vector3(-90, 0, 0)).Move("ArmR", 0.1f, new Vector3(0.3f, 1.4f, -0.1f)));
        // The pace follows Speed: at 1 a cycle takes one second, at 2 half a second. The arm
        // swings from 30 to -30 in the first half, crossing 0 at 0.25 s.
        animator.AddState(new PoseClip("walk", 1f) { RateParameter = "Speed" }.Rotate("ArmR", 0f, new Vector3(30, 0, 0)).Rotate("ArmR", 0.5f, new Vector3(-30, 0, 0)).Rotate("ArmR", 1f, new Vector3(30, 0, 0)));
        // The two conditions are exact opposites around 0.1, so for a given Speed just one of them
        // holds and the states cannot flip back and forth. A fade of 0 shows the new pose without
        // blending.
        animator.AddTransition("idle", "walk", a => a.GetFloat("Speed") > 0.1f, fade: 0f);
        animator.AddTransition("walk", "idle", a => a.GetFloat("Speed") <= 0.1f, fade: 0f);
        setUp?.Invoke(animator);
        host.Runtime.Adopt(body);
        return (host, body, arm.Transform, animator);
    }

    /// <summary>
    /// Brings the angle into -180 to 180 so that ranges around zero can be compared: 270 becomes
    /// -90, and -350 becomes 10. The remainder keeps its sign in C#, hence the two branches.
    /// </summary>
    static float Pitch(Transform t)
    {
        float x = t.LocalEulerAngles.X % 360f;
        return x > 180f ? x - 360f : x < -180f ? x + 360f : x;
    }

    [Fact]
    public void TheFirstStatePlaysAndInterpolatesItsKeysOnGameTime()
    {
        var (host, _, arm, animator) = Figure();
        Assert.Equal("idle", animator.CurrentState);
        host.AdvanceGameTime(0.5f);
        Assert.InRange(Pitch(arm), 4.5f, 5.5f);
        host.Runtime.Clock.TimeScale = 0f;
        // With the time scale at 0 a further second must leave the arm at the same 5 degrees.
        host.Advance(1f);
        Assert.InRange(Pitch(arm), 4.5f, 5.5f);
    }

    [Fact]
    public void TheSpeedParameterSwitchesToTheWalkCycleAndSetsItsPace()
    {
        var (host, _, arm, animator) = Figure();
        animator.SetFloat("Speed", 1f);
        host.Step();
        Assert.True(animator.IsInState("walk"));
        // A quarter of the cycle puts the arm midway between 30 and -30. It moves 120 degrees a
        // second, or 2 in one frame, which is the tolerance below.
        host.AdvanceGameTime(0.25f);
        Assert.InRange(Pitch(arm), -2f, 2f);
        animator.SetFloat("Speed", 2f);
        // 0.125 s is 7.5 frames of 1/60 s, so the time that really passed is read from the clock
        // instead of being assumed.
        float before = animator.StateTime, gameBefore = (float)host.Runtime.Clock.Time;
        host.AdvanceGameTime(0.125f);
        float played = animator.StateTime - before, passed = (float)host.Runtime.Clock.Time - gameBefore;
        Assert.Equal(2f * passed, played, 3);
        animator.SetFloat("Speed", 0f);
        host.Step();
        Assert.True(animator.IsInState("idle"));
    }

    [Fact]
    public void AOneShotStateStartsAgainWhenPlayedAndHandsBackWhenDone()
    {
        var (host, _, arm, animator) = Figure();
        host.Step();
        animator.Play("shoot", fade: 0f);
        host.Step();
        Assert.True(animator.IsInState("shoot"));
        Assert.InRange(Pitch(arm), -90.5f, -89.5f);
        host.AdvanceGameTime(0.2f);
        // Played again 0.2 s into its 0.3 s, the state must go back to time 0 at once, before
        // another step runs.
        animator.Play("shoot", fade: 0f);
        Assert.Equal(0f, animator.StateTime);
        host.AdvanceGameTime(0.4f);
        Assert.True(animator.IsInState("idle"), "the shot should hand back to idle when it ends");
    }

    [Fact]
    public void ASwitchCrossFadesFromThePoseShownAtTheTime()
    {
        var (host, _, arm, animator) = Figure();
        host.Step();
        animator.Play("shoot", fade: 0.2f);
        // Half of the 0.2 s fade has gone by, so the arm should be about halfway from idle's near
        // 0 to -90, that is around -45.
        host.AdvanceGameTime(0.1f);
        Assert.InRange(Pitch(arm), -55f, -35f);
    }

    [Fact]
    public void APartTheStateDoesNotMoveIsHeldAtItsRestPoseEvenWhenTurnedFromOutside()
    {
        // The kneel state is never played. It is there so that the animator knows LegL, a part
        // that idle has no keys for.
        var (host, body, _, animator) = Figure(a => a.AddState(new PoseClip("kneel", 1f).Rotate("LegL", 0f, new Vector3(40, 0, 0))));
        var leg = new SceneObject("LegL");
        leg.Transform.SetParent(body.Transform, false);
        // The leg joins before the first step, so this turn of 15 degrees is what the animator has
        // to take as its rest pose.
        leg.Transform.LocalEulerAngles = new Vector3(0, 15, 0);
        var rest = leg.Transform.LocalRotation;
        host.Step();
        host.Step();
        Assert.Equal(rest, leg.Transform.LocalRotation);
        // A turn made by other code lasts only until the next step, which puts the rest pose back
        // to the exact same rotation.
        leg.Transform.LocalEulerAngles = new Vector3(70, 0, 0);
        host.Step();
        Assert.Equal(rest, leg.Transform.LocalRotation);
        Assert.Equal("idle", animator.CurrentState);
    }

    [Fact]
    public void UnknownStatesAreLoggedAndChangeNothing()
    {
        var (host, _, _, animator) = Figure();
        host.Step();
        // An unknown name must not throw. The only trace is a log line holding the name, while the
        // current state stays.
        animator.Play("dance");
        Assert.Equal("idle", animator.CurrentState);
        Assert.Contains(Log.Recent(), line => line.Contains("dance", StringComparison.Ordinal));
    }

    [Fact]
    public void CopiesOfATemplatePoseTheirOwnParts()
    {
        var host = new HeadlessHost { FrameSeconds = Frame };
        var template = new SceneObject("Soldier");
        new SceneObject("ArmR").Transform.SetParent(template.Transform, false);
        template.Add<PoseAnimator>().AddState(new PoseClip("idle", 1f).Rotate("ArmR", 0f, new Vector3(40, 0, 0)));
        var a = host.Runtime.CreateCopy(template);
        var b = host.Runtime.CreateCopy(template);
        // Only b gets and plays kneel, so a stays in idle at 40 degrees. If the copies shared
        // parts or playback, both arms would show the same angle.
        b.Get<PoseAnimator>()!.AddState(new PoseClip("kneel", 1f).Rotate("ArmR", 0f, new Vector3(-20, 0, 0)));
        b.Get<PoseAnimator>()!.Play("kneel", fade: 0f);
        host.Step();
        Assert.InRange(Pitch(a.FindDescendant("ArmR")!.Transform), 39f, 41f);
        Assert.InRange(Pitch(b.FindDescendant("ArmR")!.Transform), -21f, -19f);
        // The template was never adopted into the runtime, so its own arm must still be unturned
        // after the step.
        Assert.Equal(0f, Pitch(template.FindDescendant("ArmR")!.Transform), 3);
    }
}
