/*
 * Holds the raw totals of one finished simulation and turns them into the closing text. Rates are
 * not stored: Describe works them out from the counts and times, and formats its own numbers with
 * the invariant culture so they read the same under any locale.
 */
using System.Globalization;
using System.Text;

namespace Scrubdown.Desktop;

/// <summary>What a telemetry simulation did and how fast: the figures the closing report quotes.</summary>
internal sealed record SimulationResult(
    int Players,
    int FailedPlayers,
    long RowsShipped,
    long Batches,
    TimeSpan WallTime,
    TimeSpan ShippingTime,
    int Workers,
    long StoreBytes,
    double PlayerHours,
    TimeSpan ReportQueryTime,
    string Report)
{
    public string Describe()
    {
        var text = new StringBuilder();
        double wallSeconds = Math.Max(WallTime.TotalSeconds, 1e-9);
        // ShippingTime is summed over players who shipped side by side, so it is divided by the
        // workers to estimate elapsed time: 80 s summed over 8 workers counts as 10 s. The tiny
        // floor keeps the divisor above zero.
        double shippingSeconds = Math.Max(ShippingTime.TotalSeconds / Math.Max(Workers, 1), 1e-9);
        text.Append(Report);
        text.AppendLine(string.Create(CultureInfo.InvariantCulture, $"Simulated {Players} players ({FailedPlayers} could not ship) with {Workers} workers in {WallTime.TotalSeconds:0.0} s"));
        text.AppendLine(string.Create(CultureInfo.InvariantCulture, $"Shipped {RowsShipped} rows in {Batches} batches: {RowsShipped / wallSeconds:0} rows/s over the whole run, {RowsShipped / shippingSeconds:0} rows/s while shipping"));
        text.AppendLine(string.Create(CultureInfo.InvariantCulture, $"SQLite stores: {StoreBytes} bytes for {PlayerHours:0.0} player-hours = {StoreBytes / Math.Max(PlayerHours, 1e-9):0} bytes per player-hour"));
        text.AppendLine(string.Create(CultureInfo.InvariantCulture, $"Report query time over the collector: {ReportQueryTime.TotalMilliseconds:0} ms"));
        return text.ToString();
    }
}
