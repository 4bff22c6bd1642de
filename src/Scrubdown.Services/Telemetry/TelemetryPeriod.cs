using System.Globalization;

namespace Scrubdown.Services;

/// <summary>The days (UTC, both ends included) a report covers; either end may be open.</summary>
public readonly record struct TelemetryPeriod(DateOnly? Since, DateOnly? Until)
{
    /// <summary>All of history.</summary>
    public static TelemetryPeriod All => default;

    /// <summary>True when <paramref name="day"/> falls inside the period.</summary>
    public bool Contains(DateOnly day) => (Since is not DateOnly from || day >= from) && (Until is not DateOnly to || day <= to);

    /// <summary>The period as a ClickHouse condition on the Date or DateTime expression <paramref name="column"/>, or "1" when open.</summary>
    internal string Condition(string column)
    {
        var parts = new List<string>();
        if (Since is DateOnly from)
        {
            parts.Add($"toDate({column}) >= toDate('{from.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture)}')");
        }

        if (Until is DateOnly to)
        {
            parts.Add($"toDate({column}) <= toDate('{to.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture)}')");
        }

        return parts.Count == 0 ? "1" : string.Join(" AND ", parts);
    }

    /// <summary>"2027-01-01 to 2027-01-31", "from 2027-01-01", "all days".</summary>
    public override string ToString() => (Since, Until) switch
    {
        (null, null) => "all days",
        (DateOnly from, null) => $"from {from:yyyy-MM-dd}",
        (null, DateOnly to) => $"until {to:yyyy-MM-dd}",
        (DateOnly from, DateOnly to) => $"{from:yyyy-MM-dd} to {to:yyyy-MM-dd}",
    };
}
