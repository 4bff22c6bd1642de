/*
 * Tests what the game sees of its device and application: values are set through a test host and
 * read back through Engine.Device and Engine.Application. Device profiles must either apply the
 * values they name or be refused with one log line and no change. The other tests cover the
 * opening of web addresses, the exit code kept across several quit requests, the host's folders
 * and names, and the garbage collector's modes. Most checks pair a returned value with the host's
 * log or captured calls, so a refusal has to be visible as well as effective.
 */
using System.Runtime;
using Scrubdown.Engine;
using Scrubdown.Testing;

namespace Scrubdown.Engine.Tests.Device;

public sealed class DeviceTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test, so each has its own host, log and device values,
    /// and Dispose ends them with the test.
    /// </summary>
    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_device_profile_overrides_every_value_it_names_and_ignores_unknown_keys()
    {
        // The profile below names no operating system, so this value must come through unchanged.
        string before = Engine.Device.OperatingSystem;

        // The numbers stand for enumeration values: reachability 1 is the carrier network,
        // orientation 1 is portrait and sleepTimeout -1 is never sleep. The unknown key holds an
        // object with an array, so skipping it means passing over nested content too.
        bool used = host.SetDeviceProfile("""
            {
              "model": "Galaxy A10",
              "systemMemoryMB": 1536,
              "graphicsMemoryMB": 256,
              "batteryLevel": 0.15,
              "internetReachability": 1,
              "screenWidth": 720,
              "screenHeight": 1600,
              "orientation": 1,
              "sleepTimeout": -1,
              "installedPackages": ["com.android.vending", "com.whatsapp"],
              "platform": "Android",
              "futureSetting": {"nested": [1, 2]}
            }
            """);

        Assert.True(used);
        Assert.Equal("Galaxy A10", Engine.Device.Model);
        Assert.Equal(before, Engine.Device.OperatingSystem);
        Assert.Equal(1536, Engine.Device.SystemMemoryMB);
        Assert.Equal(256, Engine.Device.GraphicsMemoryMB);
        Assert.Equal(0.15f, Engine.Device.BatteryLevel);
        Assert.Equal(NetworkReachability.ReachableViaCarrierDataNetwork, Engine.Device.InternetReachability);
        Assert.Equal((720, 1600), (Engine.Device.ScreenWidth, Engine.Device.ScreenHeight));
        Assert.Equal(ScreenOrientation.Portrait, Engine.Device.Orientation);
        Assert.Equal(SleepTimeout.NeverSleep, Engine.Device.SleepTimeout);
        Assert.Equal(["com.android.vending", "com.whatsapp"], Engine.Device.InstalledPackages);
        Assert.Equal("Android", Engine.Application.Platform);
    }

    [Fact]
    public void The_offline_switch_wins_over_any_reachability()
    {
        host.Device.InternetReachability = NetworkReachability.ReachableViaLocalAreaNetwork;

        // This profile names only the switch. The local network set above stays stored beneath it
        // and shows again once the switch is off, so Offline masks the reachability and does not
        // overwrite it.
        host.SetDeviceProfile(new DeviceProfile { Offline = true });
        Assert.Equal(NetworkReachability.NotReachable, Engine.Device.InternetReachability);

        host.Device.Offline = false;
        Assert.Equal(NetworkReachability.ReachableViaLocalAreaNetwork, Engine.Device.InternetReachability);
    }

    /// <summary>
    /// Each row is a label, used as the failure message, and the profile's text. The size rows go
    /// just past their limits: one character or one package too many, and for the file a name of
    /// MaxFileBytes characters, which the braces and key around it push over.
    /// </summary>
    public static TheoryData<string, string> UnusableProfiles => new()
    {
        { "damaged text", "{\"model\": \"A10\", " },
        { "wrong type", "{\"systemMemoryMB\": \"lots\"}" },
        { "negative memory", "{\"systemMemoryMB\": -5}" },
        { "battery above full", "{\"batteryLevel\": 7}" },
        { "unknown reachability", "{\"internetReachability\": 9}" },
        { "too deep", "{\"x\":" + new string('[', 200) + new string(']', 200) + "}" },
        { "too big", "{\"model\": \"" + new string('m', DeviceProfile.MaxFileBytes) + "\"}" },
        { "overlong name", "{\"model\": \"" + new string('m', DeviceProfile.MaxTextLength + 1) + "\"}" },
        { "too many packages", "{\"installedPackages\": [" + string.Join(",", Enumerable.Repeat("\"p\"", DeviceProfile.MaxInstalledPackages + 1)) + "]}" },
        { "not an object", "[\"model\"]" },
        { "empty", "" },
    };

    [Theory]
    [MemberData(nameof(UnusableProfiles))]
    public void An_unusable_profile_logs_one_line_and_changes_nothing(string what, string json)
    {
        // Known values for the three settings that several rows try to change, so a profile
        // applied in part before it was refused would show.
        host.Device.Model = "Workstation";
        host.Device.SystemMemoryMB = 8192;
        host.Device.BatteryLevel = -1;

        Assert.False(host.SetDeviceProfile(json), what);

        Assert.Equal("Workstation", Engine.Device.Model);
        Assert.Equal(8192, Engine.Device.SystemMemoryMB);
        Assert.Equal(-1, Engine.Device.BatteryLevel);
        // Exactly one line: silence would hide the mistake, and a line for each bad value would
        // flood the log.
        Assert.Equal(1, host.LoggedCount("The device profile"));
    }

    [Fact]
    public void A_missing_profile_file_logs_and_leaves_the_device_as_it_was()
    {
        host.Device.Model = "Workstation";

        // Goes through the file path overload's own check; nothing creates this file in the host's
        // data folder.
        Assert.False(Engine.Device.ApplyProfile(Path.Combine(host.DataDirectory, "nowhere.json")));

        Assert.Equal("Workstation", Engine.Device.Model);
        Assert.True(host.Logged("does not exist"));
    }

    [Fact]
    public void This_machines_own_memory_and_system_are_read_by_default()
    {
        Assert.NotEqual("Unknown", Engine.Device.OperatingSystem);
        Assert.True(Engine.Device.SystemMemoryMB > 0);
        // A machine without a battery has no level to give, so the range reaches down to -1 and
        // not only to 0.
        Assert.InRange(Engine.Device.BatteryLevel, -1f, 1f);
        if (File.Exists("/proc/meminfo"))
        {
            // The line looks like "MemTotal:    16384000 kB". Dropping the empty pieces leaves the
            // number at index 1, and 16384000 / 1024 gives 16000 MB, rounded down by the integer
            // division.
            string total = File.ReadLines("/proc/meminfo").First(l => l.StartsWith("MemTotal:", StringComparison.Ordinal));
            long kilobytes = long.Parse(total.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], System.Globalization.CultureInfo.InvariantCulture);
            Assert.Equal(kilobytes / 1024, Engine.Device.SystemMemoryMB);
        }
    }

    /// <summary>
    /// Being absolute is not enough: on Unix .NET reads a rooted path such as "/privacy" as an
    /// absolute file address, so the scheme has to be checked as well.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("/privacy")]
    [InlineData("privacy.html")]
    [InlineData("//example.com/privacy")]
    [InlineData("ftp://example.com/")]
    [InlineData("mailto:support@example.com")]
    [InlineData("http://")]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData(null)]
    public void Opening_anything_but_an_absolute_web_address_is_refused_with_a_log_line(string? url)
    {
        // Replaces the opener with a list, so the test can tell a refusal from an address that was
        // passed on.
        List<Uri> opened = host.CaptureOpenedUrls();

        Assert.False(Engine.Application.OpenUrl(url));

        Assert.Empty(opened);
        Assert.Equal(1, host.LoggedCount("Refused to open"));
    }

    [Theory]
    [InlineData("https://play.google.com/store/apps/details?id=com.example.game")]
    [InlineData("http://example.com/privacy")]
    [InlineData("HTTPS://Example.com")]
    public void Absolute_http_and_https_addresses_reach_the_opener(string url)
    {
        List<Uri> opened = host.CaptureOpenedUrls();

        Assert.True(Engine.Application.OpenUrl(url));

        Assert.Equal(new Uri(url), Assert.Single(opened));
        Assert.False(host.Logged("Refused"));
    }

    [Fact]
    public void The_default_opener_only_logs()
    {
        // No capture is installed here, so the host's own opener answers; it reports success and
        // leaves only the log line.
        Assert.True(Engine.Application.OpenUrl("https://example.com/rate"));

        Assert.True(host.Logged("Open URL: https://example.com/rate"));
    }

    [Fact]
    public void Quit_asks_the_runtime_to_quit_through_its_normal_path()
    {
        Engine.Application.Quit();

        Assert.True(host.Runtime.QuitRequested);
    }

    /// <summary>
    /// A code other than 0 replaces the one held, so 3 then 1 ends as 1, while a 0 never replaces a
    /// failure.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0 }, 0)]
    [InlineData(new[] { 3 }, 3)]
    [InlineData(new[] { 3, 0 }, 3)] // a plain quit after a failure does not turn it into a success
    [InlineData(new[] { 0, 1 }, 1)]
    [InlineData(new[] { 3, 1 }, 1)]
    public void A_failures_exit_code_outlives_a_later_plain_quit(int[] requests, int expected)
    {
        foreach (int code in requests)
        {
            host.Runtime.RequestQuit(code);
        }

        Assert.True(host.Runtime.QuitRequested);
        Assert.Equal(expected, host.Runtime.ExitCode);
    }

    [Fact]
    public void The_application_reports_the_hosts_folders_and_names()
    {
        Assert.Equal(Path.GetFullPath(host.DataDirectory), Engine.Application.DataDirectory);
        Assert.True(Directory.Exists(Engine.Application.PersistentDataPath));
        Assert.Equal("Scrubdown", Engine.Application.ProductName);
        Assert.True(Engine.Application.IsHeadless);
        // The platform's name is pinned on Linux only.
        Assert.Equal(OperatingSystem.IsLinux() ? "Linux" : Engine.Application.Platform, Engine.Application.Platform);
    }

    [Fact]
    public void The_collector_modes_map_onto_dotnet_latency_modes_and_shutdown_restores_them()
    {
        // The latency mode belongs to the whole process and not to the host, so it is remembered
        // here and put back in the finally block even when a check fails; otherwise later tests
        // would run under it.
        GCLatencyMode original = GCSettings.LatencyMode;
        // .NET offers LowLatency only to the workstation collector, so a server collector is
        // expected to use SustainedLowLatency.
        GCLatencyMode held = GCSettings.IsServerGC ? GCLatencyMode.SustainedLowLatency : GCLatencyMode.LowLatency;
        try
        {
            Engine.Application.GarbageCollectorMode = GarbageCollectorMode.Disabled;
            Assert.Equal(held, GCSettings.LatencyMode);

            int youngBefore = GC.CollectionCount(0);
            // Dividing the nanoseconds by a million gives milliseconds. False is the expected
            // answer even though a collection did run, which the generation 0 count shows.
            Assert.False(Engine.Application.CollectIncremental(Engine.Application.IncrementalTimeSliceNanoseconds / 1_000_000));
            Assert.True(GC.CollectionCount(0) > youngBefore);
            // A young collection does not raise the oldest generation's count, so this tells a
            // full collection from the incremental one above.
            int oldBefore = GC.CollectionCount(GC.MaxGeneration);
            Engine.Application.Collect();
            Assert.True(GC.CollectionCount(GC.MaxGeneration) > oldBefore);

            // Shutdown has to undo the Disabled mode set above, in the setting and in the
            // runtime's latency mode alike.
            host.Runtime.Shutdown();
            Assert.Empty(host.CaughtExceptions);
            Assert.Equal(GarbageCollectorMode.Enabled, host.Application.GarbageCollectorMode);
            Assert.Equal(original, GCSettings.LatencyMode);
        }
        finally
        {
            GCSettings.LatencyMode = original;
        }
    }
}
