/*
 * Generates a made-up player's history and writes it through the analytics services into a store.
 * The field now is a simulated clock that the store reads through a callback, so events are dated
 * by moving it, not by real time. Play runs the sessions; PlaySession loops over ads, time marks
 * and WorkOnTheSite, which may call CompleteStep, and ends in Finish. Progress and gaveUp carry
 * over between sessions. One seeded Random drives it all, so adding, removing or reordering a draw
 * changes everything generated after it.
 */
using System.Globalization;
using Scrubdown.Engine;
using Scrubdown.Game;
using Scrubdown.Services;

namespace Scrubdown.Desktop;

/// <summary>
/// One simulated player's analytics, written into a real analytics store through the same stand-in services the
/// game uses: a few sessions, each opening the main menu, working through the sites' jobs in order (some players
/// give up at each step), clicking tools, seeing banners, interstitials and rewarded ads with their revenue, passing
/// session-time marks and now and then crashing. Event names come from the game's event catalogue.
/// </summary>
internal sealed class SimulatedPlayer
{
    private const string Version = "0.1.0";
    /// <summary>
    /// Halved where it is used, because a round of work completes a step only about half the time:
    /// 0.03 per round comes to roughly 0.06 per step.
    /// </summary>
    private const double GiveUpPerStep = 0.06;
    private static readonly DateTime FirstDay = new(2026, 9, 1, 0, 0, 0, DateTimeKind.Utc);
    private static readonly string[] Tools = ["Mop_clk", "Bin_clk", "Water_Bucket_clk"];
    private static readonly int[] TimeMarks = [2, 5, 10, 15, 20, 25, 30, 35, 40, 45, 50];
    /// <summary>
    /// Paired with TimeMarks by index. Enum.GetValues returns the values in ascending order, so the
    /// enum needs at least as many values as there are marks, in the same order; SessionMarks and
    /// SessionMarkNames are paired likewise.
    /// </summary>
    private static readonly ZelkSessionTimeManager.SessionThreshold[] TimeMarkNames = Enum.GetValues<ZelkSessionTimeManager.SessionThreshold>();
    private static readonly int[] SessionMarks = [1, 2, 3, 4, 5, 10, 15, 20];
    private static readonly ZelkSessionAnalyticsManager.SessionThreshold[] SessionMarkNames = Enum.GetValues<ZelkSessionAnalyticsManager.SessionThreshold>();

    private readonly Random random;
    private DateTime now;
    /// <summary>
    /// Zero-based, while event names carry site + 1. The step field indexes SiteEventPatterns and
    /// goes back to 0 when a site is finished.
    /// </summary>
    private int site;
    private int step;
    private bool gaveUp;

    /// <summary>
    /// The id is drawn before the start time, so seed and index alone settle both. The 16 random
    /// bytes become 32 lowercase hex digits, and the first session starts a whole number of
    /// minutes, under 110 days, after FirstDay.
    /// </summary>
    public SimulatedPlayer(int seed, int index)
    {
        // Mixed by hand: HashCode is seeded afresh in every process, and a run must be repeatable.
        random = new Random(unchecked((seed * 1_000_003) + index));
        byte[] id = new byte[16];
        random.NextBytes(id);
        InstallId = Convert.ToHexStringLower(id);
        now = FirstDay.AddMinutes(random.Next(0, 110 * 24 * 60));
    }

    /// <summary>The player's install id, as the preferences would hold it.</summary>
    public string InstallId { get; }

    /// <summary>Minutes of play written so far.</summary>
    public double MinutesPlayed { get; private set; }

    /// <summary>Writes the player's whole history into <paramref name="databasePath"/>.</summary>
    public void Play(string databasePath)
    {
        // The lambda captures this object, not a time, so each call returns the value now has at
        // that moment.
        using var store = new AnalyticsStore(databasePath, () => now);
        var service = new StoreAnalyticsService(store);
        var engine = new StoreEngineAnalytics(store);
        var attribution = new StoreAttributionSdk(store);
        int sessions = 1;
        // Each further session has a 55 % chance, up to six in all, which averages about 2.2
        // sessions per player.
        while (sessions < 6 && random.NextDouble() < 0.55)
        {
            sessions++;
        }

        for (int s = 0; s < sessions && !gaveUp; s++)
        {
            PlaySession(store, service, engine, attribution, first: s == 0);
            now = now.AddHours(2 + (random.NextDouble() * 40));
        }

        store.Flush(TimeSpan.FromSeconds(30));
    }

