namespace Scrubdown.Testing;

/// <summary>
/// A test fixture holding one <see cref="ClickHouseTestServer"/>, started on first use and stopped with the
/// fixture, so a whole test run pays for one start; each test takes a database of its own.
/// </summary>
public sealed class SharedClickHouseServer : IDisposable
{
    private readonly Lazy<ClickHouseTestServer> server = new(() => new ClickHouseTestServer());

    /// <summary>The running server.</summary>
    public ClickHouseTestServer Server => server.Value;

    /// <summary>A fresh database, made by running <paramref name="statements"/> for a new unique name; returns the name.</summary>
    public string NewDatabase(Func<string, IEnumerable<string>> statements)
    {
        ArgumentNullException.ThrowIfNull(statements);
        string name = "t_" + Guid.NewGuid().ToString("N");
        foreach (string statement in statements(name))
        {
            Server.Query(statement.TrimEnd(';'));
        }

        return name;
    }

    /// <inheritdoc />
    public void Dispose()
    {
        if (server.IsValueCreated)
        {
            server.Value.Dispose();
        }
    }
}
