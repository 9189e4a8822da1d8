using System.Numerics;
using Engine.Graphics;
using Engine.Motion.Curves;

namespace Engine.Effects;

/// <summary>
/// Emits sprites that fly out from its node, grow old and vanish. A cycle of <see cref="Duration"/>
/// seconds emits <see cref="RateOverTime"/> particles a second plus its bursts; a looping emitter
/// starts the next cycle at the end of each, another stops emitting and lets its particles live out.
/// Each particle leaves in a direction within <see cref="Spread"/> degrees around
/// <see cref="Direction"/>, up to <see cref="Radius"/> from the node, with its own lifetime, speed,
/// size and start colour drawn from the ranges; size and colour change over its life by the optional
/// curve and gradient (both multiply). It plays when its node becomes active unless told not to, and
/// forgets its particles when the node goes inactive. Time counts from <see cref="Play"/>, in scaled
/// game time unless <see cref="UseUnscaledTime"/> is set; the simulation runs in the late update, after
/// the tweens have moved the emitter. Particle storage grows to <see cref="MaxParticles"/> and is then
/// reused, so steady play allocates nothing.
/// </summary>
public sealed class ParticleEmitter : Renderer
{
    private const int MaxCyclesPerStep = 64;
    private const float Tolerance = 1e-5f;
    private static int seedCounter;

    private readonly List<ParticleBurst> bursts = new();
    private Particle[] particles = [];
    private int count;
    private int maxParticles = 1000;
    private float duration = 5f;
    private double cycleTime;
    private double lastClock;
    private double rateCarry;
    private int nextBurst;
    private uint random;
    private int seed;
    private Rect bounds;

    public ParticleEmitter() => RandomSeed = Interlocked.Increment(ref seedCounter);

    /// <summary>The picture of each particle, its width the particle's size; a soft white disc when none.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>Seconds in one emission cycle (at least a millisecond).</summary>
    public float Duration
    {
        get => duration;
        set => duration = float.IsFinite(value) ? Math.Max(0.001f, value) : 5f;
    }

    public bool Loop { get; set; } = true;

    /// <summary>Whether the emitter starts playing each time its node becomes active.</summary>
    public bool PlayOnEnable { get; set; } = true;

    /// <summary>Runs on real time, so the game's time scale neither slows nor holds it.</summary>
    public bool UseUnscaledTime { get; set; }

    public ParticleSimulationSpace SimulationSpace { get; set; }

    /// <summary>Seconds each particle lives.</summary>
    public ParticleRange StartLifetime { get; set; } = 5f;

    /// <summary>Units per second each particle leaves at.</summary>
    public ParticleRange StartSpeed { get; set; } = 5f;

    /// <summary>Width of each particle in units.</summary>
    public ParticleRange StartSize { get; set; } = 1f;

    /// <summary>The colour each new particle starts with; particles already out keep theirs.</summary>
    public ParticleColor StartColor { get; set; } = Color.White;

    /// <summary>Multiplies a particle's colour by its point at the particle's age over its lifetime (0..1).</summary>
    public ColorGradient? ColorOverLifetime { get; set; }

    /// <summary>Multiplies a particle's size by its value at the particle's age over its lifetime (0..1).</summary>
    public Curve? SizeOverLifetime { get; set; }

    /// <summary>Particles per second while emitting.</summary>
    public float RateOverTime { get; set; } = 10f;

    /// <summary>The angle, in degrees from the node's x axis, particles leave around.</summary>
    public float Direction { get; set; } = 90f;

    /// <summary>The width in degrees of the arc around <see cref="Direction"/>; 360 sends them all round.</summary>
    public float Spread { get; set; } = 360f;

    /// <summary>How far out from the node along its direction a particle may start.</summary>
    public float Radius { get; set; }

    /// <summary>No more particles than this live at once; emission beyond it is dropped.</summary>
    public int MaxParticles
    {
        get => maxParticles;
        set
        {
            maxParticles = Math.Max(0, value);
            if (count > maxParticles) count = maxParticles;
        }
    }

