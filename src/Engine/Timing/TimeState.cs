namespace Engine.Timing;

/// <summary>
/// The frame clocks: scaled and unscaled deltas, the global time scale, time since start-up and the
/// frame counter. Scaled time is real time multiplied by <see cref="TimeScale"/> and capped per frame
/// by <see cref="MaximumDeltaTime"/>, so a long hitch does not fire a burst of fixed steps.
/// </summary>
public sealed class TimeState
{
    private float timeScale = 1f;
    private float deltaTime;

    /// <summary>
    /// Slack for comparing times: durations arrive as floats, so 0.1f seconds is a hair more than a
    /// tenth and would otherwise be reached a frame late.
    /// </summary>
    public const double Tolerance = 1e-6;

    /// <summary>Length of one fixed (physics) step in scaled seconds.</summary>
    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>The largest scaled delta one frame may take.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    public float TimeScale
    {
        get => timeScale;
        set
        {
            if (value < 0 || float.IsNaN(value)) throw new ArgumentOutOfRangeException(nameof(value), "Time scale must be zero or positive.");
            timeScale = value;
        }
    }

    /// <summary>Scaled seconds of this frame; inside a fixed step it answers the fixed step length.</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : deltaTime;

    /// <summary>Real seconds of this frame, whatever the time scale.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since start-up.</summary>
    public double Time { get; private set; }

    /// <summary>Real seconds of frames since start-up (moves with the frames, not inside one).</summary>
    public double UnscaledTime { get; private set; }

    /// <summary>Real seconds since start-up, read from the real clock at the moment of asking.</summary>
    public double RealTimeSinceStartup => clock.Now - origin;

    /// <summary>Scaled time at the start of the current fixed step.</summary>
    public double FixedTime { get; private set; }

    /// <summary>Frames begun since start-up; the first frame is 1.</summary>
    public long FrameCount { get; private set; }

    /// <summary>True while fixed-step hooks and the physics step run.</summary>
    public bool InFixedStep { get; internal set; }

    private readonly IRealClock clock;
    private readonly double origin;
    private double lastFrameClock;
    private double fixedAccumulator;

    public TimeState(IRealClock clock)
    {
        this.clock = clock;
        origin = clock.Now;
        lastFrameClock = origin;
    }

    public IRealClock Clock => clock;

    /// <summary>Starts a frame: reads the real clock, derives the deltas and accrues fixed-step time.</summary>
    internal void BeginFrame()
    {
        double now = clock.Now;
        double real = Math.Max(0, now - lastFrameClock);
        lastFrameClock = now;
        FrameCount++;
        UnscaledDeltaTime = (float)real;
        UnscaledTime += real;
        double scaled = Math.Min(real * timeScale, MaximumDeltaTime);
        deltaTime = (float)scaled;
        Time += scaled;
        fixedAccumulator += scaled;
    }

    internal bool HasFixedStepDue => FixedDeltaTime > 0 && fixedAccumulator + Tolerance >= FixedDeltaTime;

    /// <summary>Takes one fixed step from the accrued time when enough has gathered.</summary>
    internal bool TryTakeFixedStep()
    {
        if (!HasFixedStepDue) return false;
        fixedAccumulator -= FixedDeltaTime;
        FixedTime += FixedDeltaTime;
        return true;
    }
}
