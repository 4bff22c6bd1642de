namespace Scrubdown.Services;

/// <summary>
/// One day (UTC) of the publisher's summary: installs first seen that day, sessions started, and of that day's new
/// installs how many came back the next day (D1) and a week later (D7); revenue in USD by ad format.
/// </summary>
public sealed class DailyFigures
{
    /// <summary>Installs whose first session was this day.</summary>
    public long NewInstalls { get; set; }

    /// <summary>Sessions that started this day.</summary>
    public long Sessions { get; set; }

    /// <summary>Of this day's new installs, those with a session the day after.</summary>
    public long ReturnedDay1 { get; set; }

    /// <summary>Of this day's new installs, those with a session seven days after.</summary>
    public long ReturnedDay7 { get; set; }

    /// <summary>Paid revenue in USD by ad format.</summary>
    public Dictionary<string, double> Revenue { get; } = new(StringComparer.Ordinal);

    /// <summary>Adds <paramref name="other"/>'s figures to these.</summary>
    public void Add(DailyFigures other)
    {
        ArgumentNullException.ThrowIfNull(other);
        NewInstalls += other.NewInstalls;
        Sessions += other.Sessions;
        ReturnedDay1 += other.ReturnedDay1;
        ReturnedDay7 += other.ReturnedDay7;
        foreach ((string format, double revenue) in other.Revenue)
        {
            Revenue[format] = Revenue.GetValueOrDefault(format) + revenue;
        }
    }
}
