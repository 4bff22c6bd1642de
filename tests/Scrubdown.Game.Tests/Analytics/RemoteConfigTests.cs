/*
 * Follows remote values from a fake service through the manager's entry list to the settings
 * component, the game's facade and the ad controller. A test adds its own entries and handlers,
 * starts the fixture, fills f.Remote, calls FetchRemoteConfig and steps the host twice so that the
 * result is handled. Entries store a fetched value according to their type, while the settings
 * component takes only text that parses as a settings document. The later tests pin the order of
 * events and what failed, throttled and pending fetches leave untouched.
 */
using Scrubdown.Engine;
using Scrubdown.Game.Tuning;

namespace Scrubdown.Game.Tests.Analytics;

public class RemoteConfigTests
{
    /// <summary>
    /// A document the parser accepts and that differs from the built-in default, so finding it
    /// somewhere proves it came from the fetch or the test. It gives the platform as text where the
    /// default writes a number, and both forms parse.
    /// </summary>
    private const string GoodDocument = """{"platform":"Android","androidSettings":[{"os":"Any","deviceHardware":{"threshold_SystemMemory":1024},"threshold_BatteryLevel":5}],"iosSettings":[],"allDevicesSettings":{"AdDelay":7,"banner":true},"lowEndDeviceSettings":{},"limitadsettings":{},"lowMemorySettings":{}}""";

    /// <summary>
    /// Values go in after start-up and before the fetch, and a repeated key keeps its last value.
    /// The caller owns the returned fixture and has to dispose it.
    /// </summary>
    private static AnalyticsFixture Fetched(params (string Key, string Value)[] values)
    {
        var f = new AnalyticsFixture();
        f.StartWith();
        foreach ((string key, string value) in values)
        {
            f.Remote.Values[key] = new RemoteConfigValue(value);
        }

        f.Manager.FetchRemoteConfig();
        f.Host.Step(2);
        return f;
    }

    [Fact]
    public void The_plugin_entries_are_registered_with_the_holders_documents()
    {
        using var f = new AnalyticsFixture();
        f.StartWith();

        // The order is part of the check: the device settings entry comes first, then the low-end
        // list.
        Assert.Equal(["Device_Settings", "LowEndDevices"], f.Manager.remote_Data.Select(e => e.name).ToArray());
        Assert.All(f.Manager.remote_Data, e => Assert.Equal(DataType.JSON, e.type));
        // The built-in default has to pass the same parser as a fetched document.
        Assert.True(DeviceSettingsDocument.TryParse(f.Manager.DeviceSettingsEntry!.DefaultValue_Json, out _, out _));
        Assert.True(f.Host.Logged("Defaul Device Json Settings {\"platform\":0"));
        Assert.True(f.Host.Logged("Defaul Low End Json Settings {\"Devices\":[\"Vivo 2007\",\"OPPO CPH1853\"]}"));
    }

    [Fact]
    public void Without_a_device_settings_component_only_the_scenes_entries_exist()
    {
        using var f = new AnalyticsFixture(withDeviceSettings: false);
        // The entry is added before start-up, so the single entry found afterwards shows that
        // start-up added none of the plugin's own.
        f.Manager.remote_Data.Add(new RemoteConfigData { name = "GamePlayAdTime", type = DataType.NUMBER, DefaultValue_Number = 120 });
        f.StartWith();

        Assert.Equal("GamePlayAdTime", Assert.Single(f.Manager.remote_Data).name);
    }

    [Fact]
    public void A_fetched_device_settings_document_reaches_the_device_settings_component()
    {
        using AnalyticsFixture f = Fetched(("Device_Settings", GoodDocument));

        Assert.Equal(GoodDocument, f.Manager.DeviceSettingsEntry!.DefaultValue_Json);
        Assert.Equal(GoodDocument, f.DeviceSettings!.deviceSettingsJson);
        Assert.True(f.Host.Logged("Android Ads Settings Fetched Sucessfully Data: " + GoodDocument));
        Assert.True(f.Host.Logged("Fetch completed successfully!"));
        Assert.True(f.Host.Logged("Remote data loaded and ready (last fetch time 2026-01-01 00:00:00Z)."));
    }

    [Fact]
    public void The_key_Device_overwrites_the_Device_Settings_entry_but_a_broken_document_keeps_the_last_good_one()
    {
        using var f = new AnalyticsFixture();
        f.StartWith();
        // Gives the component a good document to hold on to when the broken one arrives.
        f.DeviceSettings!.deviceSettingsJson = GoodDocument;
        // The key is only a part of the entry's name, yet it reaches that entry.
        f.Remote.Values["Device"] = new RemoteConfigValue("not a document");

        f.Manager.FetchRemoteConfig();
        f.Host.Step(2);

        // The entry stores the raw text unchecked; parsing guards only the component, so the two
        // can differ after a bad fetch.
        Assert.Equal("not a document", f.Manager.DeviceSettingsEntry!.DefaultValue_Json);
        Assert.Equal(GoodDocument, f.DeviceSettings.deviceSettingsJson);
        Assert.True(f.Host.Logged("the last good settings stay"));
    }

