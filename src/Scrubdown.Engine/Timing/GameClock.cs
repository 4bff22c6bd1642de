namespace Scrubdown.Engine;

/// <summary>
/// The runtime's clock, advanced once per frame by the host. Game time is scaled by <see cref="TimeScale"/>;
/// unscaled and real time are not. All values are in seconds.
/// </summary>
public sealed class GameClock
{
    private double gameTime;
    private double unscaledTime;
    private double realTime;
    private float timeScale = 1f;

    /// <summary>Seconds of game time the current frame covers (unscaled delta × time scale).</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Seconds of real time the current frame covers, capped by <see cref="MaximumDeltaTime"/>.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Seconds of game time since the runtime started.</summary>
    public float GameTime => (float)gameTime;

    /// <summary>Seconds of game time since the runtime started, in double precision.</summary>
    public double GameTimeExact => gameTime;

    /// <summary>Seconds of unscaled frame time since the runtime started.</summary>
    public float UnscaledTime => (float)unscaledTime;

    /// <summary>Seconds of unscaled frame time since the runtime started, in double precision.</summary>
    public double UnscaledTimeExact => unscaledTime;

    /// <summary>Seconds of real time since the runtime started, including time that passed outside frames.</summary>
    public float RealtimeSinceStartup => (float)realTime;

    /// <summary>Seconds of real time since start, in double precision.</summary>
    public double RealtimeExact => realTime;

    /// <summary>Number of frames begun since the runtime started (the first frame is 1).</summary>
    public int FrameCount { get; private set; }

    /// <summary>The step of the physics loop in seconds of game time (1/60 s by default).</summary>
    public float FixedDeltaTime { get; set; } = 1f / 60f;

    /// <summary>The longest frame the clock accepts, in seconds; longer gaps are cut to it (0.333 s by default).</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>How fast game time runs against real time: 0 freezes it, 1 is normal. Never negative.</summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    /// <summary>Begins a frame that covers <paramref name="realDeltaSeconds"/> seconds of real time.</summary>
    public void BeginFrame(double realDeltaSeconds)
    {
        if (realDeltaSeconds < 0 || double.IsNaN(realDeltaSeconds))
        {
            realDeltaSeconds = 0;
        }

        realTime += realDeltaSeconds;
        UnscaledDeltaTime = (float)Math.Min(realDeltaSeconds, MaximumDeltaTime);
        DeltaTime = UnscaledDeltaTime * timeScale;
        unscaledTime += UnscaledDeltaTime;
        gameTime += DeltaTime;
        FrameCount++;
    }

    /// <summary>Lets real time pass without a frame (the app was away); game and unscaled time stay put.</summary>
    public void AdvanceRealTime(double seconds)
    {
        if (seconds > 0)
        {
            realTime += seconds;
        }
    }
}
