/*
 * Checks what the analytics manager sends, and to which of three fake receivers: the analytics
 * service, the attribution service and the engine's own analytics. Start leaves the dependency
 * check open, while StartWith completes it, and sendAnalytics becomes true only when the service
 * is available. After that, analyticsType decides where ad reports go: SERVICE sends paid
 * impressions to the analytics and attribution services, and ENGINE sends ad-kind labels to the
 * engine. The tests also cover consent, crash reporting, number formatting and the single-instance
 * rule.
 */
using System.Globalization;
using Scrubdown.Engine;

namespace Scrubdown.Game.Tests.Analytics;

public class ZelkAnalysisManagerTests
{
    /// <summary>
    /// The common sample for the tests. Variants are made from it using with expressions, which
    /// copy the record, so sharing it between tests is harmless.
    /// </summary>
    private static readonly AdInfo Impression = new("unit-banner-1", AdFormat.Banner, "Simulated", 0.0012, null);

    [Fact]
    public void A_custom_event_before_the_dependency_check_is_dropped_without_a_log_line()
    {
        using var f = new AnalyticsFixture();
        // The dependency check stays open after this call, until the test sets its result below.
        f.Start();

        f.Manager.CustomEvent("Pause_clk");
        Assert.False(f.Manager.sendAnalytics);
        Assert.Empty(f.Analytics.Events);
        Assert.False(f.Host.Logged("Zelk_"));

        f.Analytics.Check.SetResult(AnalyticsDependencyStatus.Available);
        // The manager picks up the finished check while the host steps; before that, events would
        // still be dropped.
        f.Host.Step(2);
        f.Manager.CustomEvent("Pause_clk");

        Assert.True(f.Host.Logged("Zelk_Pause_clk"));
        // Exactly one event shows that the earlier call was discarded and not queued for sending
        // after the check.
        Assert.Equal("Pause_clk", Assert.Single(f.Analytics.Events).Name);
        Assert.Empty(f.Analytics.Events[0].Parameters);
    }

    [Fact]
    public void Start_up_gives_four_granted_consents_in_order_and_switches_crash_reporting_on()
    {
        using var f = new AnalyticsFixture();
        int raised = 0;
        // Subscribed before start-up, because the event is raised while StartWith runs.
        f.Manager.OnAnalyticsInitialized += () => raised++;
        f.StartWith();

        // The four consents arrive together in one call, and the next line also fixes the order of
        // their keys.
        IReadOnlyDictionary<AnalyticsConsentType, AnalyticsConsentStatus> consent = Assert.Single(f.Analytics.Consents);
        Assert.Equal([AnalyticsConsentType.AdUserData, AnalyticsConsentType.AnalyticsStorage, AnalyticsConsentType.AdPersonalization, AnalyticsConsentType.AdStorage], consent.Keys.ToArray());
        Assert.All(consent.Values, v => Assert.Equal(AnalyticsConsentStatus.Granted, v));
        Assert.True(f.Host.Logged("Checking Dependencies"));
        Assert.True(f.Host.Logged("=================> Analytics service initialized successfully =================>"));
        Assert.True(f.Crashes.IsCollectionEnabled);
        Assert.True(f.Manager.sendAnalytics);
        Assert.Equal(1, raised);
    }

    [Fact]
    public void An_unavailable_service_still_raises_the_initialised_event_and_turns_crash_reporting_on()
    {
        using var f = new AnalyticsFixture();
        int raised = 0;
        f.Manager.OnAnalyticsInitialized += () => raised++;
        f.StartWith(AnalyticsDependencyStatus.UnavailableMissing);

        Assert.False(f.Manager.sendAnalytics);
        Assert.True(f.Host.Logged("initialization failed"));
        Assert.True(f.Crashes.IsCollectionEnabled);
        // The event means that start-up is over, not that the service works; a listener has to
        // look at sendAnalytics to tell the two apart.
        Assert.Equal(1, raised);
        f.Manager.CustomEvent("MainMenu");
        f.Manager.PaidAdAnalytics("Banner", Impression);
        Assert.Empty(f.Analytics.Events);
        Assert.Empty(f.Attribution.Revenues);
    }