    private void PlaySession(AnalyticsStore store, StoreAnalyticsService service, StoreEngineAnalytics engine, StoreAttributionSdk attribution, bool first)
    {
        store.BeginSession(Version, "Unix", "Linux (simulated)");
        service.SetConsent(new Dictionary<AnalyticsConsentType, AnalyticsConsentStatus>
        {
            [AnalyticsConsentType.AdUserData] = AnalyticsConsentStatus.Granted,
            [AnalyticsConsentType.AnalyticsStorage] = AnalyticsConsentStatus.Granted,
            [AnalyticsConsentType.AdPersonalization] = AnalyticsConsentStatus.Granted,
            [AnalyticsConsentType.AdStorage] = AnalyticsConsentStatus.Granted,
        });
        DateTime start = now;
        // An exponential draw with a mean of 11 minutes, plus 1, capped at 60: a draw of 0.5 gives
        // about 8.6 minutes. Taking 1 - NextDouble() keeps the argument above zero, where the
        // logarithm would be infinite.
        double length = Math.Min(60, 1 + (-Math.Log(1 - random.NextDouble()) * 11));
        DateTime end = start.AddMinutes(length);
        service.LogEvent("MainMenu");
        Maybe(0.05, () => service.LogEvent("Setting_Clk"));
        Maybe(0.02, () => service.LogEvent("Privacy_clk"));
        Advance(5, 40);
        // Only a first session can end in the menu. It then lasts between 1 and 1.5 minutes, and
        // gaveUp stops Play from starting another.
        if (first && random.NextDouble() < 0.08)
        {
            gaveUp = true;
            Finish(store, service, attribution, start, start.AddMinutes(Math.Min(length, 1.5)));
            return;
        }

        service.LogEvent("Play_btn_clk");
        double nextBanner = 0;
        double nextInterstitial = 3;
        int mark = 0;
        while (now < end && !gaveUp)
        {
            double minute = (now - start).TotalMinutes;
            // A loop, since one round of work can take just over four minutes and pass two marks,
            // for example 2 and 5. A mark is dated when it is noticed, not at its exact minute.
            while (mark < TimeMarks.Length && TimeMarks[mark] <= minute)
            {
                service.LogEvent(TimeMarkNames[mark].ToString());
                mark++;
            }

            // Banners start at minute 0 and recur after 1 to 2 minutes, interstitials start at
            // minute 3 and recur after 3 to 5. Both are checked once per round, so long rounds
            // stretch the gaps.
            if (minute >= nextBanner)
            {
                engine.CustomEvent("Ads_Analysis", new Dictionary<string, object> { [Version] = "ad_banner" });
                PaidImpression(service, attribution, "BANNER", 0.0002, 0.001);
                nextBanner = minute + 1 + random.NextDouble();
            }

            if (minute >= nextInterstitial)
            {
                engine.CustomEvent("Ads_Analysis", new Dictionary<string, object> { [Version] = "ad_interstitial" });
                PaidImpression(service, attribution, "INTER", 0.004, 0.02);
                nextInterstitial = minute + 3 + (random.NextDouble() * 2);
            }

            WorkOnTheSite(service, engine, attribution);
        }

        Finish(store, service, attribution, start, end);
    }

    private void WorkOnTheSite(StoreAnalyticsService service, StoreEngineAnalytics engine, StoreAttributionSdk attribution)
    {
        // At least one click, and so at least 10 seconds, per round: this is what moves the clock
        // towards the end of the loop in PlaySession.
        int clicks = random.Next(1, 6);
        for (int i = 0; i < clicks; i++)
        {
            service.LogEvent(site >= 1 && random.NextDouble() < 0.15 ? "axe_clk" : Tools[random.Next(Tools.Length)]);
            Advance(10, 50);
        }

        if (random.NextDouble() < 0.04)
        {
            engine.CustomEvent("Ads_Analysis", new Dictionary<string, object> { [Version] = "ad_rewarded" });
            PaidImpression(service, attribution, "REWARDED", 0.01, 0.04);
            service.LogEvent(RandomOf(["Rewarded_Ad_Hint", "Rewarded_Ad_Litter_collected", "Rewarded_Ad_Blood_Removal"]));
        }

        if (random.NextDouble() < GiveUpPerStep / 2)
        {
            gaveUp = true;
            return;
        }

        if (random.NextDouble() < 0.5)
        {
            CompleteStep(service);
        }
    }

