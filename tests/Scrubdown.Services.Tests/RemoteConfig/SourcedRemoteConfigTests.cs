/*
 * Tests the normal life of SourcedRemoteConfig: fetch from a file or over HTTP, activate, and load
 * again in a later run. It also covers refused documents, throttling, the minimum interval and
 * offline use. Time comes from the now field, which the tests move forward by hand, so no test
 * waits for a window to pass. Fetched values become visible through ActivateAsync, which is why
 * tests call it before they read AllValues.
 */
using System.Net;
using System.Text;
using Scrubdown.Engine;
using Scrubdown.Testing;

namespace Scrubdown.Services.Tests.RemoteConfig;

public sealed class SourcedRemoteConfigTests : IDisposable
{
    private readonly TestHost host = new();
    private readonly string folder;
    /// <summary>
    /// Stands in for the system clock. Service passes a lambda that reads the field at each call,
    /// so a change here reaches services that already exist.
    /// </summary>
    private DateTime now = new(2026, 3, 1, 10, 0, 0, DateTimeKind.Utc);

    public SourcedRemoteConfigTests()
    {
        host.NewScene();
        folder = Path.Combine(host.DataDirectory, "remote");
    }

    public void Dispose() => host.Dispose();

    private SourcedRemoteConfig Service(string? location, bool offline = false)
        => new(location, Path.Combine(folder, "state"), offline, host.Runtime.Dispatcher, () => now);

    /// <summary>
    /// This method hides the File class inside the test class, so its body has to spell out
    /// System.IO.File. Calling it again with the same name overwrites the document.
    /// </summary>
    private string File(string name, string text)
    {
        Directory.CreateDirectory(folder);
        string path = Path.Combine(folder, name);
        System.IO.File.WriteAllText(path, text);
        return path;
    }

    private Task Fetch(SourcedRemoteConfig service) => host.FetchToEnd(service);

    [Fact]
    public void A_file_fetch_reads_numbers_strings_booleans_and_nested_JSON_and_activation_keeps_them_for_the_next_run()
    {
        string path = File("rc.json", """{"GamePlayAdTime": 45.5, "Name": "Scrub", "ShowPlayBtnAd": false, "Device_Settings": {"platform": "Android"}}""");
        using (SourcedRemoteConfig service = Service(path))
        {
            Task fetch = Fetch(service);
            Assert.True(fetch.IsCompletedSuccessfully);
            Assert.Equal(RemoteConfigFetchStatus.Success, service.Info.Status);
            Assert.Equal(now, service.Info.LastFetchTimeUtc);
            // A fetch alone must not change the visible values.
            Assert.Empty(service.AllValues);

            Task<bool> activation = service.ActivateAsync();
            Assert.True(activation.IsCompletedSuccessfully && CompletedTask.ResultOf(activation));
            Assert.Equal(45.5, service.AllValues["GamePlayAdTime"].DoubleValue);
            Assert.Equal("Scrub", service.AllValues["Name"].StringValue);
            Assert.False(service.AllValues["ShowPlayBtnAd"].BooleanValue);
            // A nested object is handed out as its JSON text, with the spacing of the source.
            Assert.Equal("""{"platform": "Android"}""", service.AllValues["Device_Settings"].StringValue);
        }

        using SourcedRemoteConfig nextRun = Service(null);
        // This service has no source, so its values can come only from the state folder that the
        // first one wrote. The count is 4 because the nested object counts as one value.
        Assert.Equal("Scrub", nextRun.AllValues["Name"].StringValue);
        Assert.Equal(4, nextRun.AllValues.Count);
    }

