/*
 * Runs the game's ad controller against a simulated network and clock to check loading, retries,
 * rewards, sound and the rules on when ads may show. Each test makes an AdRig, sets the network's
 * behaviour, preferences and static hooks, and only then calls Start, since loading begins there.
 * Wait lets simulated seconds pass, Step runs single frames so callbacks arrive, and
 * CloseFullscreen plays the user dismissing an ad.
 */
using Scrubdown.Engine;
using Scrubdown.Game;

namespace Scrubdown.Game.Tests.Ads;

public class AdControllerTests
{
    [Fact]
    public void Interstitial_load_failures_are_retried_after_doubling_delays_and_a_success_resets_the_count()
    {
        // A fill rate of 0 makes the loads fail, so the retry chain keeps running.
        using var rig = new AdRig(c => c.FillRate = 0);
        var failures = new List<double>();
        rig.Network.Callbacks(AdFormat.Interstitial).LoadFailed += (_, _) => failures.Add(rig.Host.Runtime.Clock.GameTimeExact);
        rig.Start();
        // The delays add up to 190 s and eight attempts take 1 s each to answer, so the eighth
        // failure comes near 198 s. The total of 202 s leaves a little to spare.
        rig.Wait(2 + 4 + 8 + 16 + 32 + 64 + 64 + 12);

        Assert.True(failures.Count >= 8, $"only {failures.Count} failures");
        // Doubling stops at 64, so the last two delays are equal.
        double[] expected = { 2, 4, 8, 16, 32, 64, 64 };
        for (int i = 0; i < expected.Length; i++)
        {
            // Each gap is the retry delay plus the network's 1 s answer time.
            Assert.InRange(failures[i + 1] - failures[i], expected[i] + 1 - 0.1, expected[i] + 1 + 0.1);
        }

        rig.Network.Config.FillRate = 1;
        // Long enough for a full 64 s delay and the 1 s answer, wherever in the delay the fill
        // rate was changed.
        rig.Wait(66);
        Assert.Equal(0, rig.Controller.interstitialRetryAttempt);
        Assert.True(rig.Ready(AdFormat.Interstitial));
        // The simulated failure can carry either code, so one of the two messages is enough.
        Assert.True(rig.Host.Logged("-------- Interstitial failed to load with error code: NoFill --------")
            || rig.Host.Logged("-------- Interstitial failed to load with error code: NetworkTimeout --------"));
    }

    [Fact]
    public void A_rewarded_ad_closed_early_cancels_and_one_watched_to_the_end_pays_once()
    {
        using var rig = new AdRig();
        int paid = 0, cancelled = 0, rewardActions = 0;
        AdController.gaveRewardMethod += () => paid++;
        AdController.cancelRewardedAdMethod += () => cancelled++;
        rig.Start();
        // Gives the first ads time to load; a request made straight after Start would find none
        // ready.
        rig.Wait(2.5);

        AdsManager.ShowRewardedAd(() => rewardActions++, "first");
        rig.Wait(1);
        Assert.Equal(AdFormat.Rewarded, rig.Network.FullscreenShowing);
        // Closed after about 1 s, too early for the reward; the second ad below is closed after
        // 3.5 s and earns it.
        Assert.True(rig.Network.CloseFullscreen());
        rig.Host.Step(3);
        Assert.Equal((0, 1), (paid, cancelled));
        Assert.True(rig.Host.Logged("-------- Reward Skipped --------"));

        // Covers both the reload and the two-second pause that follows a dismissal.
        rig.Wait(2.5);
        AdsManager.ShowRewardedAd(() => rewardActions++, "second");
        rig.Wait(3.5);
        Assert.True(rig.Network.CloseFullscreen());
        rig.Host.Step(3);
        // Both requests raise the same counter, so a total of 1 also shows that the first
        // request's action did not run late.
        Assert.Equal((1, 1, 1), (paid, cancelled, rewardActions));
        Assert.True(rig.Host.Logged("-------- Gave Reward --------"));
    }

