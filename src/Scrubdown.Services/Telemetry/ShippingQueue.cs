using System.Buffers;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using Microsoft.Data.Sqlite;
using Scrubdown.Engine;

namespace Scrubdown.Services;

/// <summary>
/// The unsent rows of one analytics database, read in id order per table after that table's shipped-up-to mark, and
/// the marks themselves. Consent decides what may leave: while the latest analytics-storage consent is denied nothing
/// does; rows of a session whose own consent was denied never do (the mark passes over them); rows of the newest
/// session wait until that session has recorded its consent.
/// </summary>
public sealed class ShippingQueue : IDisposable
{
    private static readonly JsonWriterOptions JsonOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private readonly SqliteConnection connection;
    private readonly string installId;

    /// <summary>Opens the database at <paramref name="databasePath"/>, whose rows are shipped as <paramref name="installId"/>'s.</summary>
    public ShippingQueue(string databasePath, string installId)
    {
        this.installId = installId;
        connection = new SqliteConnection(AnalyticsStore.ConnectionString(databasePath, readOnly: false));
        connection.Open();
        using SqliteCommand setup = connection.CreateCommand();
        setup.CommandText = "PRAGMA busy_timeout=10000; " + AnalyticsSchema.ShippedMarks;
        setup.ExecuteNonQuery();
    }

    /// <summary>What consent currently allows.</summary>
    public ShippingConsent ReadConsent()
    {
        var bySession = new Dictionary<long, bool>();
        bool? latest = null;
        using (SqliteCommand command = connection.CreateCommand())
        {
            command.CommandText = "SELECT session_id, status FROM consent WHERE consent_type = $t ORDER BY rowid";
            command.Parameters.AddWithValue("$t", nameof(AnalyticsConsentType.AnalyticsStorage));
            using SqliteDataReader reader = command.ExecuteReader();
            while (reader.Read())
            {
                bool granted = reader.GetString(1) == nameof(AnalyticsConsentStatus.Granted);
                bySession[reader.GetInt64(0)] = granted;
                latest = granted;
            }
        }

        return new ShippingConsent(latest != false, bySession, Scalar("SELECT COALESCE(MAX(id), 0) FROM sessions"));
    }

    /// <summary>The table's shipped-up-to mark (0 when nothing was shipped yet).</summary>
    public long Mark(TelemetryTable table)
    {
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = "SELECT up_to FROM shipped_marks WHERE table_name = $t";
        command.Parameters.AddWithValue("$t", table.Name);
        return command.ExecuteScalar() is long mark ? mark : 0;
    }

    /// <summary>Rows above the table's mark: what is still to ship.</summary>
    public long UnsentCount(TelemetryTable table)
    {
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = $"SELECT COUNT(*) FROM {table.Name} WHERE {IdColumn(table)} > $m";
        command.Parameters.AddWithValue("$m", Mark(table));
        return (long)command.ExecuteScalar()!;
    }

    /// <summary>The most rows any one table has still to ship.</summary>
    public long LargestUnsentCount()
    {
        long largest = 0;
        foreach (TelemetryTable table in TelemetryTable.All)
        {
            largest = Math.Max(largest, UnsentCount(table));
        }

        return largest;
    }

    /// <summary>Rows of every table still to ship.</summary>
    public long UnsentCount() => TelemetryTable.All.Sum(UnsentCount);

    /// <summary>
    /// The next batch of at most <paramref name="maxRows"/> rows of <paramref name="table"/> that consent lets go, or
    /// null when there is none. With <paramref name="lastRowId"/> the batch ends there at the latest (a batch sent by an
    /// earlier run is rebuilt as it was, so that its batch id names the same rows).
    /// </summary>
    public ShippingBatch? NextBatch(TelemetryTable table, int maxRows, ShippingConsent consent, long lastRowId = long.MaxValue)
    {
        ArgumentNullException.ThrowIfNull(table);
        ArgumentNullException.ThrowIfNull(consent);
        if (!consent.AllowsShipping)
        {
            return null;
        }

        long after = Mark(table);
        string batchId = string.Create(CultureInfo.InvariantCulture, $"{installId}-{table.Name}-{after}");
        Dictionary<long, List<StoredParameter>>? parameters = table.Name == "events" ? ReadParameters(after, maxRows) : null;
        var buffer = new ArrayBufferWriter<byte>(4096);
        long last = after;
        int rows = 0;
        using (var json = new Utf8JsonWriter(buffer, JsonOptions))
        using (SqliteCommand command = connection.CreateCommand())
        {
            command.CommandText = SelectUnsent(table);
            command.Parameters.AddWithValue("$m", after);
            command.Parameters.AddWithValue("$n", maxRows);
            using SqliteDataReader reader = command.ExecuteReader();
            while (reader.Read())
            {
                long id = reader.GetInt64(0);
                if (id > lastRowId)
                {
                    break;
                }

                long session = reader.GetInt64(1);
                ShippingConsent.Verdict verdict = consent.For(session);
                if (verdict == ShippingConsent.Verdict.Wait)
                {
                    break;
                }

                last = id;
                if (verdict == ShippingConsent.Verdict.Withhold)
                {
                    continue;
                }

                WriteRow(json, table, reader, id, session, batchId, parameters);
                json.Flush();
                json.Reset();
                buffer.Write("\n"u8);
                rows++;
            }
        }

        if (last == after)
        {
            return null;
        }

        return new ShippingBatch(table, after, last, batchId, rows, buffer.WrittenMemory.ToArray());
    }

