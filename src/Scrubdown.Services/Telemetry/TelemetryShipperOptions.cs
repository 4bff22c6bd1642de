namespace Scrubdown.Services;

/// <summary>How the shipper paces itself; the defaults suit a game on a phone line.</summary>
public sealed class TelemetryShipperOptions
{
    /// <summary>The most rows in one request (1 to 10,000).</summary>
    public int BatchRows { get; init; } = 1000;

    /// <summary>How long one request may take before it counts as failed.</summary>
    public TimeSpan RequestDeadline { get; init; } = TimeSpan.FromSeconds(10);

    /// <summary>How often the shipper looks for new rows while everything is shipped.</summary>
    public TimeSpan IdleInterval { get; init; } = TimeSpan.FromSeconds(30);

    /// <summary>The wait after the first failure; it doubles with each failure in a row.</summary>
    public TimeSpan FirstBackOff { get; init; } = TimeSpan.FromSeconds(2);

    /// <summary>The longest wait between attempts.</summary>
    public TimeSpan MaxBackOff { get; init; } = TimeSpan.FromMinutes(5);

    /// <summary>The options with every value brought into its range.</summary>
    internal TelemetryShipperOptions Bounded() => new()
    {
        BatchRows = Math.Clamp(BatchRows, 1, 10_000),
        RequestDeadline = Clamp(RequestDeadline, TimeSpan.FromMilliseconds(50), TimeSpan.FromMinutes(5)),
        IdleInterval = Clamp(IdleInterval, TimeSpan.FromMilliseconds(10), TimeSpan.FromHours(1)),
        FirstBackOff = Clamp(FirstBackOff, TimeSpan.FromMilliseconds(10), TimeSpan.FromHours(1)),
        MaxBackOff = Clamp(MaxBackOff, Clamp(FirstBackOff, TimeSpan.FromMilliseconds(10), TimeSpan.FromHours(1)), TimeSpan.FromHours(1)),
    };

    private static TimeSpan Clamp(TimeSpan value, TimeSpan low, TimeSpan high) => value < low ? low : value > high ? high : value;
}
