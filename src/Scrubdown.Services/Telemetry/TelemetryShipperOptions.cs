namespace Scrubdown.Services;

/// <summary>
/// How the shipper paces itself. The defaults suit a million daily players on phone lines: a player's table ships when
/// it holds <see cref="MinBatchRows"/> rows or <see cref="MaxHold"/> after the last shipment, so a player sends three
/// or four inserts every ten minutes, and 10,000 players online send the collector about 50–70 inserts a second
/// (against about 830 a second when every 30 s pass shipped whatever it found).
/// </summary>
public sealed class TelemetryShipperOptions
{
    /// <summary>The most rows one request may carry.</summary>
    public const int MaxBatchRows = 10_000;

    /// <summary>The most rows in one request (1 to 10,000).</summary>
    public int BatchRows { get; init; } = 1000;

    /// <summary>In the background, a table ships once it holds this many rows (1 to <see cref="BatchRows"/>)...</summary>
    public int MinBatchRows { get; init; } = 500;

    /// <summary>...or once this long (real time) has passed since the shipper last shipped; rows left by an earlier run ship at start.</summary>
    public TimeSpan MaxHold { get; init; } = TimeSpan.FromMinutes(10);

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
        BatchRows = Math.Clamp(BatchRows, 1, MaxBatchRows),
        MinBatchRows = Math.Clamp(MinBatchRows, 1, Math.Clamp(BatchRows, 1, MaxBatchRows)),
        MaxHold = Clamp(MaxHold, TimeSpan.Zero, TimeSpan.FromHours(24)),
        RequestDeadline = Clamp(RequestDeadline, TimeSpan.FromMilliseconds(50), TimeSpan.FromMinutes(5)),
        IdleInterval = Clamp(IdleInterval, TimeSpan.FromMilliseconds(10), TimeSpan.FromHours(1)),
        FirstBackOff = Clamp(FirstBackOff, TimeSpan.FromMilliseconds(10), TimeSpan.FromHours(1)),
        MaxBackOff = Clamp(MaxBackOff, Clamp(FirstBackOff, TimeSpan.FromMilliseconds(10), TimeSpan.FromHours(1)), TimeSpan.FromHours(1)),
    };

    private static TimeSpan Clamp(TimeSpan value, TimeSpan low, TimeSpan high) => value < low ? low : value > high ? high : value;
}