    [Fact]
    public void A_second_rewarded_request_within_two_seconds_of_a_dismissal_opens_try_later()
    {
        using var rig = new AdRig();
        int noAd = 0;
        AdController.noRewardedVideoMethod += () => noAd++;
        rig.Start();
        rig.Wait(2.5);
        rig.Controller.ShowAd(AdController.AdType.REWARDED, "r");
        rig.Host.Step(2);
        rig.Network.CloseFullscreen();
        rig.Wait(1.3);
        // The next ad is already loaded 1.3 s after the dismissal, so the refusal below comes from
        // the two-second rule and not from a missing ad.
        Assert.True(rig.Ready(AdFormat.Rewarded));

        // Asks for the other rewarded type, which shows that the pause after a dismissal covers
        // both.
        rig.Controller.ShowAd(AdController.AdType.REWARDED_INTERSTITIAL, "r");
        rig.Host.Step(2);

        Assert.Null(rig.Network.FullscreenShowing);
        Assert.Equal(1, noAd);
        NativeAlert alert = Assert.Single(rig.Alerts.Open);
        Assert.Equal(("Try Later", "Ad is Not Available right now."), (alert.Title, alert.Message));

        // Brings the time since the dismissal to about 2.3 s, past the limit.
        rig.Wait(1);
        rig.Controller.ShowAd(AdController.AdType.REWARDED, "r");
        rig.Host.Step(2);
        Assert.Equal(AdFormat.Rewarded, rig.Network.FullscreenShowing);
    }

    [Fact]
    public void With_ads_switched_off_rewarded_ads_still_load_and_show_but_interstitials_do_not()
    {
        using var rig = new AdRig();
        // Must be stored before Start, so that the controller already finds ads off when it begins
        // loading.
        Preferences.SetInt("ADS_KEY", 0);
        rig.Start();
        rig.Wait(2.5);

        Assert.False(rig.Ready(AdFormat.Interstitial));
        rig.Controller.ShowAd(AdController.AdType.STATIC, "s");
        rig.Host.Step(2);
        Assert.Null(rig.Network.FullscreenShowing);

        rig.Controller.ShowAd(AdController.AdType.REWARDED, "r");
        rig.Host.Step(2);
        Assert.Equal(AdFormat.Rewarded, rig.Network.FullscreenShowing);
    }

