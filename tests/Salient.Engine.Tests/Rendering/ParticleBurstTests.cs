/*
 * Checks the life of a ParticleBurst through a HeadlessHost: throwing particles, fading, then
 * destroying its object or going dormant for another play. Settings are made between Add and the
 * first Step, because the throw happens in that step and reads them there.
 */
using Salient.Engine.Hosting;
using Salient.Engine.Rendering;
using Salient.Engine.Scenes;

namespace Salient.Engine.Tests.Rendering;

public sealed class ParticleBurstTests
{
    [Fact]
    public void ABurstPlaysOnCreationAndDestroysItsObjectWhenEveryParticleHasFaded()
    {
        var host = new HeadlessHost();
        var obj = host.Runtime.CreateObject("Blood");
        var burst = obj.Add<ParticleBurst>();
        burst.Lifetime = 0.5f;
        host.Step();
        Assert.True(burst.LiveCount > 0, "the burst should throw particles on its first frame");
        // 0.6 seconds outlasts the 0.5 second lifetime; the step after it leaves a frame for the
        // object to go.
        host.AdvanceGameTime(0.6f);
        host.Step();
        Assert.False(obj.Exists(), "the effect's object should be gone once the particles are");
    }

    /// <summary>Bursts that come and go, one a frame, take their particle arrays from a pool: a burst destroyed
    /// mid-flight gives its array back, and the next throws as many of its own as it should.</summary>
    [Fact]
    public void BurstsComingAndGoingEachThrowTheirOwnParticles()
    {
        var host = new HeadlessHost();
        ParticleBurst? previous = null;
        // Counts run from 5 to 24, a different one for each burst, so particles left over from an
        // earlier burst would show in LiveCount.
        for (int i = 0; i < 20; i++)
        {
            var burst = host.Runtime.CreateObject("Spark" + i).Add<ParticleBurst>();
            burst.Count = 5 + i;
            host.Step();
            Assert.Equal(5 + i, burst.LiveCount);
            // The older burst is destroyed only after the new one has thrown, so two are alive at
            // once and the older still has particles in flight.
            previous?.Object.Destroy();
            previous = burst;
        }
        host.Step();
        // The last burst was given 5 + 19 = 24 particles, and must keep them while the one before
        // it is taken away.
        Assert.Equal(24, previous!.LiveCount);
    }

    [Fact]
    public void AKeptBurstPlaysAgainWithItsChildren()
    {
        var host = new HeadlessHost();
        var gun = host.Runtime.CreateObject("Gun");
        var flash = gun.Add<ParticleBurst>();
        flash.PlayOnCreate = false;
        flash.DestroyWhenDone = false;
        flash.Lifetime = 0.2f;
        // Smoke hangs under Gun, which is what makes it a child that flash.Play() starts too.
        var child = host.Runtime.CreateObject("Smoke", gun).Add<ParticleBurst>();
        child.PlayOnCreate = false;
        child.DestroyWhenDone = false;
        host.Step();
        Assert.False(flash.IsPlaying);
        flash.Play();
        host.Step();
        Assert.True(flash.LiveCount > 0 && child.LiveCount > 0, "playing with children should start both");
        // Long enough for both bursts to fade, including the child, which keeps its default
        // lifetime.
        host.AdvanceGameTime(1.5f);
        Assert.False(flash.IsPlaying);
        Assert.True(gun.Exists(), "a burst that is kept should leave its object alone");
        Assert.True(flash.IsDormant && child.IsDormant, "a kept burst sleeps between plays");

        flash.Play(withChildren: false);
        host.Step();
        Assert.True(flash.LiveCount > 0, "a sleeping burst plays again");
        Assert.Equal(0, child.LiveCount);
        // The child was left out of the second play and is still dormant, so the changed flag has
        // to be noticed without a play ending.
        child.DestroyWhenDone = true;
        host.Step();
        Assert.False(child.Exists(), "a sleeping burst told to go when done goes");
    }

    /// <summary>
    /// Of 40 particles, level 0 throws 35% (14), level 1 throws 65% (26) and level 2 throws the
    /// full 40.
    /// </summary>
    [Theory]
    [InlineData(0, 14)]
    [InlineData(1, 26)]
    [InlineData(2, 40)]
    public void TheQualityLevelScalesHowManyParticlesAreThrown(int quality, int expected)
    {
        var host = new HeadlessHost();
        host.Runtime.App.QualityLevel = quality;
        var burst = host.Runtime.CreateObject("Dust").Add<ParticleBurst>();
        burst.Count = 40;
        host.Step();
        Assert.Equal(expected, burst.LiveCount);
    }

    [Fact]
    public void TimeStandingStillFreezesTheParticles()
    {
        var host = new HeadlessHost();
        var obj = host.Runtime.CreateObject("Spark");
        var burst = obj.Add<ParticleBurst>();
        burst.Lifetime = 0.1f;
        host.Step();
        // The clock stops only after the first step, so particles are already in flight. The
        // second that follows is ten times their lifetime and would end them if they aged by real
        // time.
        host.Runtime.Clock.TimeScale = 0f;
        host.Advance(1f);
        Assert.True(burst.LiveCount > 0 && obj.Exists(), "a paused game keeps its effects on screen");
    }
}