    /// <summary>The bursts of a cycle, in time order.</summary>
    public IReadOnlyList<ParticleBurst> Bursts => bursts;

    /// <summary>Seeds the emitter's own random numbers: equal seeds give equal particles.</summary>
    public int RandomSeed
    {
        get => seed;
        set
        {
            seed = value;
            // A zero state would stick at zero.
            random = (uint)value * 2654435761u | 1u;
        }
    }

    /// <summary>Particles alive now.</summary>
    public int ParticleCount => count;

    /// <summary>True while a cycle runs and emits.</summary>
    public bool IsEmitting { get; private set; }

    /// <summary>True while it emits or any of its particles lives.</summary>
    public bool IsAlive => IsEmitting || count > 0;

    /// <summary>Seconds into the current cycle.</summary>
    public float PlaybackTime => (float)cycleTime;

    /// <summary>Adds a burst of <paramref name="particleCount"/> particles at <paramref name="time"/> seconds into each cycle.</summary>
    public ParticleEmitter AddBurst(float time, int particleCount)
    {
        var burst = new ParticleBurst(Math.Max(0f, time), Math.Max(0, particleCount));
        int index = bursts.Count;
        while (index > 0 && bursts[index - 1].Time > burst.Time) index--;
        bursts.Insert(index, burst);
        // A cycle's bursts need room at once; making it now keeps the first play from allocating.
        int burstTotal = 0;
        for (int i = 0; i < bursts.Count; i++) burstTotal = (int)Math.Min(int.MaxValue, (long)burstTotal + bursts[i].Count);
        Reserve(Math.Min(burstTotal, maxParticles));
        return this;
    }

    public void ClearBursts() => bursts.Clear();

    /// <summary>Starts a cycle from its beginning, unless one is running; particles already out stay.</summary>
    public void Play()
    {
        if (IsEmitting) return;
        IsEmitting = true;
        cycleTime = 0;
        rateCarry = 0;
        nextBurst = 0;
        lastClock = Clock;
    }

    /// <summary>Stops emitting; the particles out live on unless <paramref name="clear"/> removes them.</summary>
    public void Stop(bool clear = false)
    {
        IsEmitting = false;
        if (clear) Clear();
    }

    /// <summary>Removes every particle at once.</summary>
    public void Clear()
    {
        count = 0;
        bounds = default;
    }

    protected internal override Rect LocalBounds => bounds;

    protected internal override bool BoundsInWorldSpace => SimulationSpace == ParticleSimulationSpace.World;

    private double Clock => UseUnscaledTime ? Time.UnscaledTime : Time.Time;

    protected internal override void OnEnabled()
    {
        base.OnEnabled();
        lastClock = Clock;
        if (PlayOnEnable) Play();
    }

    protected internal override void OnDisabled()
    {
        base.OnDisabled();
        IsEmitting = false;
        Clear();
    }

    protected internal override void OnLateUpdate()
    {
        double now = Clock;
        double dt = Math.Max(0, now - lastClock);
        lastClock = now;
        Simulate((float)dt);
    }

    private void Simulate(float dt)
    {
        Age(dt);
        if (IsEmitting) Emit(dt);
        Refresh();
    }

    /// <summary>Moves and ages the particles; those past their lifetime go, the others keep their order.</summary>
    private void Age(float dt)
    {
        int write = 0;
        for (int read = 0; read < count; read++)
        {
            ref var p = ref particles[read];
            p.Age += dt;
            if (p.Age + Tolerance >= p.Lifetime) continue;
            p.Position += p.Velocity * dt;
            if (write != read) particles[write] = p;
            write++;
        }
        count = write;
    }