    private void CompleteStep(StoreAnalyticsService service)
    {
        // The store room (the third site) is the one with torture objects to collect.
        if (step == 3 && site != 2)
        {
            step++;
        }

        // Must come after the skip above, which can itself land on the last step. The last step of
        // the last site logs Level_completed in place of its pattern, then the player starts over
        // at the first site.
        if (site == AnalyticsEventCatalogue.SiteCount - 1 && step == AnalyticsEventCatalogue.SiteEventPatterns.Count - 1)
        {
            service.LogEvent("Level_completed");
            site = 0;
            step = 0;
            return;
        }

        service.LogEvent(string.Format(CultureInfo.InvariantCulture, AnalyticsEventCatalogue.SiteEventPatterns[step], site + 1));
        step++;
        if (step == AnalyticsEventCatalogue.SiteEventPatterns.Count)
        {
            site++;
            step = 0;
        }
    }

    private void Finish(AnalyticsStore store, StoreAnalyticsService service, StoreAttributionSdk attribution, DateTime start, DateTime end)
    {
        if (random.NextDouble() < 0.03)
        {
            store.AddCrash(SampleCrash(random.Next(3)), fatal: random.NextDouble() < 0.3);
        }

        // The last round may have stopped short of end or run past it. Setting the clock here
        // gives the session its planned length, the same one used for MinutesPlayed and the
        // SESSION mark; a crash above keeps the earlier clock value.
        now = end;
        MinutesPlayed += (end - start).TotalMinutes;
        // Finds the longest mark reached: 12.4 minutes gives the mark 10, at index 5, and anything
        // from 20 up gives the last one. A result of -1 means that no mark was reached.
        int reached = Array.FindLastIndex(SessionMarks, m => m <= (end - start).TotalMinutes);
        if (reached >= 0)
        {
            attribution.TrackEvent("SESSION", new Dictionary<string, string> { ["SESSION"] = SessionMarkNames[reached].ToString() });
        }

        service.LogEvent("Pause_clk");
    }

    /// <summary>
    /// Reports one impression three ways with the same rounded revenue; a BANNER draw of 0.5 gives
    /// 0.0006. The platform label is spelled differently in each call, so a query that matches on
    /// it has to allow for that.
    /// </summary>
    private void PaidImpression(StoreAnalyticsService service, StoreAttributionSdk attribution, string format, double low, double high)
    {
        double revenue = Math.Round(low + (random.NextDouble() * (high - low)), 6);
        string unit = "sim-" + format.ToLowerInvariant();
        service.LogEvent("ad_impression",
        [
            AnalyticsParameter.Of("ad_platform", "AppLovin"), AnalyticsParameter.Of("ad_source", "Simulated"),
            AnalyticsParameter.Of("ad_unit_name", unit), AnalyticsParameter.Of("ad_format", format),
            AnalyticsParameter.Of("value", revenue), AnalyticsParameter.Of("currency", "USD"),
        ]);
        attribution.TrackEvent("paid_ad_impressions_new", new Dictionary<string, string>
        {
            ["ad_platform"] = "Applovin", ["ad_source"] = "Simulated", ["ad_unit_name"] = unit, ["ad_format"] = format,
            ["value"] = revenue.ToString(CultureInfo.InvariantCulture), ["currency"] = "USD",
        });
        attribution.TrackAdRevenue(new AttributionAdRevenue("Simulated", "AppLovin MAX", revenue, "USD", new Dictionary<string, string> { ["ad_unit_name"] = unit, ["ad_format"] = format }));
    }

    /// <summary>
    /// Throws and catches a real exception, because one that is only constructed has no stack
    /// trace. Each kind fails in its own method, so traces and messages differ. The final return is
    /// needed because C# cannot tell that the helpers always throw.
    /// </summary>
    private static Exception SampleCrash(int kind)
    {
        try
        {
            switch (kind)
            {
                case 0:
                    RefillAnEmptyTap();
                    break;
                case 1:
                    RinseAMissingMop();
                    break;
                default:
                    CarryABodyTwice();
                    break;
            }
        }
        catch (InvalidOperationException e)
        {
            return e;
        }

        return new InvalidOperationException("unreachable");
    }

    private static void RefillAnEmptyTap() => throw new InvalidOperationException("the tap has no water left");

    private static void RinseAMissingMop() => throw new InvalidOperationException("there is no mop to rinse");

    private static void CarryABodyTwice() => throw new InvalidOperationException("the body is already on the cargo bed");

    /// <summary>
    /// The upper bound is exclusive: Advance(5, 40) adds 5 to 39 whole seconds.
    /// </summary>
    private void Advance(int lowSeconds, int highSeconds) => now = now.AddSeconds(random.Next(lowSeconds, highSeconds));

    private void Maybe(double chance, Action action)
    {
        if (random.NextDouble() < chance)
        {
            action();
        }
    }

    private string RandomOf(string[] names) => names[random.Next(names.Length)];
}
