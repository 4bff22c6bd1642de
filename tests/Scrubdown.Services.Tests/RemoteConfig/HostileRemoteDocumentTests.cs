/*
 * Feeds SourcedRemoteConfig and RemoteConfigDocument broken input from three sides: the source
 * file, the cache of active values and a slow HTTP server. Fetch runs host frames until the task
 * ends, so a test can inspect the task, the service's status and the log straight afterwards.
 * ActivateGoodValues prepares a cache with known current and backup values, which later services
 * on the same state folder load. The fuzz tests pass generated variants of a good document to a
 * callback and expect no escaping exception.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Scrubdown.Engine;
using Scrubdown.Testing;

namespace Scrubdown.Services.Tests.RemoteConfig;

/// <summary>
/// The remote document and its file cache under damaged and hostile input, and a server that answers too slowly:
/// every fetch ends, with a log line when it fails, and the last good values stay.
/// </summary>
public sealed class HostileRemoteDocumentTests : IDisposable
{
    private const string GoodDocument = """{"GamePlayAdTime": 45.5, "Name": "Scrub", "ShowPlayBtnAd": false, "Device_Settings": {"platform": "Android", "androidSettings": [{"os": "Android_11"}]}, "List": [1, 2, 3]}""";
    /// <summary>
    /// Sets how many variants both fuzz tests run; each of them has its own seed.
    /// </summary>
    private static readonly int Documents = HostileDocuments.Count(300);
    private readonly TestHost host = new();
    private readonly string state;

    public HostileRemoteDocumentTests()
    {
        host.NewScene();
        state = Path.Combine(host.DataDirectory, "remote", "state");
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Services in one test share the state folder, so a new one picks up what an earlier one
    /// activated. A null location leaves it the cache alone.
    /// </summary>
    private SourcedRemoteConfig Service(string? location) => new(location, state, offline: false, host.Runtime.Dispatcher);

    private Task Fetch(SourcedRemoteConfig service) => host.FetchToEnd(service);

    /// <summary>Activates <see cref="GoodDocument"/> twice over, so the cache holds it and its previous good copy.</summary>
    private string ActivateGoodValues()
    {
        string source = Path.Combine(host.DataDirectory, "remote", "good.json");
        Directory.CreateDirectory(Path.GetDirectoryName(source)!);
        File.WriteAllText(source, GoodDocument);
        using SourcedRemoteConfig service = Service(source);
        Fetch(service);
        Assert.True(CompletedTask.ResultOf(service.ActivateAsync()));
        // The second version differs in Name alone. After its activation the active file holds
        // "Scrub2" and the .bak copy holds "Scrub", so a test can tell which one was loaded.
        File.WriteAllText(source, GoodDocument.Replace("Scrub", "Scrub2", StringComparison.Ordinal));
        // Makes room for a second fetch right after the first, so throttling cannot stop the
        // setup.
        service.MaxFetchesPerWindow = 100;
        Fetch(service);
        Assert.True(CompletedTask.ResultOf(service.ActivateAsync()));
        return Path.Combine(state, SourcedRemoteConfig.ActiveFileName);
    }

    [Fact]
    public void No_hostile_document_escapes_the_parser_and_every_fetch_of_one_ends()
    {
        string source = Path.Combine(host.DataDirectory, "remote", "hostile.json");
        Directory.CreateDirectory(Path.GetDirectoryName(source)!);
        using SourcedRemoteConfig service = Service(source);
        // Takes throttling out of play; otherwise later fetches would fail for that reason and not
        // because of their document.
        service.MaxFetchesPerWindow = int.MaxValue;
        int fetches = 0;
        FuzzReport report = ReaderFuzz.Run(GoodDocument, HostileDocuments.Seed(1421), Documents, document =>
        {
            // TryParse catches InvalidDataException, the parser's accepted way to refuse input.
            // Another exception type leaves the callback and counts against the test.
            _ = TryParse(document);
            // One document in ten also takes the slower route through the file and a full fetch:
            // numbers 0, 10, 20 and so on, or 30 out of 300.
            if (fetches++ % 10 == 0)
            {
                File.WriteAllBytes(source, document);
                Task fetch = Fetch(service);
                // A variant may still be valid, so either outcome is accepted, but the task and
                // the reported status must agree.
                Assert.Equal(fetch.IsCompletedSuccessfully ? RemoteConfigFetchStatus.Success : RemoteConfigFetchStatus.Failure, service.Info.Status);
            }
        });

        Assert.True(report.Escapes.Count == 0, report.ToString());
    }

    /// <summary>
    /// The escapes are well-formed JSON syntax in a plain ASCII file, yet half a surrogate pair is
    /// not valid Unicode text. One case has it in a value, the other in a property name.
    /// </summary>
    [Theory]
    [InlineData("{\"Name\": \"\\ud800\"}")]
    [InlineData("{\"\\udc00\": 1}")]
    public void A_document_with_half_a_surrogate_pair_fails_the_fetch_with_a_log_line(string document)
    {
        string source = Path.Combine(host.DataDirectory, "remote", "surrogate.json");
        Directory.CreateDirectory(Path.GetDirectoryName(source)!);
        File.WriteAllText(source, document);
        using SourcedRemoteConfig service = Service(source);

        Task fetch = Fetch(service);

        Assert.True(fetch.IsFaulted);
        Assert.Equal(RemoteConfigFetchStatus.Failure, service.Info.Status);
        Assert.True(host.Logged("was not used"), string.Join("\n", host.LogLines));
    }

    [Fact]
    public void A_document_that_is_not_UTF8_fails_the_fetch_with_a_log_line()
    {
        string source = Path.Combine(host.DataDirectory, "remote", "latin1.json");
        Directory.CreateDirectory(Path.GetDirectoryName(source)!);
        // 0xE9 is é in Latin-1. In UTF-8 it opens a three-byte sequence, which the quote after it
        // cannot continue. The file is written as bytes because WriteAllText would encode the
        // letter correctly.
        File.WriteAllBytes(source, [.. "{\"Name\": \"caf"u8, 0xE9, .. "\"}"u8]);
        using SourcedRemoteConfig service = Service(source);

        Task fetch = Fetch(service);

        Assert.True(fetch.IsFaulted);
        Assert.True(host.Logged("not valid UTF-8"), string.Join("\n", host.LogLines));
    }

    [Fact]
    public void A_damaged_cache_of_active_values_is_set_aside_and_its_good_copy_is_never_lost()
    {
        string active = ActivateGoodValues();
        string goodText = File.ReadAllText(active);
        string backupText = File.ReadAllText(active + ".bak");

        FuzzReport report = ReaderFuzz.Run(goodText, HostileDocuments.Seed(1422), Documents, document =>
        {
            // Both files are put back for each variant, so damage or recovery in one round does
            // not carry over to the next.
            File.WriteAllText(active + ".bak", backupText);
            File.WriteAllBytes(active, document);
            using SourcedRemoteConfig service = Service(null);
            // The look for set-aside files comes right after construction, so the constructor
            // itself must load the cache and move a damaged file away.
            string[] asides = Directory.GetFiles(state, "active.json.damaged-*");
            // Without a set-aside file the variant was accepted as a cache, and there is nothing
            // to check. Otherwise the damaged bytes must be kept unchanged and the value must come
            // from the backup, which says "Scrub" and not "Scrub2".
            if (asides.Length > 0)
            {
                Assert.Equal(document, File.ReadAllBytes(asides[0]));
                Assert.Equal("Scrub", service.AllValues["Name"].StringValue);
                foreach (string aside in asides)
                {
                    // Removed so that asides[0] in the next round belongs to that round's
                    // document.
                    File.Delete(aside);
                }
            }
        });

        Assert.True(report.Escapes.Count == 0, report.ToString());
    }

    [Fact]
    public void A_server_that_sends_its_body_slowly_fails_the_fetch_at_the_deadline_and_the_last_good_values_stay()
    {
        ActivateGoodValues();
        using var server = new SlowServer();
        using SourcedRemoteConfig service = Service(server.Address);
        // The body has about 170 bytes and takes some 17 seconds at one per 100 ms. Ending in
        // under 10 seconds therefore shows that the deadline cut it off.
        service.RequestDeadline = TimeSpan.FromSeconds(1);
        var clock = System.Diagnostics.Stopwatch.StartNew();

        Task fetch = Fetch(service);

        Assert.True(fetch.IsFaulted);
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(10), $"the fetch took {clock.Elapsed}");
        // Shows that the headers were out and the body had begun, so the deadline covers reading
        // the body and not just the wait for a response.
        Assert.True(server.BytesSent > 0, "the server never started its body");
        Assert.Equal(RemoteConfigFetchStatus.Failure, service.Info.Status);
        Assert.True(host.Logged("no whole answer within 1 s"), string.Join("\n", host.LogLines));
        Assert.Equal("Scrub2", service.AllValues["Name"].StringValue);
    }

    private static Exception? TryParse(byte[] document)
    {
        try
        {
            _ = RemoteConfigDocument.Parse(document);
            return null;
        }
        catch (InvalidDataException e)
        {
            return e;
        }
    }

    /// <summary>An http server on 127.0.0.1 that sends its headers at once and then one byte of the body every 100 ms.</summary>
    private sealed class SlowServer : IDisposable
    {
        /// <summary>
        /// Port 0 lets the system pick a free port; the real number can be read once Start has run.
        /// </summary>
        private readonly TcpListener listener = new(IPAddress.Loopback, 0);
        private readonly CancellationTokenSource stop = new();
        private readonly Task serving;
        /// <summary>
        /// Written by the serving task and read by the test thread, hence the Interlocked and
        /// Volatile access.
        /// </summary>
        private int bytesSent;

        public SlowServer()
        {
            listener.Start();
            Address = $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/remote.json";
            serving = Task.Run(Serve);
        }

        public string Address { get; }

        public int BytesSent => Volatile.Read(ref bytesSent);

        public void Dispose()
        {
            // Cancelling and stopping the listener ends Serve whether it is waiting for a client
            // or sending. The wait is bounded to 5 seconds, and the token source is disposed last
            // because Serve uses its token.
            stop.Cancel();
            listener.Stop();
            try
            {
                serving.Wait(TimeSpan.FromSeconds(5));
            }
            catch (AggregateException)
            {
                // The server's loop ends by its listener being stopped under it.
            }

            stop.Dispose();
        }

        private async Task Serve()
        {
            try
            {
                using TcpClient client = await listener.AcceptTcpClientAsync(stop.Token);
                NetworkStream stream = client.GetStream();
                byte[] request = new byte[4096];
                // One read is enough, as the request's content plays no part in the answer.
                _ = await stream.ReadAsync(request, stop.Token);
                byte[] body = Encoding.UTF8.GetBytes(GoodDocument);
                // Content-Length announces the full body at once, so the client knows that the
                // answer is incomplete while bytes trickle in.
                await stream.WriteAsync(Encoding.ASCII.GetBytes($"HTTP/1.1 200 OK\r\nContent-Type: application/json\r\nContent-Length: {body.Length}\r\n\r\n"), stop.Token);
                foreach (byte b in body)
                {
                    await stream.WriteAsync(new[] { b }, stop.Token);
                    Interlocked.Increment(ref bytesSent);
                    await Task.Delay(100, stop.Token);
                }
            }
            catch (Exception e) when (e is OperationCanceledException or IOException or SocketException or ObjectDisposedException)
            {
                // The client gave up or the test ended.
            }
        }
    }
}
