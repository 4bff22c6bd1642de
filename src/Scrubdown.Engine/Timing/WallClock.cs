namespace Scrubdown.Engine;

/// <summary>
/// The calendar clock, for what the player or a report sees as a date (save dates, fetch times). Frame
/// timing never uses it: ask <see cref="Time"/>. Tests replace <see cref="Source"/> with a fixed clock.
/// </summary>
public static class WallClock
{
    /// <summary>Where the current time comes from; the system clock unless replaced.</summary>
    public static Func<DateTimeOffset> Source { get; set; } = SystemNow;

    /// <summary>The current local date and time.</summary>
    public static DateTime Now => Source().LocalDateTime;

    /// <summary>The current time in UTC.</summary>
    public static DateTimeOffset UtcNow => Source().ToUniversalTime();

#pragma warning disable RS0030 // This is the one sanctioned door to the system clock.
    private static DateTimeOffset SystemNow() => DateTimeOffset.Now;
#pragma warning restore RS0030
}
