/*
 * Drives particle emitters frame by frame on a headless host and compares particle counts, the
 * emitting and alive flags and playback time. MakeEmitter gives a quiet emitter that each test
 * then configures before the first Step. A table of named cases covers bursts, rate, lifetime and
 * the particle cap, while separate tests cover stopping, replaying, node activation and time
 * scale. The frame of 0.125 s is exact in binary, so times such as 0.5 s fall on whole frames.
 */
using Engine.Effects;
using Engine.Hosting;

namespace Engine.Tests.Motion;

/// <summary>How many particles an emitter has, frame by frame, at 0.125 s frames, and when it counts as alive.</summary>
public class ParticleEmitterTests
{
    /// <summary>
    /// Frames holds frame numbers counted from the start, in rising order, and Counts the particles
    /// expected after each. At 2 particles a second a frame earns only 0.25, so the fraction must
    /// carry over and the first particle comes in frame 4. At 80 a second a frame earns 10, and the
    /// third is cut to 5 by the cap of 25.
    /// </summary>
    private sealed record CountCase(Action<ParticleEmitter> Configure, int[] Frames, int[] Counts);

    // Every emitter starts with no rate, no bursts and a long life; each case sets what it needs.
    private static readonly Dictionary<string, CountCase> CountCases = new()
    {
        ["one burst"] = new(e => { e.Loop = false; e.AddBurst(0, 30); }, [1, 4, 16], [30, 30, 30]),
        ["two bursts"] = new(e => { e.Loop = false; e.AddBurst(0.5f, 7).AddBurst(0, 5); }, [1, 3, 4, 16], [5, 5, 12, 12]),
        ["bursts each cycle"] = new(e => { e.Duration = 0.5f; e.AddBurst(0, 3); }, [1, 3, 4, 8], [3, 3, 6, 9]),
        ["rate"] = new(e => { e.Loop = false; e.RateOverTime = 8; }, [1, 4, 8, 12], [1, 4, 8, 8]),
        ["rate looping"] = new(e => e.RateOverTime = 8, [8, 12, 16], [8, 12, 16]),
        ["rate below a particle a frame"] = new(e => e.RateOverTime = 2, [1, 3, 4, 8], [0, 0, 1, 2]),
        ["rate with a lifetime"] = new(e => { e.RateOverTime = 8; e.StartLifetime = 0.5f; }, [1, 2, 4, 8, 20], [1, 2, 4, 4, 4]),
        ["lifetime range"] = new(e => { e.AddBurst(0, 20); e.Loop = false; e.StartLifetime = new ParticleRange(0.3f, 0.7f); }, [2, 7], [20, 0]),
        ["capped"] = new(e => { e.RateOverTime = 80; e.MaxParticles = 25; }, [1, 2, 3, 8], [10, 20, 25, 25]),
    };

    /// <summary>
    /// The theory takes names because xunit can serialise a string but not the delegate inside a
    /// case; the test looks the case up again.
    /// </summary>
    public static TheoryData<string> CountCaseNames => new(CountCases.Keys);

    private static ParticleEmitter MakeEmitter(HeadlessHost host, Action<ParticleEmitter>? configure = null)
    {
        var emitter = host.Context.CreateNode("Sparks").AddComponent<ParticleEmitter>();
        emitter.RateOverTime = 0;
        emitter.Duration = 1;
        // Longer than any run here, so particles die only in tests that set a shorter life.
        emitter.StartLifetime = 100;
        emitter.StartSpeed = 1;
        // Runs last so that a test's settings win over the defaults above, and before any frame
        // has played.
        configure?.Invoke(emitter);
        return emitter;
    }

    [Theory]
    [MemberData(nameof(CountCaseNames))]
    public void ParticleCountsFollowBurstsRateAndLifetime(string name)
    {
        var c = CountCases[name];
        using var host = new HeadlessHost { FrameDelta = 0.125 };
        var emitter = MakeEmitter(host, c.Configure);
        var counts = new List<int>();
        long frame = 0;
        foreach (int at in c.Frames)
        {
            // Frames are absolute but Step takes a number of frames, so [1, 4, 16] becomes steps
            // of 1, 3 and 12.
            host.Step((int)(at - frame));
            frame = at;
            counts.Add(emitter.ParticleCount);
        }
        Assert.Equal(c.Counts, counts);
    }