    /// <summary>
    /// The fraction is cut off, so -2.5 gives -2 and not -3. 1e12 is beyond the int range and stops
    /// at 2147483647, as Infinity does, while NaN and plain words leave the starting 120 in place.
    /// </summary>
    [Theory]
    [InlineData("12.9", 12)]
    [InlineData("-2.5", -2)]
    [InlineData("45", 45)]
    [InlineData("1e12", int.MaxValue)]
    [InlineData("-1e12", int.MinValue)]
    [InlineData("Infinity", int.MaxValue)]
    [InlineData("NaN", 120)]
    [InlineData("twelve", 120)]
    public void A_NUMBER_entry_truncates_toward_zero_clamps_and_keeps_its_value_for_NaN_or_text(string remote, int stored)
    {
        using var f = new AnalyticsFixture();
        {
            var entry = new RemoteConfigData { name = "GamePlayAdTime", type = DataType.NUMBER, DefaultValue_Number = 120 };
            int raised = 0;
            entry.onFetched += _ => raised++;
            f.Manager.remote_Data.Add(entry);
            f.StartWith();
            f.Remote.Values["GamePlayAdTime"] = new RemoteConfigValue(remote);

            f.Manager.FetchRemoteConfig();
            f.Host.Step(2);

            Assert.Equal(stored, entry.DefaultValue_Number);
            // The handler runs once even when the number was rejected and the old value kept, so a
            // handler cannot take the call as a sign of change.
            Assert.Equal(1, raised);
        }
    }

    /// <summary>
    /// The same text is read by each entry's type: 1 is the number 1 and true, 1e12 clamps as a
    /// number but is not true, and twelve keeps 120 and gives false.
    /// </summary>
    [Theory]
    [InlineData("1", 1, true)]
    [InlineData("1e12", int.MaxValue, false)]
    [InlineData("twelve", 120, false)]
    public void An_empty_key_reaches_every_entry_through_the_same_number_and_document_checks(string remote, int number, bool boolean)
    {
        using var f = new AnalyticsFixture();
        var time = new RemoteConfigData { name = "GamePlayAdTime", type = DataType.NUMBER, DefaultValue_Number = 120 };
        // Starting from the opposite value means that each row passes only if the fetch really
        // wrote the boolean.
        var play = new RemoteConfigData { name = "ShowPlayBtnAd", type = DataType.BOOLEAN, DefaultValue_Boolean = !boolean };
        var label = new RemoteConfigData { name = "MenuLabel", type = DataType.STRING, DefaultValue_String = "local" };
        var raised = new List<string>();
        foreach (RemoteConfigData entry in new[] { time, play, label })
        {
            entry.onFetched += e => raised.Add(e.name);
            f.Manager.remote_Data.Add(entry);
        }

        f.StartWith();
        f.DeviceSettings!.deviceSettingsJson = GoodDocument;
        f.Remote.Values[string.Empty] = new RemoteConfigValue(remote);

        f.Manager.FetchRemoteConfig();
        f.Host.Step(2);

        // Handlers run in the order in which the entries were added to the list.
        Assert.Equal(["GamePlayAdTime", "ShowPlayBtnAd", "MenuLabel"], raised);
        Assert.Equal((number, boolean, remote), (time.DefaultValue_Number, play.DefaultValue_Boolean, label.DefaultValue_String));
        Assert.Equal(remote, f.Manager.DeviceSettingsEntry!.DefaultValue_Json);
        Assert.Equal(remote, f.Manager.LowEndDevicesEntry!.DefaultValue_Json);
        // Even 1 and 1e12, which are valid JSON by themselves, are no settings document, so the
        // component keeps what it had.
        Assert.Equal(GoodDocument, f.DeviceSettings.deviceSettingsJson);
    }

    [Fact]
    public void The_facade_handlers_take_the_game_entries_values()
    {
        using var f = new AnalyticsFixture();
        var facade = f.Plugin.AddComponent<AdsManager>();
        var play = new RemoteConfigData { name = "ShowPlayBtnAd", type = DataType.BOOLEAN, DefaultValue_Boolean = true };
        // The facade gets its values only through these subscriptions, which are made before the
        // fetch raises the events.
        play.onFetched += facade.FetchPlayBtnAdValue;
        var time = new RemoteConfigData { name = "GamePlayAdTime", type = DataType.NUMBER, DefaultValue_Number = 120 };
        time.onFetched += facade.FetchGameplayAdTimeValue;
        f.Manager.remote_Data.Add(play);
        f.Manager.remote_Data.Add(time);
        f.StartWith();
        f.Remote.Values["ShowPlayBtnAd"] = new RemoteConfigValue("false");
        // The number entry cuts this to 90 before the facade's handler reads it.
        f.Remote.Values["GamePlayAdTime"] = new RemoteConfigValue("90.7");

        f.Manager.FetchRemoteConfig();
        f.Host.Step(2);

        Assert.False(AdsManager.ShowPlayBtnAd);
        Assert.Equal(90, AdsManager.gamePlayAdTime);
    }

