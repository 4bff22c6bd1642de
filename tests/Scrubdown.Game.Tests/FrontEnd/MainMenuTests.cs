/*
 * Plays through the main menu on a headless game: opening it, starting a job, settings, the
 * privacy and rating addresses, and quitting. Tests click buttons by name and judge the result by
 * log lines, recorded ad calls, captured addresses and the active scene. Those that check ads or
 * analytics call WithPlugin before OpenMainMenu, because opening the menu already produces ad
 * calls and an event.
 */
using Scrubdown.Engine;
using Scrubdown.Game;
using Scrubdown.Testing;

namespace Scrubdown.Game.Tests.FrontEnd;

public sealed class MainMenuTests : IDisposable
{
    /// <summary>
    /// Not readonly, because tests that need other settings or a shared data folder replace it.
    /// They dispose the old fixture before building the new one: Dispose resets the game's statics,
    /// which would otherwise hit the new game.
    /// </summary>
    private FrontEndFixture game = new();

    [Fact]
    public void The_first_opening_is_remembered_and_every_later_one_logs_the_rate_prompt()
    {
        game.WithPlugin().OpenMainMenu();

        Assert.False(SaveData.IsFirstTime);
        Assert.False(game.Host.Logged("Showing Rate Us!"));
        Assert.Equal(MainMenu.MenuFrameRate, Application.TargetFrameRate);
        // The order counts as well: the native ad is hidden before the banner is shown.
        Assert.Equal(new[] { "hide NATIVE", "show BANNER" }, game.Ads!.Shown);
        Assert.Equal(1, game.Host.LoggedCount("Zelk_MainMenu"));

        // That makes three openings: each logs its event, but only the two after the first log the
        // prompt.
        game.OpenMainMenu();
        game.OpenMainMenu();

        Assert.Equal(2, game.Host.LoggedCount("Showing Rate Us!"));
        Assert.Equal(3, game.Host.LoggedCount("Zelk_MainMenu"));
        Assert.False(SaveData.IsFirstTime);
    }

