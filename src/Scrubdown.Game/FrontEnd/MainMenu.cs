using System.Collections;
using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>
/// The main menu's controller: asks for 60 frames per second, swaps the MREC for the banner, remembers the first
/// opening, and carries out the continue, play, settings, privacy-policy, rate and quit buttons.
/// </summary>
public class MainMenu : Component
{
    /// <summary>Frames per second the menu asks the engine for.</summary>
    public const int MenuFrameRate = 60;

    /// <summary>Seconds of the loading screen's fill and of the wait before the gameplay scene starts loading.</summary>
    public const float LoadingSeconds = 1f;

    public GameObject? loadingPanel;
    public Image? loadingFillBar;

    private static readonly WaitForSeconds LoadingWait = new(LoadingSeconds);
    /// <summary>The panel that shows the privacy policy's address where no browser could open it.</summary>
    public GameObject? addressPanel;
    public Text? addressText;
    private bool loading;

    protected override void Awake()
    {
        Application.TargetFrameRate = MenuFrameRate;
        AdsManager.HideMrec();
        AdsManager.ShowBanner();
        if (SaveData.IsFirstTime)
        {
            SaveData.IsFirstTime = false;
        }
        else
        {
            Log.Info("Showing Rate Us!");
        }

        AdsManager.SendAnalyticsEvent("MainMenu");
    }

    public void Play()
    {
        // A second press while the loading screen runs would queue a second load of the same scene.
        if (loading)
        {
            return;
        }

        if (AdsManager.ShowPlayBtnAd)
        {
            AdsManager.ShowInterstitilAd("Main_Menu");
        }

        AdsManager.SendAnalyticsEvent("Play_btn_clk");
        loading = true;
        StartCoroutine(LoadWithLoadingScreen(GameScenes.GamePlay));
    }

    /// <summary>Opens the job in progress <paramref name="jobId"/> where it was left, the way its card's RESUME does.</summary>
    public void Continue(string jobId)
    {
        if (loading)
        {
            return;
        }

        JobCatalog.CurrentJobId = jobId;
        Play();
    }

    public void Setting() => AdsManager.SendAnalyticsEvent("Setting_Clk");

    public void PrivacyPolicy()
    {
        AdsManager.SendAnalyticsEvent("Privacy_clk");
        string url = GameSettings.Current.privacyPolicyUrl;
        if (!Application.OpenUrl(url) && addressPanel is not null)
        {
            // No browser to hand it to: the player can still read the address and type it elsewhere.
            if (addressText is not null)
            {
                addressText.Value = string.IsNullOrWhiteSpace(url) ? "No privacy policy address is set up." : url;
            }

            addressPanel.SetActive(true);
        }
    }

    /// <summary>Opens the configured rating address; with none configured it does nothing.</summary>
    public void RateUs()
    {
        string url = GameSettings.Current.ratingUrl;
        if (!string.IsNullOrWhiteSpace(url))
        {
            Application.OpenUrl(url);
        }
    }

    public void Quit() => Application.Quit();

    private IEnumerator LoadWithLoadingScreen(string scene)
    {
        if (loadingFillBar is not null)
        {
            loadingFillBar.FillAmount = 0f;
        }

        loadingPanel?.SetActive(true);
        if (loadingFillBar is not null)
        {
            Tweens.Fill(loadingFillBar, 1f, LoadingSeconds).SetEase(Ease.Linear);
        }

        yield return LoadingWait;
        SceneManager.LoadSceneAsync(scene);
    }
}
