namespace Scrubdown.Services;

/// <summary>
/// One kind of shipped row: the SQLite table it is read from and the columns it has in ClickHouse beside the columns
/// every row carries (install, session, local row id, batch, game version, time).
/// </summary>
public sealed class TelemetryTable
{
    private TelemetryTable(string name, string columns)
    {
        Name = name;
        Columns = columns;
    }

    /// <summary>Sessions first, so that a session reaches the collector before the rows that belong to it.</summary>
    public static IReadOnlyList<TelemetryTable> All { get; } =
    [
        new("sessions", "platform String, os String"),
        new("consent", "consent_type String, status String"),
        new("events", "source UInt8, name String, param_names Array(String), param_kinds Array(UInt8), param_text Array(String), param_int Array(Int64), param_real Array(Float64)"),
        new("ad_revenue", "source UInt8, network String, mediation String, revenue Float64, currency String, ad_unit String, ad_format String"),
        new("crashes", "fatal UInt8, type String, message String, stack String"),
    ];

    /// <summary>The table's name, the same in SQLite and in ClickHouse.</summary>
    public string Name { get; }

    /// <summary>The ClickHouse columns particular to this table.</summary>
    public string Columns { get; }
}