    [Fact]
    public void One_revenue_report_with_SERVICE_gives_one_impression_one_attribution_event_and_one_revenue_record_in_any_culture()
    {
        CultureInfo before = CultureInfo.CurrentCulture;
        // German formatting would write the revenue as 0,0012, so this culture exposes any
        // conversion that forgets the invariant one. The finally block puts the old culture back
        // on the thread.
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        try
        {
            using var f = new AnalyticsFixture();
            f.StartWith();
            // Needed because paid impressions are sent nowhere under the type the fixture starts
            // with.
            f.Manager.analyticsType = AnalyticsType.SERVICE;

            f.Manager.PaidAdAnalytics("Banner", Impression);

            var impression = Assert.Single(f.Analytics.Events, e => e.Name == "ad_impression");
            // The checks below read parameters by position, so the order is fixed first.
            Assert.Equal(["ad_platform", "ad_source", "ad_unit_name", "ad_format", "value", "currency"], impression.Parameters.Select(p => p.Name).ToArray());
            Assert.Equal("AppLovin", impression.Parameters[0].StringValue);
            Assert.Equal("Simulated", impression.Parameters[1].StringValue);
            Assert.Equal("unit-banner-1", impression.Parameters[2].StringValue);
            Assert.Equal("BANNER", impression.Parameters[3].StringValue);
            // The analytics event carries the revenue as a double, while the attribution event
            // further down carries it as text with a decimal point.
            Assert.Equal(AnalyticsParameterKind.Double, impression.Parameters[4].Kind);
            Assert.Equal(0.0012, impression.Parameters[4].DoubleValue);
            Assert.Equal("USD", impression.Parameters[5].StringValue);

            var paid = Assert.Single(f.Attribution.Events);
            Assert.Equal("paid_ad_impressions_new", paid.Name);
            // The platform label is capitalised differently from the one in the analytics event,
            // and both spellings are matched exactly.
            Assert.Equal("Applovin", paid.Values["ad_platform"]);
            Assert.Equal("0.0012", paid.Values["value"]);
            Assert.Equal("USD", paid.Values["currency"]);

            AttributionAdRevenue record = Assert.Single(f.Attribution.Revenues);
            Assert.Equal(0.0012, record.Revenue);
            Assert.Equal("Simulated", record.MonetizationNetwork);
            Assert.Equal(AttributionAdRevenue.AdMediationSdk, record.MediationNetwork);
            Assert.Equal("USD", record.Currency);
            Assert.Equal("unit-banner-1", record.AdditionalParameters["ad_unit_name"]);
            Assert.Equal("BANNER", record.AdditionalParameters["ad_format"]);
            Assert.True(f.Host.Logged("ad_impression "));
            Assert.True(f.Host.Logged("paid_ad_impressions_new "));
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void Each_paid_impression_is_reported_with_its_own_figures_while_formats_take_turns_and_revenue_changes()
    {
        // The sequence repeats the sample, breaks it with another format and then changes one
        // field at a time: revenue, unit, network. A report reused from an earlier impression on a
        // partial match would show the wrong figure in at least one place.
        AdInfo[] shown =
        [
            Impression,
            new("unit-inter-1", AdFormat.Interstitial, "Simulated", 0.01, null),
            Impression,
            Impression with { RevenueUsd = 0.002 },
            Impression with { AdUnitId = "unit-banner-2" },
            Impression with { NetworkName = "Other" },
            Impression,
        ];
        using var f = new AnalyticsFixture();
        f.StartWith();
        f.Manager.analyticsType = AnalyticsType.SERVICE;

        foreach (AdInfo ad in shown)
        {
            // The label stays "Banner" even for the interstitial, yet the reported format has to
            // come from the ad info, as the loop below checks.
            f.Manager.PaidAdAnalytics("Banner", ad);
        }

        var impressions = f.Analytics.Events.Where(e => e.Name == "ad_impression").ToList();
        // Equal counts rule out merged or skipped repeats and let report i be compared with ad i.
        Assert.Equal(shown.Length, impressions.Count);
        Assert.Equal(shown.Length, f.Attribution.Events.Count);
        Assert.Equal(shown.Length, f.Attribution.Revenues.Count);
        for (int i = 0; i < shown.Length; i++)
        {
            AdInfo ad = shown[i];
            Assert.Equal(ad.NetworkName, impressions[i].Parameters[1].StringValue);
            Assert.Equal(ad.AdUnitId, impressions[i].Parameters[2].StringValue);
            Assert.Equal(ad.FormatName, impressions[i].Parameters[3].StringValue);
            Assert.Equal(ad.RevenueUsd, impressions[i].Parameters[4].DoubleValue);
            Assert.Equal(ad.RevenueUsd.ToString(CultureInfo.InvariantCulture), f.Attribution.Events[i].Values["value"]);
            Assert.Equal(ad.AdUnitId, f.Attribution.Events[i].Values["ad_unit_name"]);
            Assert.Equal(ad.NetworkName, f.Attribution.Revenues[i].MonetizationNetwork);
            Assert.Equal(ad.RevenueUsd, f.Attribution.Revenues[i].Revenue);
            Assert.Equal(ad.AdUnitId, f.Attribution.Revenues[i].AdditionalParameters["ad_unit_name"]);
        }

        // This is the fourth impression, where only the revenue changed, so the log text must be
        // rebuilt as well as the event.
        Assert.True(f.Host.Logged("paid_ad_impressions_new { ad_platform: Applovin, ad_source: Simulated, ad_unit_name: unit-banner-1, ad_format: BANNER, value: 0.002, currency: USD }"));
        Assert.True(f.Host.Logged("paid_ad_impressions_new { ad_platform: Applovin, ad_source: Other,"));
    }

    /// <summary>
    /// Just ENGINE yields a report. SERVICE and SOCIAL stay silent, while NONE sends nothing but
    /// says so in the log.
    /// </summary>
    [Theory]
    [InlineData(AnalyticsType.ENGINE, 1, false)]
    [InlineData(AnalyticsType.SERVICE, 0, false)]
    [InlineData(AnalyticsType.SOCIAL, 0, false)]
    [InlineData(AnalyticsType.NONE, 0, true)]
    public void A_loaded_banner_is_reported_only_to_the_engine_analytics_and_only_with_ENGINE(AnalyticsType type, int reports, bool noAnalyticsLine)
    {
        using var f = new AnalyticsFixture();
        f.StartWith();
        f.Manager.analyticsType = type;

        f.Manager.AdAnalysis(AdController.BannerAdTypes.BANNER);

        Assert.Equal(reports, f.EngineAnalytics.Events.Count);
        Assert.Equal(noAnalyticsLine, f.Host.Logged("No analytics sent"));
        if (reports == 1)
        {
            var report = f.EngineAnalytics.Events[0];
            Assert.Equal("Ads_Analysis", report.Name);
            Assert.Equal("ad_banner", Assert.Single(report.Parameters).Value);
            // The application version is the parameter's key and the ad label its value, so
            // reports are grouped by version.
            Assert.Equal(Application.Version, report.Parameters.Keys.Single());
        }
    }

    [Fact]
    public void Labels_follow_the_ad_kinds_and_the_idle_MREC_sends_nothing()
    {
        using var f = new AnalyticsFixture();
        f.StartWith();

        // Comes first, while the list is still empty, so that a report for the idle kind cannot
        // hide among the others.
        f.Manager.AdAnalysis(AdController.BannerAdTypes.IDLE_NATIVE);
        Assert.Empty(f.EngineAnalytics.Events);

        f.Manager.AdAnalysis(AdController.BannerAdTypes.NATIVE);
        f.Manager.AdAnalysis(AdController.AdType.INTERSTITIAL);
        f.Manager.AdAnalysis(AdController.AdType.OPEN_AD_MAX);
        f.Manager.AdAnalysis(AdController.AdType.REWARDED);
        f.Manager.AdAnalysis(AdController.AdType.INTERSTITIAL_LIMITED);
        // Labels are not simply the lowercased member names: OPEN_AD_MAX becomes ad_app_open_max
        // and INTERSTITIAL_LIMITED becomes ad_limited_interstitial. Both overloads of AdAnalysis
        // feed the same list, in call order.
        Assert.Equal(["ad_native", "ad_interstitial", "ad_app_open_max", "ad_rewarded", "ad_limited_interstitial"], f.EngineAnalytics.Events.Select(e => (string)e.Parameters.Values.Single()).ToArray());
    }

    [Fact]
    public void Paid_impressions_with_ENGINE_send_nothing_at_all()
    {
        using var f = new AnalyticsFixture();
        f.StartWith();

        // The type is left as the fixture has it, under which AdAnalysis reports to the engine but
        // paid impressions go to neither service.
        f.Manager.PaidAdAnalytics("Banner", Impression);

        Assert.Empty(f.Analytics.Events);
        Assert.Empty(f.Attribution.Events);
        Assert.Empty(f.Attribution.Revenues);
    }

    [Fact]
    public void A_second_manager_destroys_its_own_object_and_the_accessor_logs_when_there_is_none()
    {
        using var f = new AnalyticsFixture();
        f.StartWith();
        var second = new GameObject("Later").AddComponent<ZelkAnalysisManager>();
        // The duplicate's object is gone only after a step, and the first manager must remain the
        // instance.
        f.Host.Step();

        Assert.False(second.GameObject.IsAlive());
        Assert.Same(f.Manager, ZelkAnalysisManager.instance);

        EngineObject.Destroy(f.Plugin);
        f.Host.Step();
        // Reading the accessor is what writes the log line checked next, so the two assertions
        // must stay in this order.
        Assert.Null(ZelkAnalysisManager.instance);
        Assert.True(f.Host.Logged("ZelkAnalysisManager instance is null. Make sure the instance is initialized before accessing it."));
    }
}
