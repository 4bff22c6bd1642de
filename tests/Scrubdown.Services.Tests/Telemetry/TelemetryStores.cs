using Microsoft.Data.Sqlite;
using Scrubdown.Engine;

namespace Scrubdown.Services.Tests.Telemetry;

/// <summary>Scratch data folders with analytics stores written through the stand-in services, deleted afterwards.</summary>
internal sealed class TelemetryStores : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "scrubdown-telemetry-tests", Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Only analytics storage varies; the three advertising types stay granted, so a difference
    /// between two sessions comes from that one setting.
    /// </summary>
    public static IReadOnlyDictionary<AnalyticsConsentType, AnalyticsConsentStatus> Consent(AnalyticsConsentStatus analyticsStorage) => new Dictionary<AnalyticsConsentType, AnalyticsConsentStatus>
    {
        [AnalyticsConsentType.AdUserData] = AnalyticsConsentStatus.Granted,
        [AnalyticsConsentType.AnalyticsStorage] = analyticsStorage,
        [AnalyticsConsentType.AdPersonalization] = AnalyticsConsentStatus.Granted,
        [AnalyticsConsentType.AdStorage] = AnalyticsConsentStatus.Granted,
    };

    public string Folder(string name) => Path.Combine(root, name);

    public string Database(string name) => Path.Combine(Folder(name), AnalyticsStore.FileName);

    /// <summary>Writes a session with the given consent and events (names only) into the store of <paramref name="name"/>.</summary>
    public string WriteSession(string name, AnalyticsConsentStatus consent, params string[] events)
    {
        string path = Database(name);
        using var store = new AnalyticsStore(path);
        store.BeginSession("0.1.0", "Unix", "Linux");
        var service = new StoreAnalyticsService(store);
        service.SetConsent(Consent(consent));
        foreach (string e in events)
        {
            service.LogEvent(e);
        }

        store.Flush(TimeSpan.FromSeconds(10));
        return path;
    }

    /// <summary>
    /// Writes a session played at <paramref name="utc"/> with analytics storage granted, its events and one paid
    /// impression of <paramref name="revenue"/> USD in <paramref name="adFormat"/>, into the store of <paramref name="name"/>.
    /// </summary>
    public string WriteSessionAt(string name, DateTime utc, double revenue, string adFormat, params string[] events)
    {
        string path = Database(name);
        using var store = new AnalyticsStore(path, () => utc);
        store.BeginSession("0.1.0", "Unix", "Linux");
        var service = new StoreAnalyticsService(store);
        service.SetConsent(Consent(AnalyticsConsentStatus.Granted));
        foreach (string e in events)
        {
            service.LogEvent(e);
        }

        new StoreAttributionSdk(store).TrackAdRevenue(new AttributionAdRevenue("Simulated", "m", revenue, "USD", new Dictionary<string, string> { ["ad_format"] = adFormat }));
        store.Flush(TimeSpan.FromSeconds(10));
        return path;
    }

    public void Dispose()
    {
        // Pooled connections can keep a database file open after its store is disposed, and
        // Windows refuses to delete open files, so the pools are emptied first.
        SqliteConnection.ClearAllPools();
        try
        {
            Directory.Delete(root, recursive: true);
        }
        catch (DirectoryNotFoundException)
        {
        }
        catch (IOException)
        {
        }
    }
}