    [Fact]
    public void After_an_interstitial_the_first_resume_skips_the_app_open_ad_and_the_next_shows_it()
    {
        using var rig = new AdRig();
        rig.Start();
        rig.Wait(1.5);
        rig.Controller.ShowAd(AdController.AdType.INTERSTITIAL, "i");
        rig.Host.Step(2);
        Assert.Equal(AdFormat.Interstitial, rig.Network.FullscreenShowing);
        rig.Wait(1.1);
        rig.Network.CloseFullscreen();
        rig.Host.Step(2);
        Assert.True(AdConstants.IsAdWasShowing);
        // With an app open ad ready, its absence on the first resume can only be due to the flag.
        Assert.True(rig.Ready(AdFormat.AppOpen));

        // Passing false means the application resumes. The first resume uses up the flag and shows
        // nothing; the second finds it cleared and shows the ad.
        rig.Host.Runtime.RaiseApplicationPause(false);
        rig.Host.Step(2);
        Assert.Null(rig.Network.FullscreenShowing);
        Assert.False(AdConstants.IsAdWasShowing);

        rig.Host.Runtime.RaiseApplicationPause(false);
        rig.Host.Step(2);
        Assert.Equal(AdFormat.AppOpen, rig.Network.FullscreenShowing);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void An_app_open_ad_shows_over_the_start_up_scene_only_on_later_launches(bool launchedBefore, bool shown)
    {
        using var rig = new AdRig();
        if (launchedBefore)
        {
            // Marks an earlier launch. The controller stores the same value itself, as checked
            // below, so a first launch without the ad prepares the next one to show it.
            Preferences.SetInt("AppOpenSplash", 1);
        }

        // The rule applies to the start-up scene, so the test first makes sure that scene 0 is
        // active.
        Assert.Equal(0, rig.Host.Runtime.Scenes.ActiveScene.BuildIndex);
        rig.Start();
        rig.Host.Step(3);

        Assert.Equal(shown, rig.Network.FullscreenShowing == AdFormat.AppOpen);
        Assert.Equal(1, Preferences.GetInt("AppOpenSplash", 0));
        Assert.False(rig.Controller.showMaxOpenAdOnSplashSecondTime);
    }

    [Fact]
    public void The_banner_hides_during_full_screen_ads_and_stays_hidden_after_HideBannerAd()
    {
        using var rig = new AdRig();
        var muted = new List<bool>();
        AdController.updateGameSoundMethod += muted.Add;
        rig.Start();
        string banner = AdRig.Units(AdFormat.Banner);
        rig.Controller.ShowBannerAd(AdController.BannerAdTypes.BANNER, false);
        rig.Wait(1.2);
        Assert.True(rig.Network.IsViewOnScreen(banner));

        Assert.True(rig.Controller.isBannerAdShowing, "showing");
        Assert.True(rig.Controller.IsInterstitialAdAvailable(), "inter");
        rig.Controller.ShowAd(AdController.AdType.INTERSTITIAL, "i");
        // Checked without a step in between: the banner has to go within the ShowAd call itself.
        Assert.False(rig.Network.IsViewOnScreen(banner));
        rig.Wait(1.1);
        rig.Network.CloseFullscreen();
        rig.Host.Step(2);
        Assert.True(rig.Network.IsViewOnScreen(banner));
        // Despite the list's name, the values say whether game sound is on: false when the ad
        // opens, true when it closes.
        Assert.Equal(new[] { false, true }, muted);

        rig.Controller.HideBannerAd(AdController.BannerAdTypes.BANNER);
        // Time for the next interstitial to load, so that a second one really opens and closes.
        rig.Wait(2);
        rig.Controller.ShowAd(AdController.AdType.INTERSTITIAL, "i");
        rig.Wait(1.1);
        rig.Network.CloseFullscreen();
        rig.Wait(1.5);
        // Closing an ad brings back only a banner that was wanted; after HideBannerAd it has to
        // stay away.
        Assert.False(rig.Network.IsViewOnScreen(banner));
    }

    [Fact]
    public void A_rewarded_load_that_never_answers_stops_blocking_after_sixty_seconds()
    {
        // An answer after 1000 s lies far beyond the test, so only the controller's own time limit
        // can clear the loading flag.
        using var rig = new AdRig(c => c.LoadLatencySeconds = 1000);
        rig.Start();
        Assert.True(rig.Controller.isRewardedAdisbeingLoaded);
        Assert.False(rig.Controller.IsRewardedAdReadyToLoad());
        // The two waits bracket the limit: the flag is still set after 57 s and clear after 59 s
        // of waiting.
        rig.Wait(57);
        Assert.True(rig.Controller.isRewardedAdisbeingLoaded);
        rig.Wait(2);
        Assert.False(rig.Controller.isRewardedAdisbeingLoaded);
        Assert.True(rig.Controller.IsRewardedAdReadyToLoad());
    }

    [Fact]
    public void The_full_screen_sound_rule_mutes_the_mixer_and_restores_the_players_settings()
    {
        using var rig = new AdRig();
        rig.Host.Create<AdGameSound>();
        SaveData.Music = false;
        // The sound rule has to work without a controller instance.
        AdController.instance = null;
        AudioMixer mixer = AudioMixer.Main;

        AdGameSound.OnGameSound(false);
        mixer.GetFloat("Sound", out float sound);
        Assert.Equal(-80f, sound);
        AdGameSound.OnGameSound(true);
        mixer.GetFloat("Sound", out sound);
        mixer.GetFloat("Music", out float music);
        // Sound returns to 0 dB, but music stays at -80 because the player had turned it off;
        // restoring must not switch it on.
        Assert.Equal((0f, -80f), (sound, music));
    }

    [Fact]
    public void The_sdk_key_and_unit_ids_never_reach_the_log()
    {
        // Failing loads bring the error messages into the log, so these are searched as well.
        using var rig = new AdRig(c => c.FillRate = 0);
        rig.Start();
        rig.Wait(10);
        var settings = new AdUnitSettings();
        foreach (string line in rig.Host.LogLines)
        {
            Assert.DoesNotContain(settings.sdkKey, line, StringComparison.Ordinal);
            Assert.DoesNotContain(settings.interstitialAdUnitId, line, StringComparison.Ordinal);
            Assert.DoesNotContain(settings.rewardedAdUnitId, line, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void An_empty_unit_id_switches_its_format_off()
    {
        using var rig = new AdRig();
        // Has to come before Start, which begins loading with the settings then in use.
        AdUnitSettings.Use(new AdUnitSettings { rewardedAdUnitId = string.Empty });
        rig.Start();
        rig.Wait(3);
        Assert.False(rig.Controller.IsRewardedAdReadyToLoad());
        Assert.False(rig.Controller.IsRewardedAdAvailable());
        // The interstitial keeps its id and still loads, which shows that only the one format was
        // switched off.
        Assert.True(rig.Controller.IsInterstitialAdAvailable());
    }
}