    /// <summary>Runs the cycle clock over <paramref name="dt"/>: bursts whose time is reached, and the rate's share.</summary>
    private void Emit(float dt)
    {
        double remaining = dt;
        for (int cycles = 0; cycles < MaxCyclesPerStep; cycles++)
        {
            double span = Math.Min(remaining, duration - cycleTime);
            double reached = cycleTime + span;
            while (nextBurst < bursts.Count && bursts[nextBurst].Time <= reached + Tolerance)
            {
                Spawn(bursts[nextBurst].Count);
                nextBurst++;
            }
            rateCarry += Math.Max(0f, RateOverTime) * span;
            if (rateCarry >= 1)
            {
                int n = (int)Math.Min(rateCarry, int.MaxValue);
                rateCarry -= n;
                Spawn(n);
            }
            cycleTime = reached;
            remaining -= span;
            if (cycleTime + Tolerance < duration) return;
            if (!Loop)
            {
                IsEmitting = false;
                return;
            }
            // The next cycle begins now: its bursts at 0 fire in this same step.
            cycleTime = 0;
            nextBurst = 0;
        }
    }

    private void Spawn(int n)
    {
        n = Math.Min(n, maxParticles - count);
        if (n <= 0) return;
        Reserve(count + n);

        var origin = Vector2.Zero;
        float turn = 0f;
        if (SimulationSpace == ParticleSimulationSpace.World)
        {
            var m = Node.LocalToWorld;
            origin = new Vector2(m.M41, m.M42);
            turn = m.M11 == 0 && m.M12 == 0 ? 0f : MathF.Atan2(m.M12, m.M11);
        }
        for (int i = 0; i < n; i++)
        {
            float angle = turn + (Direction + (Next() - 0.5f) * Spread) * (MathF.PI / 180f);
            var direction = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            ref var p = ref particles[count++];
            p.Position = origin + direction * (Radius * Next());
            p.Velocity = direction * StartSpeed.At(Next());
            p.Age = 0f;
            p.Lifetime = StartLifetime.At(Next());
            p.StartSize = StartSize.At(Next());
            p.StartColor = StartColor.At(Next());
        }
    }

    private void Reserve(int needed)
    {
        if (needed <= particles.Length) return;
        int size = Math.Min(maxParticles, Math.Max(needed, Math.Max(16, particles.Length * 2)));
        Array.Resize(ref particles, size);
    }

    /// <summary>Sizes and colours for the particles' ages, and the area they cover.</summary>
    private void Refresh()
    {
        if (count == 0)
        {
            bounds = default;
            return;
        }
        var sprite = Sprite ?? EffectSprites.Disc;
        float aspect = sprite.Rect.Height / sprite.Rect.Width;
        var sizeCurve = SizeOverLifetime;
        var colorGradient = ColorOverLifetime;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int i = 0; i < count; i++)
        {
            ref var p = ref particles[i];
            float life = p.Lifetime > 0f ? p.Age / p.Lifetime : 1f;
            p.Size = sizeCurve == null ? p.StartSize : p.StartSize * sizeCurve.Evaluate(life);
            p.Color = colorGradient == null ? p.StartColor : p.StartColor * colorGradient.Evaluate(life);
            var half = new Vector2(MathF.Abs(p.Size) * 0.5f, MathF.Abs(p.Size) * 0.5f * aspect);
            min = Vector2.Min(min, p.Position - half);
            max = Vector2.Max(max, p.Position + half);
        }
        bounds = Rect.FromMinMax(min.X, min.Y, max.X, max.Y);
    }

    protected internal override void Draw(DrawContext draw)
    {
        if (count == 0) return;
        var sprite = Sprite ?? EffectSprites.Disc;
        float aspect = sprite.Rect.Height / sprite.Rect.Width;
        if (SimulationSpace == ParticleSimulationSpace.World) draw.Transform = draw.WorldToTarget;
        for (int i = 0; i < count; i++)
        {
            ref var p = ref particles[i];
            float width = p.Size;
            float height = width * aspect;
            draw.DrawSprite(sprite, new Rect(p.Position.X - width * 0.5f, p.Position.Y - height * 0.5f, width, height), p.Color);
        }
    }

    // xorshift32: the emitter's own sequence, so particles never disturb the game's shared random numbers.
    private float Next()
    {
        uint x = random;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        random = x;
        return (x >> 8) * (1f / 16777216f);
    }
}
