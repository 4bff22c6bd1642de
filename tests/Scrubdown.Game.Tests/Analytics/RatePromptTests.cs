/*
 * Plays the rating prompt against a simulated host, from the star dialog through the store review
 * request to the separate iOS overlay. OpenDialog builds the dialog in the fixture's runtime, and
 * Star and Lit turn its star list into something a test can tap and compare. Outcomes are read
 * from the shared time scale, the RATE_KEY preference, the ad-skip flag and the fake review
 * service's counters. Objects are closed or destroyed by the host's steps, so a test steps the
 * host before it checks them. The last two tests cover which review component the ad controller
 * ends up holding.
 */
using Scrubdown.Engine;
using Scrubdown.Game.Rating;

namespace Scrubdown.Game.Tests.Analytics;

public class RatePromptTests
{
    /// <summary>
    /// The templates must be registered with this fixture's runtime before one is instantiated, and
    /// the step gives the new dialog a frame to start in before a test reads its state.
    /// </summary>
    private static NativeAndroidRateDialogListener OpenDialog(AnalyticsFixture f)
    {
        RateDialogTemplates.Register(f.Host.Runtime);
        GameObject dialog = GameObject.Instantiate(RateDialogTemplates.Landscape);
        f.Host.Step();
        return dialog.GetComponent<NativeAndroidRateDialogListener>()!;
    }

    /// <summary>
    /// Stars are counted from 1 here, so number 3 picks stars[2]; 0 would index out of range.
    /// </summary>
    private static GameObject Star(NativeAndroidRateDialogListener dialog, int number) => dialog.stars[number - 1].GameObject;

    private static bool[] Lit(NativeAndroidRateDialogListener dialog) => dialog.stars.Select(s => s.SpriteName == dialog.activeStar).ToArray();

    [Fact]
    public void Opening_pauses_the_game_titles_the_dialog_and_locks_the_rate_button()
    {
        using var f = new AnalyticsFixture();
        NativeAndroidRateDialogListener dialog = OpenDialog(f);

        Assert.Equal(0f, Time.TimeScale);
        Assert.False(dialog.rateButton!.Interactable);
        Assert.Equal("Enjoying " + Application.ProductName, dialog.title!.Value);
        Assert.False(dialog.finalPanel!.ActiveSelf);
    }

    [Fact]
    public void Tapping_a_star_lights_the_stars_up_to_its_number_and_a_good_rating_shows_the_final_panel()
    {
        using var f = new AnalyticsFixture();
        NativeAndroidRateDialogListener dialog = OpenDialog(f);

        dialog.starsClicked(Star(dialog, 3));
        Assert.Equal(3, dialog.index);
        // Lighting runs through position index inclusive: index 3 lights positions 0 to 3, four of
        // the five.
        Assert.Equal([true, true, true, true, false], Lit(dialog));
        Assert.True(dialog.finalPanel!.ActiveSelf);
        Assert.True(dialog.rateButton!.Interactable);

        // A lower second tap turns a star off again, so the row is recomputed on each tap, while
        // the panel opened by the first tap stays open.
        dialog.starsClicked(Star(dialog, 2));
        Assert.Equal([true, true, true, false, false], Lit(dialog));
        Assert.True(dialog.finalPanel.ActiveSelf);
    }

    [Fact]
    public void A_star_whose_name_is_no_number_changes_nothing()
    {
        using var f = new AnalyticsFixture();
        NativeAndroidRateDialogListener dialog = OpenDialog(f);

        // The star's number is parsed from its object's name before any state changes, so the
        // exception leaves index at 1 and the button locked.
        Assert.Throws<FormatException>(() => dialog.starsClicked(new GameObject("star")));
        Assert.Equal(1, dialog.index);
        Assert.False(dialog.rateButton!.Interactable);
    }

    [Fact]
    public void Rating_two_closes_the_dialog_and_leaves_the_prompt_on()
    {
        using var f = new AnalyticsFixture();
        NativeAndroidRateDialogListener dialog = OpenDialog(f);

        dialog.starsClicked(Star(dialog, 2));
        dialog.rateInStoreClicked();
        f.Host.Step();

        Assert.False(dialog.GameObject.IsAlive());
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(1, Preferences.GetInt("RATE_KEY", 1));
        Assert.False(AdConstants.IsAdWasShowing);
        Assert.Equal(0, f.Review.Requests);
    }

