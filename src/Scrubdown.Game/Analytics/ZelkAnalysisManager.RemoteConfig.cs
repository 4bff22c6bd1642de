/*
 * Fetches remote configuration and copies it into the entries of remote_Data, which keep their
 * local values when a fetch fails. FetchRemoteConfig starts the service's fetch and a coroutine
 * waits for it; FetchComplete then goes by the service's status and, on success, has
 * OnRemoteDataFetched store each matching value and raise that entry's onFetched. The two plugin
 * entries listen to that event, and the device-settings one passes its document to the
 * DeviceSettingsManager on the same object. SetupPluginRemoteData has to run before a fetch
 * completes, or those two entries miss its values.
 */
using System.Collections;
using System.Globalization;
using Scrubdown.Engine;
using Scrubdown.Game.Tuning;

namespace Scrubdown.Game;

/// <summary>
/// The remote-configuration half of the analytics manager: named entries with local defaults that the fetched
/// values overwrite (an entry matches every remote key its name contains, so an empty key reaches every entry), the
/// two entries of the device-tuning documents, and the hand-over of all values to the ad controller. Whatever key
/// brings a value, a number is read strictly and clamped and a device-settings document must parse before it is kept.
/// </summary>
public partial class ZelkAnalysisManager
{
    /// <summary>The remote-configuration entries, visited in this order.</summary>
    public List<RemoteConfigData> remote_Data = new();

    private RemoteConfigData? remote_adsSettings;
    private RemoteConfigData? remote_LowEndDevices;

    /// <summary>Raised after a fetch has been handled, with remote values or with the local defaults.</summary>
    public event Action? OnRemoteConfigInitialized;

    /// <summary>The entry that receives the device-settings document, when the plugin registered it.</summary>
    public RemoteConfigData? DeviceSettingsEntry => remote_adsSettings;

    /// <summary>The entry that receives the low-end device list, when the plugin registered it.</summary>
    public RemoteConfigData? LowEndDevicesEntry => remote_LowEndDevices;

    private static IRemoteConfigService? RemoteConfig => GameRuntime.Current?.Services.Get<IRemoteConfigService>();

    /// <summary>Starts one fetch of the remote values (always asking the source; the service may throttle).</summary>
    public void FetchRemoteConfig()
    {
        try
        {
            // FetchDataAsync is not an async method, so a missing service or a throwing FetchAsync
            // surfaces here at once; a failure of the running fetch is seen later, in
            // FetchComplete.
            FetchDataAsync();
        }
        catch (Exception e)
        {
            Log.Info(e.Message);
        }
    }

    /// <summary>Stores the fetched device-settings document for the next start of the ad controller, when it is a usable one.</summary>
    public void OnFetchAdsSettings(RemoteConfigData data)
    {
        string json = data.DefaultValue_Json;
        Log.Info(AdConstants.Colorize("Android Ads Settings Fetched Sucessfully Data: " + json, "green", true));
        DeviceSettingsManager? deviceSettings = GameObject.GetComponent<DeviceSettingsManager>();
        if (!deviceSettings.IsAlive())
        {
            return;
        }

        // Store has already put the new text into the entry by now. This check guards the copy in
        // the DeviceSettingsManager, which keeps its former value when parsing fails.
        if (!DeviceSettingsDocument.TryParse(json, out _, out string error))
        {
            Log.Warning("The fetched device settings are not a usable document (" + error + "); the last good settings stay.");
            return;
        }

        deviceSettings.deviceSettingsJson = json;
    }

    /// <summary>Logs the fetched low-end device list; it is not applied.</summary>
    public void OnFetchLowEndDevicesSettings(RemoteConfigData data)
        => Log.Info(AdConstants.Colorize("Low End Devices Ads Settings Fetched Sucessfully Data: " + data.DefaultValue_Json, "green", true));

    private static string LocalDefaultsLine(string detail)
        => AdConstants.Colorize("Remote config fetch failed, the local default values are in use" + detail, "red", true);

    /// <summary>
    /// Called from Start. Without a live DeviceSettingsManager that holds a live _adsSettings, both
    /// entry fields stay null and their listeners are not attached.
    /// </summary>
    private void SetupPluginRemoteData()
    {
        DeviceSettingsManager? deviceSettings = GameObject.GetComponent<DeviceSettingsManager>();
        if (!deviceSettings.IsAlive() || !deviceSettings._adsSettings.IsAlive())
        {
            return;
        }

        AdsSettings holder = deviceSettings._adsSettings;
        remote_adsSettings = PluginEntry("Device_Settings", JsonFields.ToJson(holder.deviceSettings), OnFetchAdsSettings, "Json Devices Formatting Failed", "Defaul Device Json Settings {0}");
        remote_LowEndDevices = PluginEntry("LowEndDevices", JsonFields.ToJson(holder.lowEndDevices), OnFetchLowEndDevicesSettings, "Json Low End Formatting Failed", "Defaul Low End Json Settings {0}");
    }

    /// <summary>
    /// Builds a JSON entry whose default is the local settings as text. An entry with empty text is
    /// still returned, listener attached, but is left out of remote_Data, so the fetch loop passes
    /// it by.
    /// </summary>
    private RemoteConfigData PluginEntry(string name, string json, Action<RemoteConfigData> listener, string failedLine, string defaultLine)
    {
        var entry = new RemoteConfigData { name = name, type = DataType.JSON, DefaultValue_Json = json };
        entry.onFetched = null;
        entry.onFetched += listener;
        if (string.IsNullOrEmpty(json))
        {
            Log.Error(failedLine);
            return entry;
        }

        remote_Data.Add(entry);
        Log.Info(string.Format(CultureInfo.InvariantCulture, defaultLine, json));
        return entry;
    }

