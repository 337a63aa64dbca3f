namespace Vexa.Engine;

/// <summary>
/// The clocks of one host. Game time is real time times <see cref="TimeScale"/>, with each frame's real delta
/// capped at <see cref="MaximumDeltaTime"/> first, so a long stall never turns into a huge jump. Real time always
/// moves. Inside a fixed step (FixedUpdate and tasks waiting for the fixed step) <see cref="DeltaTime"/> reads the
/// fixed step and <see cref="Time"/> the fixed clock, as game code written for a fixed loop expects.
/// </summary>
public sealed class GameTime
{
    public const float DefaultFixedDeltaTime = 0.02f;
    public const float DefaultMaximumDeltaTime = 1f / 3f;

    private float _timeScale = 1f;
    private float _frameDelta;
    private double _frameTime;
    private double _fixedTime;

    /// <summary>Scaled game seconds of this frame (capped), or the fixed step inside a fixed step.</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : _frameDelta;

    /// <summary>Real seconds since the previous frame (not capped, not scaled).</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Game seconds since the start (the fixed clock inside a fixed step).</summary>
    public float Time => InFixedStep ? FixedTime : (float)_frameTime;

    /// <summary>Game seconds at this frame, in double (what game-time waits compare against).</summary>
    public double FrameTimePrecise => _frameTime;

    /// <summary>Game seconds of fixed steps run so far.</summary>
    public float FixedTime => (float)_fixedTime;

    /// <summary>Fixed steps run so far.</summary>
    public long FixedStepCount { get; private set; }

    /// <summary>Real seconds since the host started, as double so it never loses precision in long sessions.</summary>
    public double RealTimeSinceStartupPrecise { get; private set; }

    public float RealTimeSinceStartup => (float)RealTimeSinceStartupPrecise;

    /// <summary>Frames started so far; the first frame is 1.</summary>
    public int FrameCount { get; private set; }

    public float FixedDeltaTime { get; set; } = DefaultFixedDeltaTime;

    public float MaximumDeltaTime { get; set; } = DefaultMaximumDeltaTime;

    /// <summary>0 stops game time (and fixed steps); real-time waits go on.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f ? 0f : value;
    }

    /// <summary>
    /// When set, the window loop gives every frame exactly this much real time instead of what its clock measured, so
    /// a stretch of play (a recorded run, its playback) steps alike each time. The headless host ignores it: a test
    /// decides its own frames.
    /// </summary>
    public double? SteadyFrameSeconds { get; set; }

    /// <summary>The frame rate the window loop aims for; the headless host ignores it.</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>True while fixed steps run.</summary>
    public bool InFixedStep { get; internal set; }

    /// <summary>Game seconds waiting to be consumed by fixed steps.</summary>
    internal double FixedAccumulator;

    /// <summary>Starts a frame: advances the clocks by <paramref name="realSeconds"/>.</summary>
    internal void BeginFrame(double realSeconds)
    {
        if (realSeconds < 0 || double.IsNaN(realSeconds)) realSeconds = 0;
        FrameCount++;
        RealTimeSinceStartupPrecise += realSeconds;
        UnscaledDeltaTime = (float)realSeconds;
        float capped = MathF.Min(UnscaledDeltaTime, MaximumDeltaTime);
        _frameDelta = capped * _timeScale;
        _frameTime += _frameDelta;
        FixedAccumulator += _frameDelta;
    }

    /// <summary>Takes one fixed step from the accumulator, if it holds one.</summary>
    internal bool TryBeginFixedStep()
    {
        // a hair of tolerance so 1/60 s frames give exactly 5 steps every 6 frames despite rounding
        if (FixedDeltaTime <= 0f || FixedAccumulator + 1e-6 < FixedDeltaTime) return false;
        FixedAccumulator -= FixedDeltaTime;
        _fixedTime += FixedDeltaTime;
        FixedStepCount++;
        InFixedStep = true;
        return true;
    }
}
