using System.Globalization;
using System.Text;

namespace Scrubdown.Testing;

/// <summary>
/// Two ClickHouse servers on the loopback that both know the cluster <see cref="Name"/>: one shard each, no
/// replicas, so the statements of a cluster schema run on each node in turn. Stopped with <see cref="Dispose"/>.
/// </summary>
public sealed class ClickHouseTestCluster : IDisposable
{
    /// <summary>The cluster's name in the servers' remote_servers.</summary>
    public const string Name = "scrubdown_shards";

    /// <summary>Starts both servers; throws when they are installed but do not come up.</summary>
    public ClickHouseTestCluster()
    {
        (int Http, int Tcp)[] ports = [(ClickHouseTestServer.FreePort(), ClickHouseTestServer.FreePort()), (ClickHouseTestServer.FreePort(), ClickHouseTestServer.FreePort())];
        var shards = new StringBuilder();
        foreach ((_, int tcp) in ports)
        {
            shards.Append(CultureInfo.InvariantCulture, $"<shard><replica><host>127.0.0.1</host><port>{tcp}</port></replica></shard>");
        }

        string config = $"<remote_servers><{Name}>{shards}</{Name}></remote_servers>";
        Nodes = [.. ports.Select(p => new ClickHouseTestServer(p.Http, p.Tcp, config))];
    }

    /// <summary>The nodes, shard 1 first.</summary>
    public IReadOnlyList<ClickHouseTestServer> Nodes { get; }

    /// <summary>Runs each of <paramref name="statements"/> on every node, for a new unique database; returns its name.</summary>
    public string NewDatabase(Func<string, IEnumerable<string>> statements)
    {
        ArgumentNullException.ThrowIfNull(statements);
        string name = "c_" + Guid.NewGuid().ToString("N");
        foreach (ClickHouseTestServer node in Nodes)
        {
            foreach (string statement in statements(name))
            {
                node.Query(statement.TrimEnd(';'));
            }
        }

        return name;
    }

    /// <inheritdoc />
    public void Dispose()
    {
        foreach (ClickHouseTestServer node in Nodes)
        {
            node.Dispose();
        }
    }
}