    private Task FetchDataAsync()
    {
        IRemoteConfigService service = RemoteConfig ?? throw new InvalidOperationException("There is no remote configuration service.");
        Task fetch = service.FetchAsync(TimeSpan.Zero);
        StartCoroutine(CompleteWhenDone(fetch));
        return fetch;
    }

    private IEnumerator CompleteWhenDone(Task fetch)
    {
        yield return fetch;
        FetchComplete(fetch);
    }

    private void FetchComplete(Task fetch)
    {
        try
        {
            // IsCompleted is true for cancelled and faulted tasks too, so those are tested first.
            // These branches only log; what happens next depends on the service's status below,
            // even after a cancelled fetch.
            if (fetch.IsCanceled)
            {
                Log.Info("Fetch canceled.");
            }
            else if (fetch.IsFaulted)
            {
                // Reading Exception marks the fault as observed, so the runtime does not report it
                // later as an unobserved task exception.
                _ = fetch.Exception;
                Log.Info("Fetch encountered an error.");
            }
            else if (fetch.IsCompleted)
            {
                Log.Info("Fetch completed successfully!");
            }

            IRemoteConfigService service = RemoteConfig ?? throw new InvalidOperationException("There is no remote configuration service.");
            RemoteConfigFetchInfo info = service.Info;
            switch (info.Status)
            {
                case RemoteConfigFetchStatus.Success:
                    StartCoroutine(LogWhenActivated(service.ActivateAsync(), info.LastFetchTimeUtc));
                    // OnRemoteDataFetched catches its own exceptions, so the event below is raised
                    // even when storing the values stopped part way.
                    OnRemoteDataFetched();
                    OnRemoteConfigInitialized?.Invoke();
                    break;
                case RemoteConfigFetchStatus.Failure:
                    Log.Info(LocalDefaultsLine("."));
                    OnRemoteConfigInitialized?.Invoke();
                    if (info.FailureReason == RemoteConfigFailureReason.Throttled)
                    {
                        Log.Info("Fetch throttled until " + info.ThrottledEndTimeUtc.ToString("u", CultureInfo.InvariantCulture));
                    }
                    else if (info.FailureReason == RemoteConfigFailureReason.Error)
                    {
                        Log.Info("Fetch failed for unknown reason");
                    }

                    break;
                // A pending fetch raises no event, so listeners go on waiting until a later fetch
                // is handled.
                case RemoteConfigFetchStatus.Pending:
                    Log.Info("Latest Fetch call still pending.");
                    break;
            }
        }
        catch (Exception e)
        {
            Log.Info(e.Message);
        }
    }

    private static IEnumerator LogWhenActivated(Task<bool> activation, DateTime lastFetchTimeUtc)
    {
        yield return activation;
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Remote data loaded and ready (last fetch time {0}).", lastFetchTimeUtc.ToString("u", CultureInfo.InvariantCulture)));
    }

    private void OnRemoteDataFetched()
    {
        try
        {
            IRemoteConfigService service = RemoteConfig ?? throw new InvalidOperationException("There is no remote configuration service.");
            IReadOnlyDictionary<string, RemoteConfigValue> values = service.AllValues;
            foreach (KeyValuePair<string, RemoteConfigValue> pair in values)
            {
                // A listener must not add to or remove from remote_Data here: changing a List
                // during its foreach throws InvalidOperationException, and the catch below would
                // then skip the remaining values and the hand-over to the ad controller.
                foreach (RemoteConfigData entry in remote_Data)
                {
                    // The entry's name must contain the key, not the reverse, and case counts: the
                    // entry Device_Settings takes the keys Device_Settings and Device, but not
                    // device_settings or Device_Settings_2. When several keys match, each
                    // overwrites the entry and the last one enumerated stays.
                    if (entry.name.Contains(pair.Key, StringComparison.Ordinal))
                    {
                        Store(entry, pair.Value);
                        entry.onFetched?.Invoke(entry);
                    }
                }
            }

            // The ad controller gets the whole remote map, including keys that matched no entry,
            // and gets it after the listeners have run, so an accepted device-settings document is
            // already in place.
            if (AdController.instance.IsAlive())
            {
                AdController.instance.OnRemoteConfigCompleteFetching(values);
            }

            Log.Info(AdConstants.Colorize("Custom remote values fetched", "green", true));
        }
        catch (Exception e)
        {
            // Entries stored before the exception keep their remote values; the others still hold
            // their earlier ones.
            Log.Info(e.Message);
            Log.Info(LocalDefaultsLine(": " + e.Message));
        }
    }

    private static void Store(RemoteConfigData entry, RemoteConfigValue value)
    {
        switch (entry.type)
        {
            // The text 12.9 is stored as 12 and 3e10 as 2147483647, because RemoteNumber truncates
            // and clamps. Text that is not a number leaves the field as it was, yet the caller
            // still raises onFetched.
            case DataType.NUMBER:
                if (RemoteNumber.TryRead(value.StringValue, out double number))
                {
                    entry.DefaultValue_Number = RemoteNumber.ToEntryNumber(number, entry.DefaultValue_Number);
                }
                else
                {
                    Log.Warning("The remote value of " + entry.name + " is not a number; it keeps " + entry.DefaultValue_Number.ToString(CultureInfo.InvariantCulture) + ".");
                }

                break;
            case DataType.STRING:
                entry.DefaultValue_String = value.StringValue ?? string.Empty;
                break;
            case DataType.BOOLEAN:
                entry.DefaultValue_Boolean = value.BooleanValue;
                break;
            case DataType.JSON:
                // A null string is stored as an empty one. The text is not parsed here; the
                // device-settings listener checks its own document.
                entry.DefaultValue_Json = value.StringValue ?? string.Empty;
                break;
        }
    }
}