    [Fact]
    public void Every_key_reaches_the_ad_controller_before_the_initialised_event()
    {
        using var f = new AnalyticsFixture();
        var controller = f.Plugin.AddComponent<ScriptedAdController>();
        AdController.instance = controller;
        var order = new List<string>();
        IReadOnlyDictionary<string, RemoteConfigValue>? handed = null;
        RemoteConfigFetched listener = values =>
        {
            handed = values;
            order.Add("controller");
        };
        // The delegate is kept in a variable so that the finally block removes the very one added
        // here, even when an assertion fails.
        AdController.onRemoteConfigSuccess += listener;
        try
        {
            f.Manager.OnRemoteConfigInitialized += () => order.Add("initialised");
            f.StartWith();
            // No entry has this name, so its arrival shows that the controller gets the fetched
            // dictionary itself and not just the values that matched an entry.
            f.Remote.Values["NoSuchEntry"] = new RemoteConfigValue("3");

            f.Manager.FetchRemoteConfig();
            f.Host.Step(2);

            Assert.Equal("3", handed!["NoSuchEntry"].StringValue);
            Assert.Equal(["controller", "initialised"], order);
            Assert.True(f.Host.Logged("Custom remote values fetched"));
        }
        finally
        {
            AdController.onRemoteConfigSuccess -= listener;
        }
    }

    [Fact]
    public void A_throttled_fetch_raises_the_initialised_event_before_logging_the_throttle_end()
    {
        using var f = new AnalyticsFixture();
        // Writing a log line from the handler puts the event into the same sequence as the
        // manager's own lines, so their positions can be compared.
        f.Manager.OnRemoteConfigInitialized += () => Log.Info("initialised now");
        f.StartWith();
        f.Remote.NextInfo = new RemoteConfigFetchInfo(RemoteConfigFetchStatus.Failure, RemoteConfigFailureReason.Throttled, new DateTime(2026, 5, 1, 12, 0, 0, DateTimeKind.Utc), DateTime.MinValue, "too often");

        f.Manager.FetchRemoteConfig();
        f.Host.Step(2);

        int raised = f.LineIndex("initialised now");
        int throttled = f.LineIndex("Fetch throttled until 2026-05-01 12:00:00Z");
        // The event must really have been logged, hence the check for 0 or more, and the throttle
        // line must come after it.
        Assert.True(raised >= 0 && throttled > raised, $"initialised at {raised}, throttle line at {throttled}");
        Assert.True(f.LineIndex("Fetch encountered an error.") < raised);
        Assert.True(f.Host.Logged("local default values are in use"));
        Assert.Equal(string.Empty, f.DeviceSettings!.deviceSettingsJson);
    }

    /// <summary>
    /// A failed fetch still raises the initialised event once, so those waiting can go on with
    /// local values; a pending one raises nothing because no result exists yet.
    /// </summary>
    [Theory]
    [InlineData(RemoteConfigFetchStatus.Failure, RemoteConfigFailureReason.Error, "Fetch failed for unknown reason", 1)]
    [InlineData(RemoteConfigFetchStatus.Pending, RemoteConfigFailureReason.None, "Latest Fetch call still pending.", 0)]
    public void Failed_and_pending_fetches_hand_nothing_over(RemoteConfigFetchStatus status, RemoteConfigFailureReason reason, string line, int initialised)
    {
        using var f = new AnalyticsFixture();
        int raised = 0;
        f.Manager.OnRemoteConfigInitialized += () => raised++;
        f.StartWith();
        // A good value is ready on the service, so its absence from the entry is due to the fetch
        // status alone.
        f.Remote.Values["Device_Settings"] = new RemoteConfigValue(GoodDocument);
        f.Remote.NextInfo = new RemoteConfigFetchInfo(status, reason, DateTime.MinValue, DateTime.MinValue, string.Empty);

        f.Manager.FetchRemoteConfig();
        f.Host.Step(2);

        Assert.True(f.Host.Logged(line));
        Assert.Equal(initialised, raised);
        Assert.NotEqual(GoodDocument, f.Manager.DeviceSettingsEntry!.DefaultValue_Json);
    }
}