    [Fact]
    public void After_a_restart_on_the_same_data_folder_the_menu_logs_the_rate_prompt()
    {
        using var folder = new TestFolder();
        game.Dispose();
        game = new FrontEndFixture(dataDirectory: folder.Path);
        game.OpenMainMenu();
        game.Dispose();

        // Only the data folder links the two games, so the prompt proves that the first opening
        // was stored there and read back.
        game = new FrontEndFixture(dataDirectory: folder.Path);
        game.OpenMainMenu();

        Assert.True(game.Host.Logged("Showing Rate Us!"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Play_sends_its_event_shows_the_loading_screen_for_a_second_then_loads_the_gameplay_scene(bool showPlayButtonAd)
    {
        game.WithPlugin().OpenMainMenu();
        AdsManager.ShowPlayBtnAd = showPlayButtonAd;
        // Opening the menu has already recorded its banner calls; clearing them leaves only what
        // the play button asks for.
        game.Ads!.Shown.Clear();

        Assert.True(game.Host.Click("PlayButton"));
        Assert.True(game.Host.Click("PlayJob_house"));

        Assert.Equal(showPlayButtonAd ? new[] { "INTERSTITIAL:Main_Menu" } : Array.Empty<string>(), game.Ads.Shown);
        Assert.True(game.Host.Logged("Zelk_Play_btn_clk"));
        GameObject loading = GameObject.Find("LoadingPanel")!;
        Image fill = FillOf(loading);
        Assert.True(loading.ActiveSelf);
        Assert.Equal(0f, fill.FillAmount);

        // Half of the one-second wait fills about half of the bar, and the scene load has not
        // begun yet.
        game.Host.StepSecondsOf(0.5);
        Assert.InRange(fill.FillAmount, 0.4f, 0.6f);
        Assert.Equal(GameScenes.MainMenu, game.ActiveScene);
        Assert.False(game.Host.Runtime.Scenes.IsLoading);

        // 0.5 + 0.55 = 1.05 seconds, just past the end of the wait. The load itself may take more
        // frames, so the scene change is polled for up to 30.
        game.Host.StepSecondsOf(0.55);
        Assert.Equal(1f, fill.FillAmount);
        Assert.True(game.Host.StepUntil(() => game.ActiveScene == GameScenes.GamePlay, maxFrames: 30));
        Assert.NotNull(GameObject.Find("GamePlayStandIn"));
    }

    [Fact]
    public void While_loading_the_play_button_is_covered_and_a_second_play_asks_for_no_second_ad()
    {
        game.WithPlugin().OpenMainMenu();
        game.Ads!.Shown.Clear();

        game.Host.Click("PlayButton");
        game.Host.Click("PlayJob_house");
        game.Host.Step();
        // Click returns false here because the loading screen covers both buttons.
        Assert.False(game.Host.Click("PlayButton"));
        Assert.False(game.Host.Click("PlayJob_house"));
        // Calling Play directly goes round the cover, so this checks that the method itself
        // ignores a repeat while loading.
        GameObject.FindObjectOfType<MainMenu>()!.Play();

        Assert.Single(game.Ads.Shown);
        Assert.Equal(1, game.Host.LoggedCount("Zelk_Play_btn_clk"));
    }

    [Fact]
    public void Settings_sends_its_event_and_opens_a_panel_that_covers_the_menu_until_closed()
    {
        game.WithPlugin().OpenMainMenu();

        Assert.True(game.Host.Click("SettingsButton"));

        Assert.True(game.Host.Logged("Zelk_Setting_Clk"));
        Assert.True(GameObject.Find("SettingsPanel")!.ActiveSelf);
        // The covered button must neither accept the click nor send its event.
        Assert.False(game.Host.Click("PlayButton"));
        Assert.False(game.Host.Logged("Zelk_Play_btn_clk"));

        Assert.True(game.Host.Click("CloseSettingsButton"));

        // A closed panel is no longer found by name, so null means closed here.
        Assert.Null(GameObject.Find("SettingsPanel"));
        Assert.True(game.Host.Click("PlayButton"));
    }

    [Fact]
    public void Privacy_policy_sends_its_event_and_opens_the_configured_address()
    {
        // The address is handed over in the fixture's constructor, so the default game has to be
        // replaced.
        game.Dispose();
        game = new FrontEndFixture(new GameSettings { privacyPolicyUrl = "https://example.org/scrubdown/privacy" });
        game.WithPlugin().OpenMainMenu();
        List<Uri> opened = game.Host.CaptureOpenedUrls();

        Assert.True(game.Host.Click("PrivacyButton"));

        Assert.True(game.Host.Logged("Zelk_Privacy_clk"));
        Assert.Equal(new Uri("https://example.org/scrubdown/privacy"), Assert.Single(opened));
    }

    [Fact]
    public void Privacy_policy_without_a_browser_shows_the_address_in_a_panel_that_esc_closes()
    {
        game.Dispose();
        game = new FrontEndFixture(new GameSettings { privacyPolicyUrl = "https://example.org/scrubdown/privacy" });
        game.OpenMainMenu();
        // Makes opening an address fail, which drives the menu to its fallback of showing the
        // address as text.
        game.Host.Runtime.GetSystem<PlatformSystem>()!.Application.UrlOpener = _ => throw new PlatformNotSupportedException("no browser");

        Assert.True(game.Host.Click("PrivacyButton"));

        // The object is kept in a variable, since a search by name may not find the panel once it
        // is closed.
        GameObject panel = GameObject.Find("AddressPanel")!;
        Assert.True(panel.ActiveSelf);
        Assert.Equal("https://example.org/scrubdown/privacy", game.Host.FindText("AddressText")!.Value);
        game.Host.Runtime.GetSystem<InputSystem>()!.GetOrAddSource<ScriptedInputSource>().Tap(KeyCode.Escape);
        game.Host.Step(2);
        Assert.False(panel.ActiveSelf);
    }

    /// <summary>
    /// Showing the button and opening the address are separate decisions. The https address passes
    /// both; the market address gets a button, but the click opens nothing and logs a refusal.
    /// </summary>
    [Theory]
    [InlineData("", false, false)]
    [InlineData("https://store.example.com/scrubdown/reviews", true, true)]
    [InlineData("market://details?id=scrubdown", true, false)]
    public void The_rate_button_follows_the_rating_address(string ratingUrl, bool buttonShown, bool opens)
    {
        game.Dispose();
        game = new FrontEndFixture(new GameSettings { ratingUrl = ratingUrl });
        game.OpenMainMenu();
        List<Uri> opened = game.Host.CaptureOpenedUrls();

        Assert.Equal(buttonShown, UITestExtensions.FindButton("RateButton") is not null);
        if (buttonShown)
        {
            Assert.True(game.Host.Click("RateButton"));
            Assert.Equal(opens ? 1 : 0, opened.Count);
            Assert.Equal(!opens, game.Host.Logged("Refused to open"));
        }
    }

    [Fact]
    public void Quit_asks_the_game_to_close_and_the_version_is_in_the_corner()
    {
        game.OpenMainMenu();

        Assert.Equal("v" + Application.Version, game.Host.FindText("Version")!.Value);
        Assert.True(game.Host.Click("QuitButton"));
        // Quitting only sets a request on the runtime, so the test process goes on and can read
        // it.
        Assert.True(game.Host.Runtime.QuitRequested);
    }

    /// <summary>
    /// Picks the bar by name among all images of the panel. Throwing when it is missing gives a
    /// clearer failure than a null used later.
    /// </summary>
    private static Image FillOf(GameObject loadingPanel)
    {
        foreach (Image image in loadingPanel.GetComponentsInChildren<Image>())
        {
            if (image.Name == "LoadingFill")
            {
                return image;
            }
        }

        throw new InvalidOperationException("The loading panel has no fill bar.");
    }

    public void Dispose() => game.Dispose();
}