    /// <summary>
    /// The last row id of a batch of the table that was sent and never acknowledged (the game quit or crashed while it
    /// was on its way), or 0 when there is none.
    /// </summary>
    public long BatchInFlight(TelemetryTable table)
    {
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = "SELECT in_flight FROM shipped_marks WHERE table_name = $t";
        command.Parameters.AddWithValue("$t", table.Name);
        return command.ExecuteScalar() is long inFlight ? inFlight : 0;
    }

    /// <summary>Notes that <paramref name="batch"/> is about to be sent, so that a later run looks it up before sending again.</summary>
    public void MarkInFlight(ShippingBatch batch)
    {
        ArgumentNullException.ThrowIfNull(batch);
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = "INSERT INTO shipped_marks(table_name, up_to, in_flight) VALUES ($t, $a, $u) ON CONFLICT(table_name) DO UPDATE SET in_flight = excluded.in_flight";
        command.Parameters.AddWithValue("$t", batch.Table.Name);
        command.Parameters.AddWithValue("$a", batch.AfterRowId);
        command.Parameters.AddWithValue("$u", batch.LastRowId);
        command.ExecuteNonQuery();
    }

    /// <summary>Moves the table's mark past <paramref name="batch"/>; call only after the collector acknowledged it.</summary>
    public void MarkShipped(ShippingBatch batch)
    {
        ArgumentNullException.ThrowIfNull(batch);
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = "INSERT INTO shipped_marks(table_name, up_to, in_flight) VALUES ($t, $u, 0) ON CONFLICT(table_name) DO UPDATE SET up_to = MAX(up_to, excluded.up_to), in_flight = 0";
        command.Parameters.AddWithValue("$t", batch.Table.Name);
        command.Parameters.AddWithValue("$u", batch.LastRowId);
        command.ExecuteNonQuery();
    }

    /// <inheritdoc />
    public void Dispose() => connection.Dispose();

    private static string IdColumn(TelemetryTable table) => table.Name == "consent" ? "rowid" : "id";

    private static string SelectUnsent(TelemetryTable table) => table.Name switch
    {
        "sessions" => "SELECT id, id, started_utc, version, platform, os FROM sessions WHERE id > $m ORDER BY id LIMIT $n",
        "consent" => "SELECT c.rowid, c.session_id, c.time_utc, COALESCE(s.version, ''), c.consent_type, c.status FROM consent c LEFT JOIN sessions s ON s.id = c.session_id WHERE c.rowid > $m ORDER BY c.rowid LIMIT $n",
        "events" => "SELECT e.id, e.session_id, e.time_utc, COALESCE(s.version, ''), e.source, e.name FROM events e LEFT JOIN sessions s ON s.id = e.session_id WHERE e.id > $m ORDER BY e.id LIMIT $n",
        "ad_revenue" => "SELECT a.id, a.session_id, a.time_utc, COALESCE(s.version, ''), a.source, a.network, a.mediation, a.revenue, a.currency, a.ad_unit, a.ad_format FROM ad_revenue a LEFT JOIN sessions s ON s.id = a.session_id WHERE a.id > $m ORDER BY a.id LIMIT $n",
        "crashes" => "SELECT c.id, c.session_id, c.time_utc, COALESCE(s.version, ''), c.fatal, c.type, c.message, c.stack FROM crashes c LEFT JOIN sessions s ON s.id = c.session_id WHERE c.id > $m ORDER BY c.id LIMIT $n",
        _ => throw new ArgumentOutOfRangeException(nameof(table), table.Name, "not a shipped table"),
    };