    [Fact]
    public void Rating_four_switches_the_prompt_off_marks_the_ad_skip_and_runs_the_review_flow()
    {
        using var f = new AnalyticsFixture();
        var controller = f.Plugin.AddComponent<ScriptedAdController>();
        AdController.instance = controller;
        f.Plugin.AddComponent<InappReviewManager>();
        f.Plugin.SetActive(true);
        NativeAndroidRateDialogListener dialog = OpenDialog(f);

        dialog.starsClicked(Star(dialog, 4));
        dialog.rateInStoreClicked();
        // The review flow takes longer than the dialog's closing, so time is run on until both the
        // request and the launch have happened.
        f.Host.StepSecondsOf(0.3);

        Assert.False(dialog.GameObject.IsAlive());
        Assert.Equal(1f, Time.TimeScale);
        // The fallback is 1, so reading 0 proves that the dialog stored the value.
        Assert.Equal(0, Preferences.GetInt("RATE_KEY", 1));
        Assert.False(AdConstants.shouldDisplayRateMenu());
        Assert.True(AdConstants.IsAdWasShowing);
        Assert.Equal(1, f.Review.Requests);
        Assert.Equal(1, f.Review.Launches);
    }

    [Fact]
    public void A_review_request_with_an_error_ends_without_a_launch()
    {
        using var f = new AnalyticsFixture();
        f.Review.ErrorCode = StoreReviewErrors.Declined;
        var review = f.Plugin.AddComponent<InappReviewManager>();
        f.Plugin.SetActive(true);
        // With game time stopped, the flow must still finish, because the dialog that leads to it
        // pauses the game.
        Time.TimeScale = 0f;

        review.showRateMenu();
        f.Host.StepSecondsOf(0.3);

        Assert.Equal(1, f.Review.Requests);
        Assert.Equal(0, f.Review.Launches);
        Assert.False(review.IsReviewing);
    }

    [Fact]
    public void The_iOS_overlay_keeps_the_game_paused_and_offers_OK_after_about_0_83_seconds()
    {
        // Steps of 10 ms are fine enough to check just before the switch at 0.78 seconds and just
        // after it at 0.88.
        using var f = new AnalyticsFixture(stepHz: 100);
        var overlay = new GameObject("Overlay");
        var manager = overlay.AddComponent<IOSRateMenuSupportManager>();
        manager.txt_Loading = new GameObject("Loading", overlay.Transform).AddComponent<Text>();
        manager.txt_Ok = new GameObject("Ok", overlay.Transform).AddComponent<Text>();
        f.Host.Step();

        // The scale is set back after the overlay has started, so finding 0 again shows that the
        // overlay keeps enforcing the pause.
        Time.TimeScale = 1f;
        f.Host.StepSecondsOf(0.78);
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(manager.txt_Loading.GameObject.ActiveSelf);
        Assert.False(manager.txt_Ok.GameObject.ActiveSelf);

        f.Host.StepSecondsOf(0.1);
        Assert.False(manager.txt_Loading.GameObject.ActiveSelf);
        Assert.True(manager.txt_Ok.GameObject.ActiveSelf);

        manager.okButtonCLicked();
        f.Host.Step();
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(overlay.IsAlive());
    }

    [Fact]
    public void The_ad_controller_keeps_the_review_component_already_on_its_object()
    {
        InappReviewManager? placed = null;
        using var rig = new Ads.AdRig();
        rig.Start(c => placed = c.GameObject.AddComponent<InappReviewManager>());

        // Without this check, Same would also pass if both references were null.
        Assert.NotNull(placed);
        Assert.Same(placed, rig.Controller.iapInstance);
        Assert.Single(rig.Controller.GameObject.GetComponents<InappReviewManager>());
    }

    [Fact]
    public void The_ad_controller_adds_a_review_component_through_its_maker_when_its_object_has_none()
    {
        using var rig = new Ads.AdRig();
        // The maker receives the controller's object and must return the component it added, which
        // the controller then keeps as iapInstance.
        rig.Start(c => c.addInAppReview = static host => host.AddComponent<InappReviewManager>());

        InappReviewManager? added = rig.Controller.GetComponent<InappReviewManager>();
        Assert.NotNull(added);
        Assert.Same(added, rig.Controller.iapInstance);
    }
}
