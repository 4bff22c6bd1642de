using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Sockets;

namespace Scrubdown.Testing;

/// <summary>
/// A ClickHouse server of the tests' own: Debian's clickhouse-server started on free local ports with a data folder
/// in the temporary folder, stopped and deleted on <see cref="Dispose"/>. It knows the "default" user without a
/// password and the user "shipper" whose password is <see cref="ShipperPassword"/>. When the package is not
/// installed, <see cref="Available"/> is false and <see cref="MissingMessage"/> says how to get it.
/// </summary>
public sealed class ClickHouseTestServer : IDisposable
{
    /// <summary>The password of the "shipper" user; quotes and spaces on purpose.</summary>
    public const string ShipperPassword = "s3cret pa'ss\"word";

    /// <summary>Why the ClickHouse tests are skipped on this machine.</summary>
    public const string MissingMessage = "clickhouse-server is not installed (apt-get install clickhouse-server, as .ci/run does): the ClickHouse tests are skipped.";

    private static readonly string[] Candidates = ["/usr/sbin/clickhouse-server", "/usr/bin/clickhouse-server"];

    private readonly Process? process;
    private readonly string folder;

    /// <summary>Starts the server; throws when it is installed but does not come up.</summary>
    public ClickHouseTestServer()
        : this(FreePort(), FreePort(), string.Empty)
    {
    }

    /// <summary>
    /// Starts a server on the given ports with <paramref name="extraConfig"/> (XML elements such as
    /// &lt;remote_servers&gt;) in its configuration.
    /// </summary>
    public ClickHouseTestServer(int httpPort, int tcpPort, string extraConfig)
    {
        folder = Path.Combine(Path.GetTempPath(), "scrubdown-clickhouse", Guid.NewGuid().ToString("N"));
        string? binary = FindServer();
        if (binary is null)
        {
            return;
        }

        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "users.xml"), UsersConfig());
        File.WriteAllText(Path.Combine(folder, "config.xml"), ServerConfig(httpPort, tcpPort, extraConfig));
        var start = new ProcessStartInfo(binary)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = folder,
        };
        start.ArgumentList.Add("--config-file=" + Path.Combine(folder, "config.xml"));
        process = Process.Start(start) ?? throw new InvalidOperationException("clickhouse-server did not start.");
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        HttpAddress = new Uri(string.Create(CultureInfo.InvariantCulture, $"http://127.0.0.1:{httpPort}"));
        WaitUntilAnswering();
    }

    /// <summary>True when clickhouse-server is installed on this machine.</summary>
    public static bool Installed => FindServer() is not null;

    /// <summary>True when the server is running.</summary>
    public bool Available => process is not null;

    /// <summary>The server's HTTP interface (scheme, host and port).</summary>
    public Uri HttpAddress { get; } = new("http://127.0.0.1:1");

    /// <summary>An endpoint address of <paramref name="database"/> for <paramref name="user"/>.</summary>
    public string EndpointFor(string database, string user = "default")
        => string.Create(CultureInfo.InvariantCulture, $"http://{user}@{HttpAddress.Authority}/{database}");

    /// <summary>Runs <paramref name="sql"/> as "default" and returns the answer text; throws on any answer but 200.</summary>
    public string Query(string sql)
    {
        using var http = new HttpClient();
#pragma warning disable RS0030 // Test set-up and checks talk to the local server from the test's thread, where no game loop runs.
        using HttpResponseMessage response = http.PostAsync(HttpAddress, new StringContent(sql)).GetAwaiter().GetResult();
        string text = response.Content.ReadAsStringAsync().GetAwaiter().GetResult();
#pragma warning restore RS0030
        if (response.StatusCode != HttpStatusCode.OK)
        {
            throw new InvalidOperationException($"ClickHouse answered {(int)response.StatusCode} to {sql}: {text}");
        }

        return text;
    }

    /// <summary>Stops the server and deletes its data folder.</summary>
    public void Dispose()
    {
        if (process is not null)
        {
            try
            {
                if (!process.HasExited)
                {
                    process.Kill(entireProcessTree: true);
                    process.WaitForExit(10_000);
                }
            }
            catch (InvalidOperationException)
            {
            }

            process.Dispose();
        }

        try
        {
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
        catch (IOException)
        {
        }
    }

    // SCRUBDOWN_CLICKHOUSE_SERVER names another binary; set to "none" it shows how the tests behave without one.
    private static string? FindServer()
    {
        string? chosen = Environment.GetEnvironmentVariable("SCRUBDOWN_CLICKHOUSE_SERVER");
        return string.IsNullOrEmpty(chosen) ? Candidates.FirstOrDefault(File.Exists) : File.Exists(chosen) ? chosen : null;
    }

    /// <summary>A TCP port on the loopback that nothing listens on now.</summary>
    public static int FreePort()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }

    private void WaitUntilAnswering()
    {
        using var http = new HttpClient { Timeout = TimeSpan.FromSeconds(2) };
        var waited = Stopwatch.StartNew();
        while (waited.Elapsed < TimeSpan.FromSeconds(60))
        {
            if (process!.HasExited)
            {
                throw new InvalidOperationException($"clickhouse-server exited with {process.ExitCode} at start; see {folder}/log.");
            }

            try
            {
                #pragma warning disable RS0030 // Start-up polls the local server from the test's thread, where no game loop runs.
                if (http.GetStringAsync(new Uri(HttpAddress, "/ping")).GetAwaiter().GetResult().StartsWith("Ok", StringComparison.Ordinal))
                #pragma warning restore RS0030
                {
                    return;
                }
            }
            catch (Exception e) when (e is HttpRequestException or TaskCanceledException)
            {
            }

            Thread.Sleep(100);
        }

        throw new TimeoutException($"clickhouse-server did not answer on {HttpAddress} within 60 s.");
    }

    private string ServerConfig(int httpPort, int tcpPort, string extraConfig) => $"""
        <?xml version="1.0"?>
        <yandex>
          <logger><level>warning</level><log>{folder}/log/server.log</log><errorlog>{folder}/log/error.log</errorlog><console>0</console></logger>
          <http_port>{httpPort}</http_port>
          <tcp_port>{tcpPort}</tcp_port>
          <listen_host>127.0.0.1</listen_host>
          <path>{folder}/data/</path>
          <tmp_path>{folder}/tmp/</tmp_path>
          <users_config>{folder}/users.xml</users_config>
          <default_profile>default</default_profile>
          <default_database>default</default_database>
          <mark_cache_size>104857600</mark_cache_size>
          <uncompressed_cache_size>104857600</uncompressed_cache_size>
          {extraConfig}
        </yandex>
        """;

    private static string UsersConfig() => $"""
        <?xml version="1.0"?>
        <yandex>
          <profiles><default><max_memory_usage>4000000000</max_memory_usage></default></profiles>
          <users>
            <default><password></password><networks><ip>127.0.0.1</ip><ip>::1</ip></networks><profile>default</profile><quota>default</quota></default>
            <shipper><password>{System.Security.SecurityElement.Escape(ShipperPassword)}</password><networks><ip>127.0.0.1</ip><ip>::1</ip></networks><profile>default</profile><quota>default</quota></shipper>
          </users>
          <quotas><default><interval><duration>3600</duration><queries>0</queries><errors>0</errors><result_rows>0</result_rows><read_rows>0</read_rows><execution_time>0</execution_time></interval></default></quotas>
        </yandex>
        """;
}
