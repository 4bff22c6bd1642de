using System.Numerics;
using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>
/// Builds the ad test panel for developer builds: a canvas of buttons wired to <see cref="TestingAds"/> with a log
/// mirror, hidden until <see cref="ToggleKey"/> is pressed.
/// </summary>
public class AdTestPanelBuilder : Component
{
    /// <summary>The key that shows and hides the panel.</summary>
    public const KeyCode ToggleKey = KeyCode.F8;

    /// <summary>Above the game's HUD, below the ads and alerts.</summary>
    public const int SortOrder = 20000;

    public GameObject? panel;

    protected override void Start()
    {
        Canvas canvas = UIFactory.CreateCanvas("AdTestPanel", SortOrder, Transform);
        panel = canvas.GameObject;
        Image background = UIFactory.CreatePanel(canvas.Transform, "AdTestBackground", new Vector2(0f, 0f), new Vector2(0.42f, 1f), new Color(0f, 0f, 0f, 0.75f));
        var testing = background.GameObject.AddComponent<TestingAds>();
        testing.debugText = UIFactory.CreateText(background.Transform, "AdTestLog", string.Empty, 22f, new Vector2(0.5f, 0f), new Vector2(0f, 130f), new Vector2(760f, 240f), TextAnchor.UpperLeft);
        (string Label, Action Click)[] buttons =
        {
            ("Show banner", testing.ShowBanner),
            ("Hide banner", testing.HideBanner),
            ("Show MREC", testing.ShowNativeBanner),
            ("Hide MREC", testing.HideNativeBanner),
            ("Load interstitial", testing.RequestInterstitilAd),
            ("Show interstitial", testing.ShowInterstitilAd),
            ("Load rewarded", testing.RequestRewardedAd),
            ("Show rewarded", testing.ShowRewardedAd),
            ("Rewarded available?", testing.CheckAndShowRewardedAd),
            ("Rate us", testing.ShowRateUs),
        };
        for (int i = 0; i < buttons.Length; i++)
        {
            float x = i % 2 == 0 ? -200f : 200f;
            float y = -70f - (i / 2) * 100f;
            UIFactory.CreateButton(background.Transform, "AdTest" + i, buttons[i].Label, buttons[i].Click, new Vector2(0.5f, 1f), new Vector2(x, y), new Vector2(380f, 84f), fontSize: 28f);
        }

        GameObject shown = panel;
        ModalPanel.On(shown, () => shown.SetActive(false));
        panel.SetActive(false);
    }

    protected override void Update()
    {
        if (panel is not null && Input.GetKeyDown(ToggleKey))
        {
            panel.SetActive(!panel.ActiveSelf);
        }
    }
}