    private void WriteRow(Utf8JsonWriter json, TelemetryTable table, SqliteDataReader row, long id, long session, string batchId, Dictionary<long, List<StoredParameter>>? parameters)
    {
        // A damaged time still ships (at the epoch) rather than blocking the queue behind it.
        if (!DateTime.TryParse(row.GetString(2), CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out DateTime time) || time.Year < 1970 || time.Year > 2105)
        {
            time = DateTime.UnixEpoch;
        }

        json.WriteStartObject();
        json.WriteString("install_id", installId);
        json.WriteNumber("session_id", session);
        json.WriteNumber("row_id", id);
        json.WriteString("batch_id", batchId);
        json.WriteString("version", row.GetString(3));
        json.WriteString("time", time.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture));
        json.WriteNumber("time_ms", time.Millisecond);
        switch (table.Name)
        {
            case "sessions":
                json.WriteString("platform", row.GetString(4));
                json.WriteString("os", row.GetString(5));
                break;
            case "consent":
                json.WriteString("consent_type", row.GetString(4));
                json.WriteString("status", row.GetString(5));
                break;
            case "events":
                json.WriteNumber("source", row.GetInt64(4));
                json.WriteString("name", row.GetString(5));
                WriteParameters(json, parameters is not null && parameters.TryGetValue(id, out List<StoredParameter>? list) ? list : []);
                break;
            case "ad_revenue":
                json.WriteNumber("source", row.GetInt64(4));
                json.WriteString("network", row.GetString(5));
                json.WriteString("mediation", row.GetString(6));
                json.WriteNumber("revenue", Finite(row.GetDouble(7)));
                json.WriteString("currency", row.GetString(8));
                json.WriteString("ad_unit", row.GetString(9));
                json.WriteString("ad_format", row.GetString(10));
                break;
            case "crashes":
                json.WriteNumber("fatal", row.GetInt64(4) != 0 ? 1 : 0);
                json.WriteString("type", row.GetString(5));
                json.WriteString("message", row.GetString(6));
                json.WriteString("stack", row.GetString(7));
                break;
        }

        json.WriteEndObject();
    }

    private static void WriteParameters(Utf8JsonWriter json, List<StoredParameter> parameters)
    {
        json.WriteStartArray("param_names");
        foreach (StoredParameter p in parameters)
        {
            json.WriteStringValue(p.Name);
        }

        json.WriteEndArray();
        json.WriteStartArray("param_kinds");
        foreach (StoredParameter p in parameters)
        {
            json.WriteNumberValue((int)p.Kind);
        }

        json.WriteEndArray();
        json.WriteStartArray("param_text");
        foreach (StoredParameter p in parameters)
        {
            json.WriteStringValue(p.Text);
        }

        json.WriteEndArray();
        json.WriteStartArray("param_int");
        foreach (StoredParameter p in parameters)
        {
            json.WriteNumberValue(p.Integer);
        }

        json.WriteEndArray();
        json.WriteStartArray("param_real");
        foreach (StoredParameter p in parameters)
        {
            json.WriteNumberValue(Finite(p.Real));
        }

        json.WriteEndArray();
    }

    // JSON has no NaN or infinity; a revenue that is neither a number nor finite ships as 0.
    private static double Finite(double value) => double.IsFinite(value) ? value : 0;

    private Dictionary<long, List<StoredParameter>> ReadParameters(long after, int maxRows)
    {
        var parameters = new Dictionary<long, List<StoredParameter>>();
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = "SELECT event_id, name, kind, text_value, int_value, real_value FROM event_params WHERE event_id IN (SELECT id FROM events WHERE id > $m ORDER BY id LIMIT $n) ORDER BY event_id, position";
        command.Parameters.AddWithValue("$m", after);
        command.Parameters.AddWithValue("$n", maxRows);
        using SqliteDataReader reader = command.ExecuteReader();
        while (reader.Read())
        {
            long eventId = reader.GetInt64(0);
            if (!parameters.TryGetValue(eventId, out List<StoredParameter>? list))
            {
                list = [];
                parameters.Add(eventId, list);
            }

            list.Add(new StoredParameter(
                reader.GetString(1),
                (AnalyticsParameterKind)reader.GetInt64(2),
                reader.IsDBNull(3) ? string.Empty : reader.GetString(3),
                reader.IsDBNull(4) ? 0 : reader.GetInt64(4),
                reader.IsDBNull(5) ? 0 : reader.GetDouble(5)));
        }

        return parameters;
    }

    private long Scalar(string sql)
    {
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = sql;
        return (long)command.ExecuteScalar()!;
    }

    private readonly record struct StoredParameter(string Name, AnalyticsParameterKind Kind, string Text, long Integer, double Real);
}