    [Fact]
    public void ANonLoopingEmitterStopsAtItsDurationAndStaysAliveUntilItsLastParticleDies()
    {
        using var host = new HeadlessHost { FrameDelta = 0.125 };
        var emitter = MakeEmitter(host, e =>
        {
            e.Loop = false;
            e.RateOverTime = 8;
            e.StartLifetime = 0.5f;
        });
        var seen = new List<(int Count, bool Emitting, bool Alive)>();
        // Steps, not frame numbers: the readings fall after frames 7, 8, 11, 12 and 22.
        foreach (int frames in new[] { 7, 1, 3, 1, 10 })
        {
            host.Step(frames);
            seen.Add((emitter.ParticleCount, emitter.IsEmitting, emitter.IsAlive));
        }
        // 0.875 s, 1 s (the cycle ends), 1.375 s (the last particle, born at 1 s, lives), 1.5 s (it dies).
        Assert.Equal([(4, true, true), (4, false, true), (1, false, true), (0, false, false), (0, false, false)], seen);

        // Loop is left at its default here. After 40 frames, or 5 s, five cycles of the 1 s
        // Duration have passed and it still emits.
        var looping = MakeEmitter(host, e => e.RateOverTime = 8);
        host.Step(40);
        Assert.True(looping.IsEmitting);
        Assert.True(looping.IsAlive);
    }

    [Fact]
    public void StopLetsParticlesLiveOutPlayStartsACycleAgain()
    {
        using var host = new HeadlessHost { FrameDelta = 0.125 };
        var emitter = MakeEmitter(host, e =>
        {
            e.AddBurst(0, 4);
            e.StartLifetime = 0.5f;
            e.RateOverTime = 8;
        });
        // The first frame gives the burst of 4 and one particle from the rate, the second gives
        // one more.
        host.Step(2);
        Assert.Equal(6, emitter.ParticleCount);

        // The five particles of the first frame die at 0.625 s, the last one at 0.75 s.
        emitter.Stop();
        host.Step(3);
        Assert.Equal(1, emitter.ParticleCount);
        Assert.True(emitter.IsAlive);
        host.Step();
        Assert.False(emitter.IsAlive);

        // Play begins a new cycle, so the burst at time 0 fires again: 4 and 1 from the rate make
        // 5.
        emitter.Play();
        host.Step();
        Assert.Equal(5, emitter.ParticleCount);
        // Clearing takes effect in the call itself, with no Step before the counts are read.
        emitter.Stop(clear: true);
        Assert.Equal(0, emitter.ParticleCount);
        Assert.False(emitter.IsAlive);
    }

    [Fact]
    public void ActivationPlaysFromTheStartDeactivationForgetsTheParticles()
    {
        using var host = new HeadlessHost { FrameDelta = 0.125 };
        var emitter = MakeEmitter(host, e => e.AddBurst(0, 10));
        host.Step(3);
        Assert.Equal(10, emitter.ParticleCount);

        emitter.Node.SetActive(false);
        Assert.Equal(0, emitter.ParticleCount);
        Assert.False(emitter.IsAlive);
        // These frames must not advance the switched-off emitter; otherwise PlaybackTime would not
        // read a single frame's 0.125 after it is activated.
        host.Step(20);

        emitter.Node.SetActive(true);
        host.Step();
        Assert.Equal(10, emitter.ParticleCount);
        Assert.Equal(0.125f, emitter.PlaybackTime);

        // With this off, activating the node again leaves the emitter idle, so even its burst at
        // time 0 does not fire.
        emitter.PlayOnEnable = false;
        emitter.Node.SetActive(false);
        emitter.Node.SetActive(true);
        host.Step(4);
        Assert.False(emitter.IsAlive);
    }

    [Fact]
    public void TimeScaleZeroHoldsScaledEmittersNotUnscaledOnes()
    {
        using var host = new HeadlessHost { FrameDelta = 0.125 };
        var scaled = MakeEmitter(host, e => { e.RateOverTime = 8; e.StartLifetime = 0.5f; });
        var unscaled = MakeEmitter(host, e => { e.RateOverTime = 8; e.StartLifetime = 0.5f; e.UseUnscaledTime = true; });
        host.Step(2);
        // Set after two frames, which leaves the scaled emitter at 0.25 s with two particles. The
        // unscaled one goes on to 1.5 s, which reads as 0.5 in its second 1 s cycle, and a life of
        // four frames holds it at 4 particles.
        host.Context.Time.TimeScale = 0;
        host.Step(10);
        Assert.Equal(2, scaled.ParticleCount);
        Assert.Equal(0.25f, scaled.PlaybackTime);
        Assert.Equal(4, unscaled.ParticleCount);
        Assert.Equal(0.5f, unscaled.PlaybackTime, 4);
    }
}