    [Fact]
    public void A_fetch_over_HTTP_from_a_local_server_delivers_the_document()
    {
        // An HttpListener prefix needs a concrete port number, so one is found beforehand.
        int port = FreePort();
        using var listener = new HttpListener();
        listener.Prefixes.Add($"http://127.0.0.1:{port}/");
        listener.Start();
        // Answers a single request and ends. If the listener is closed while GetContext waits, the
        // exception lets the thread finish quietly.
        var server = new Thread(() =>
        {
            HttpListenerContext context;
            try
            {
                context = listener.GetContext();
            }
            catch (HttpListenerException)
            {
                return;
            }

            byte[] body = Encoding.UTF8.GetBytes("""{"GamePlayAdTime": 60, "ShowPlayBtnAd": true}""");
            context.Response.ContentType = "application/json";
            context.Response.ContentLength64 = body.Length;
            context.Response.OutputStream.Write(body);
            context.Response.Close();
        });
        server.Start();

        using SourcedRemoteConfig service = Service($"http://127.0.0.1:{port}/config.json");
        int mainThread = Environment.CurrentManagedThreadId;
        int completedOn = -1;
        Task fetch = service.FetchAsync(TimeSpan.Zero);
        // ExecuteSynchronously runs the continuation on the thread that completes the task, so
        // completedOn records where the completion took place. It starts at -1, which is no valid
        // thread id.
        fetch.ContinueWith(_ => completedOn = Environment.CurrentManagedThreadId, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
        // Called for its loop of frames, which brings the first fetch's completion to the main
        // thread.
        Fetch(service);
        Assert.Equal(mainThread, completedOn);
        server.Join();
        service.ActivateAsync();

        Assert.True(fetch.IsCompletedSuccessfully);
        Assert.Equal(60, service.AllValues["GamePlayAdTime"].DoubleValue);
        Assert.True(service.AllValues["ShowPlayBtnAd"].BooleanValue);
    }

    /// <summary>
    /// Covers a trailing comma, an array at the top level, a comment, a repeated key and a document
    /// over the size limit.
    /// </summary>
    [Theory]
    [InlineData("""{"a": 1,}""")]
    [InlineData("""[1, 2]""")]
    [InlineData("""{"a": 1} // note""")]
    [InlineData("""{"a": 1, "a": 2}""")]
    [InlineData("big")]
    public void An_oversized_or_invalid_document_fails_with_a_log_line_and_keeps_the_last_good_values(string text)
    {
        string path = File("rc.json", """{"Name": "good"}""");
        using SourcedRemoteConfig service = Service(path);
        Fetch(service);
        service.ActivateAsync();
        now = now.AddMinutes(5);
        // Attribute arguments must be constants, so "big" is a marker and the long text is built
        // here. It has MaxBytes letters plus 12 characters of JSON around them, which puts it 12
        // bytes over the limit.
        File("rc.json", text == "big" ? "{\"Name\": \"" + new string('x', RemoteConfigDocument.MaxBytes) + "\"}" : text);

        Task fetch = Fetch(service);
        // Activating after the failed fetch must not replace the good values with anything from
        // the refused document.
        service.ActivateAsync();

        Assert.True(fetch.IsFaulted);
        Assert.Equal(RemoteConfigFetchStatus.Failure, service.Info.Status);
        Assert.Equal(RemoteConfigFailureReason.Error, service.Info.FailureReason);
        Assert.True(host.Logged("was not used"));
        Assert.Equal("good", service.AllValues["Name"].StringValue);
    }

    [Fact]
    public void Too_many_reads_are_throttled_until_the_window_has_room_again()
    {
        string path = File("rc.json", """{"Name": "x"}""");
        using SourcedRemoteConfig service = Service(path);
        service.MaxFetchesPerWindow = 2;
        DateTime first = now;
        Fetch(service);
        now = now.AddSeconds(10);
        Fetch(service);
        now = now.AddSeconds(10);

        // The reads took place at 10:00:00 and 10:00:10 and fill the window of two, so this third
        // one at 10:00:20 is refused. It is called directly because the refusal must come without
        // a frame being run.
        Task throttled = service.FetchAsync(TimeSpan.Zero);

        Assert.True(throttled.IsFaulted);
        Assert.Equal(RemoteConfigFailureReason.Throttled, service.Info.FailureReason);
        Assert.Equal(first + service.ThrottleWindow, service.Info.ThrottledEndTimeUtc);
        // At this moment the first read leaves the window and the second is still inside, so there
        // is room for one more.
        now = first + service.ThrottleWindow;
        Assert.True(Fetch(service).IsCompletedSuccessfully);
    }

    [Fact]
    public void Within_the_minimum_interval_the_last_values_answer_without_reading_the_source()
    {
        string path = File("rc.json", """{"Name": "first"}""");
        using SourcedRemoteConfig service = Service(path);
        // The interval set on the service applies even though the fetches pass TimeSpan.Zero.
        service.MinimumFetchInterval = TimeSpan.FromMinutes(10);
        Fetch(service);
        File("rc.json", """{"Name": "second"}""");
        now = now.AddMinutes(5);

        // Five minutes in, the call succeeds at once without reading the file, so activation still
        // gives "first" although the file says "second".
        Assert.True(service.FetchAsync(TimeSpan.Zero).IsCompletedSuccessfully);
        service.ActivateAsync();
        Assert.Equal("first", service.AllValues["Name"].StringValue);

        // Now 11 minutes after the first fetch and past the 10-minute interval, so the file is
        // read again.
        now = now.AddMinutes(6);
        Fetch(service);
        service.ActivateAsync();
        Assert.Equal("second", service.AllValues["Name"].StringValue);
    }

    [Fact]
    public void Offline_or_without_a_source_every_fetch_fails_with_an_error()
    {
        using SourcedRemoteConfig offline = Service(File("rc.json", "{}"), offline: true);
        // The file exists and is valid JSON, so being offline is the sole cause of the failure.
        // The task is faulted on return, without a frame being run.
        Assert.True(offline.FetchAsync(TimeSpan.Zero).IsFaulted);
        Assert.Equal(RemoteConfigFailureReason.Error, offline.Info.FailureReason);

        using SourcedRemoteConfig none = Service(null);
        Assert.True(none.FetchAsync(TimeSpan.Zero).IsFaulted);
    }

    private static int FreePort()
    {
        // Binding to port 0 makes the system choose a free port. The probe is stopped before the
        // number is returned, so that the caller's listener can bind to it.
        var probe = new System.Net.Sockets.TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }
}
