using System.Collections;
using System.Globalization;
using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>
/// The one component through which the plugin reports to the telemetry services: it starts the analytics service
/// with the player's consent, switches crash reporting on, forwards the game's custom events, reports which ad kinds
/// loaded or showed, and reports every paid ad impression to the analytics service and the attribution SDK. It also
/// owns the remote configuration (see the remote-configuration half of this class). Every report is dropped while
/// <see cref="sendAnalytics"/> is false.
/// </summary>
public partial class ZelkAnalysisManager : GenericSingletonClass<ZelkAnalysisManager>
{
    /// <summary>The log line of the frame around the start-up outcome.</summary>
    public const string Frame = "=================>";

    private const string AdValuePrefix = "tROAS";

    // The log line of each event, built once: events come from play, one line each, over and over.
    private readonly LogLineCache eventLines = new();

    /// <summary>Which back end receives ad display and paid-impression reports.</summary>
    public AnalyticsType analyticsType = AnalyticsType.ENGINE;

    /// <summary>False until the analytics service's dependency check has passed; events are dropped meanwhile.</summary>
    public bool sendAnalytics;

    /// <summary>Raised once the analytics start-up has finished, whether the service became available or not.</summary>
    public event Action? OnAnalyticsInitialized;

#pragma warning disable IDE1006 // The plugin's callers ask for the manager through this lower-case accessor.
    /// <summary>The live manager, or null after logging that there is none.</summary>
    public static ZelkAnalysisManager? instance
#pragma warning restore IDE1006
    {
        get
        {
            if (HasInstance)
            {
                return Instance;
            }

            Log.Info("ZelkAnalysisManager instance is null. Make sure the instance is initialized before accessing it.");
            return null;
        }
    }

    private static ServiceRegistry? Services => GameRuntime.Current?.Services;

    protected override void Start()
    {
        StartCoroutine(startAnalyticsService());
        SetupPluginRemoteData();
    }

    /// <summary>Sends a custom event with no parameters under its plain name; the "Zelk_" prefix is for the log only.</summary>
    public void CustomEvent(string eventName)
    {
        if (!sendAnalytics)
        {
            return;
        }

        Log.Info(eventLines.Line("Zelk_", eventName, string.Empty));
        try
        {
            Services?.Get<IAnalyticsService>()?.LogEvent(eventName);
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }

    /// <summary>Reports that a banner kind loaded: "ad_banner", "ad_adaptive_banner" or "ad_native"; the idle MREC sends nothing.</summary>
    public void AdAnalysis(AdController.BannerAdTypes type)
    {
        if (!sendAnalytics)
        {
            return;
        }

        string? label = type switch
        {
            AdController.BannerAdTypes.BANNER => "ad_banner",
            AdController.BannerAdTypes.ADAPTIVE => "ad_adaptive_banner",
            AdController.BannerAdTypes.NATIVE => "ad_native",
            _ => null,
        };
        if (label is not null)
        {
            AdAnalysis(label);
        }
    }

    /// <summary>Reports that a full-screen ad kind showed, under its "ad_..." label.</summary>
    public void AdAnalysis(AdController.AdType type)
    {
        if (!sendAnalytics)
        {
            return;
        }

        string? label = AdLabels.Of(type);
        if (label is not null)
        {
            AdAnalysis(label);
        }
    }

    /// <summary>
    /// Reports one paid impression (only with <see cref="AnalyticsType.SERVICE"/>): the analytics event
    /// "ad_impression", the attribution event "paid_ad_impressions_new" and the attribution ad-revenue record, all in
    /// US dollars. <paramref name="adString"/> is the caller's format label and is not reported.
    /// </summary>
    public void PaidAdAnalytics(string adString, AdInfo impressionData)
    {
        _ = adString;
        if (!sendAnalytics)
        {
            return;
        }

        if (analyticsType == AnalyticsType.NONE)
        {
            Log.Info("No analytics sent");
            return;
        }

        if (analyticsType != AnalyticsType.SERVICE || impressionData is null)
        {
            return;
        }

        PaidImpressionReport report = impressionReports.For(
            impressionData.NetworkName ?? string.Empty,
            impressionData.AdUnitId ?? string.Empty,
            impressionData.FormatName,
            impressionData.RevenueUsd);
        Services?.Get<IAnalyticsService>()?.LogEvent("ad_impression", report.Parameters);
        Log.Info(report.ParametersLine);

        IAttributionSdk? attribution = Services?.Get<IAttributionSdk>();
        attribution?.TrackEvent("paid_ad_impressions_new", report.AttributionValues);
        Log.Info(report.AttributionLine);
        attribution?.TrackAdRevenue(report.AdRevenue);
    }

    // The last report of each ad format, handed out again while that format's impressions pay the same.
    private readonly PaidImpressionReports impressionReports = new();

    private void AdAnalysis(string label)
    {
        if (!sendAnalytics)
        {
            return;
        }

        if (analyticsType == AnalyticsType.NONE)
        {
            Log.Info("No analytics sent");
            return;
        }

        if (analyticsType != AnalyticsType.ENGINE)
        {
            return;
        }

        var parameters = new Dictionary<string, object>(1) { [Application.Version] = label };
        Services?.Get<IEngineAnalytics>()?.CustomEvent("Ads_Analysis", parameters);
    }

#pragma warning disable IDE0051, IDE1006 // The storage of the per-key "tROAS" values, under the plugin's names; no caller uses it yet.
    private static void setAdValue(string str, string val) => Preferences.SetString(AdValuePrefix + str, val);

    private static string getAdValue(string str) => Preferences.GetString(AdValuePrefix + str, "0");
#pragma warning restore IDE0051, IDE1006

#pragma warning disable IDE1006 // The start-up sequence keeps the plugin's name for it.
    private IEnumerator startAnalyticsService()
#pragma warning restore IDE1006
    {
        IAnalyticsService? service = null;
        Task<AnalyticsDependencyStatus>? check = null;
        try
        {
            service = Services?.Get<IAnalyticsService>();
            var consent = new Dictionary<AnalyticsConsentType, AnalyticsConsentStatus>(4)
            {
                [AnalyticsConsentType.AdUserData] = AnalyticsConsentStatus.Granted,
                [AnalyticsConsentType.AnalyticsStorage] = AnalyticsConsentStatus.Granted,
                [AnalyticsConsentType.AdPersonalization] = AnalyticsConsentStatus.Granted,
                [AnalyticsConsentType.AdStorage] = AnalyticsConsentStatus.Granted,
            };
            service?.SetConsent(consent);
            Log.Info("Checking Dependencies");
            check = service?.CheckAndFixDependenciesAsync();
        }
        catch (Exception)
        {
            // A service that throws while starting counts as unavailable; the start-up still reports its end.
            check = null;
        }

        if (check is not null)
        {
            yield return check;
        }

        try
        {
            Services?.Get<ICrashReporting>()?.SetCollectionEnabled(true);
            AnalyticsDependencyStatus status = check is not null && check.TryGetResult(out AnalyticsDependencyStatus checkedStatus) ? checkedStatus : AnalyticsDependencyStatus.UnavailableOther;
            if (status == AnalyticsDependencyStatus.Available)
            {
                sendAnalytics = true;
                Log.Info(Frame + " Analytics service initialized successfully " + Frame);
            }
            else
            {
                Log.Info(Frame + " Analytics service initialization failed: " + status + " " + Frame);
            }
        }
        catch (Exception)
        {
            // Swallowed as the start-up's contract says; the initialised event below still runs.
        }

        OnAnalyticsInitialized?.Invoke();
    }
}
