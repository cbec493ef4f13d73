/*
 * Tests a ParticleEffect by playing it, ticking the engine and reading its live count and particle
 * positions. Make configures the effect before attaching it and turns off PlayOnEnable, so
 * emission begins at the explicit Play call. Run then advances simulated time at 60 frames per
 * second unless told otherwise.
 */
using System.Numerics;
using SinkholeSiege.Runtime.Animation;
using SinkholeSiege.Runtime.Scene;

namespace SinkholeSiege.Runtime.Tests.Animation;

public sealed class ParticleEffectTests : IDisposable
{
    private readonly Engine _engine = new();
    public void Dispose() => _engine.Dispose();

    private ParticleEffect Make(Action<ParticleEffect> setup)
    {
        var go = new GameObject("fx");
        var fx = new ParticleEffect { PlayOnEnable = false };
        setup(fx);
        go.AddComponent(fx);
        return fx;
    }

    private void Run(float seconds, float dt = 1f / 60f)
    {
        // The margin prevents an extra tick when the summed float steps end just short of the
        // requested time.
        for (float t = 0f; t < seconds - 1e-4f; t += dt) _engine.Tick(dt);
    }

    [Fact]
    public void Burst_EmitsItsCount_AndEveryParticleDiesAfterItsLifetime()
    {
        var fx = Make(f => { f.BurstCount = 30; f.Duration = 0.1f; f.LifetimeMin = 0.5f; f.LifetimeMax = 0.8f; });
        fx.Play();
        // The burst is emitted inside Play, before a tick has run.
        Assert.Equal(30, fx.AliveCount);
        Run(0.45f);
        Assert.Equal(30, fx.AliveCount);
        // At about 0.65 s the random lifetimes between 0.5 and 0.8 s have expired for some
        // particles but not all; by 0.85 s none can be left.
        Run(0.2f);
        Assert.InRange(fx.AliveCount, 1, 29);
        Run(0.2f);
        Assert.Equal(0, fx.AliveCount);
        Assert.False(fx.IsBusy);
    }

    [Fact]
    public void Stream_EmitsAtItsRate_ForItsDuration_ThenStops()
    {
        // Five-second lifetimes outlast the test, so the live count equals the emitted count:
        // about 25 after 0.25 s and 50 once the 0.5 s duration is over.
        var fx = Make(f => { f.BurstCount = 0; f.EmissionRate = 100f; f.Duration = 0.5f; f.LifetimeMin = f.LifetimeMax = 5f; });
        fx.Play();
        Run(0.25f);
        Assert.InRange(fx.AliveCount, 23, 26);
        Run(0.5f);
        Assert.InRange(fx.AliveCount, 49, 51);
        Assert.False(fx.IsPlaying);
    }

    [Fact]
    public void Looping_BurstsAgainEachPeriod_UntilStopped()
    {
        var fx = Make(f => { f.BurstCount = 10; f.Duration = 0.5f; f.Loop = true; f.LifetimeMin = f.LifetimeMax = 0.3f; });
        fx.Play();
        // The first burst died at 0.3 s, so the ten alive now come from the second one at 0.5 s.
        Run(0.55f);
        Assert.Equal(10, fx.AliveCount);
        fx.Stop();
        Run(0.5f);
        Assert.Equal(0, fx.AliveCount);
    }

    [Fact]
    public void Particles_FallUnderGravity_FromTheObjectsPosition()
    {
        var fx = Make(f => { f.BurstCount = 5; f.SpeedMin = f.SpeedMax = 0f; f.LifetimeMin = f.LifetimeMax = 2f; });
        fx.Transform.Position = new Vector3(1f, 5f, 2f);
        fx.Play();
        Run(0.5f);
        foreach (var p in fx.Particles)
        {
            Assert.Equal(1f, p.Position.X, 3);
            // Free fall over 0.5 s drops 0.5 · 9.81 · 0.25, about 1.23. The bounds put 0.2 and 0.3
            // in place of 0.25 to leave room for stepwise integration.
            Assert.InRange(p.Position.Y, 5f - 0.5f * 9.81f * 0.3f, 5f - 0.5f * 9.81f * 0.2f);
        }
    }

    [Fact]
    public void MaxParticles_CapsTheLiveCount_AndDisablingClears()
    {
        var fx = Make(f => { f.BurstCount = 500; f.MaxParticles = 64; });
        fx.Play();
        Assert.Equal(64, fx.AliveCount);
        fx.GameObject.SetActive(false);
        Assert.Equal(0, fx.AliveCount);
    }
}
