namespace Scrubdown.Engine;

/// <summary>The current runtime's clock, for game code (see <see cref="GameClock"/>). Seconds throughout.</summary>
public static class Time
{
    private static GameClock Clock => GameRuntime.Require().Clock;

    /// <summary>Seconds of game time this frame covers.</summary>
    public static float DeltaTime => Clock.DeltaTime;

    /// <summary>Seconds of real time this frame covers (capped), unaffected by the time scale.</summary>
    public static float UnscaledDeltaTime => Clock.UnscaledDeltaTime;

    /// <summary>Seconds of game time since start.</summary>
    public static float GameTime => Clock.GameTime;

    /// <summary>Seconds of unscaled frame time since start.</summary>
    public static float UnscaledTime => Clock.UnscaledTime;

    /// <summary>Seconds of real time since start.</summary>
    public static float RealtimeSinceStartup => Clock.RealtimeSinceStartup;

    /// <summary>Frames begun since start.</summary>
    public static int FrameCount => Clock.FrameCount;

    /// <summary>The physics step in seconds of game time.</summary>
    public static float FixedDeltaTime => Clock.FixedDeltaTime;

    /// <summary>Game time speed: 0 pauses the game, 1 is normal.</summary>
    public static float TimeScale
    {
        get => Clock.TimeScale;
        set => Clock.TimeScale = value;
    }
}
