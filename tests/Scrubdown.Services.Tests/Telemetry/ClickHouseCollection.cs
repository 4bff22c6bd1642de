using Scrubdown.Testing;

namespace Scrubdown.Services.Tests.Telemetry;

/// <summary>The tests that share one ClickHouse server for the whole run, each in a database of its own.</summary>
[CollectionDefinition(Name)]
public sealed class ClickHouseCollection : ICollectionFixture<ClickHouseServerFixture>
{
    public const string Name = "ClickHouse server";
}

/// <summary>Starts the server once (when it is installed) and stops it after the last test of the collection.</summary>
public sealed class ClickHouseServerFixture : IDisposable
{
    private readonly Lazy<ClickHouseTestServer> server = new(() => new ClickHouseTestServer());

    public ClickHouseTestServer Server => server.Value;

    /// <summary>A fresh database with the telemetry tables; returns its name.</summary>
    public string NewDatabase()
    {
        string name = "t_" + Guid.NewGuid().ToString("N");
        foreach (string statement in TelemetrySchema.Statements(name))
        {
            Server.Query(statement.TrimEnd(';'));
        }

        return name;
    }

    public void Dispose()
    {
        if (server.IsValueCreated)
        {
            server.Value.Dispose();
        }
    }
}
