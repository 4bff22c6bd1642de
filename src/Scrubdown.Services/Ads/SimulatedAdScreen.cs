/*
 * Turns the state kept by the ad network into engine UI, and passes clicks, close presses and
 * window resizes back to it. Views are lazy: PlaceView builds a strip on first need and afterwards
 * only adjusts it. Full-screen ads share one overlay, which OpenFullscreen fills, UpdateFullscreen
 * refreshes on each frame while the ad is up, and CloseFullscreen hides. Both hang from one
 * canvas, created on demand and kept across scene loads. Timing, rewards and callbacks are decided
 * by the network; only the drawing happens here.
 */
using System.Globalization;
using System.Numerics;
using Scrubdown.Engine;

namespace Scrubdown.Services;

/// <summary>
/// Draws the simulated network's ads with engine UI on a canvas of its own above the game's: view strips at their
/// anchors, and full-screen creatives with a close button (and a countdown for rewarded ads).
/// </summary>
internal sealed class SimulatedAdScreen : IDisposable
{
    /// <summary>Above every game canvas; alerts sit higher still.</summary>
    public const int SortOrder = 30000;

    /// <summary>
    /// In canvas units, so an MREC scales with the canvas, whereas a banner's width is given in
    /// window pixels and converted in PlaceView.
    /// </summary>
    private static readonly Vector2 MrecSize = new(300f, 250f);
    private const float BannerHeight = 50f;

    private readonly SimulatedAdNetwork network;

    // The full-screen creative is built once, with the canvas, and shown again for every ad; its lines are kept too.
    private readonly Dictionary<string, string> networkLines = new(StringComparer.Ordinal);
    /// <summary>
    /// Keyed by whole seconds left, so the text for a given second is put together once and reused
    /// by later rewarded ads.
    /// </summary>
    private readonly Dictionary<int, string> countdownLines = new();
    private Canvas? canvas;
    /// <summary>
    /// Non-null exactly while OnScreenSizeChanged is subscribed, which lets Canvas() build a second
    /// canvas without subscribing twice.
    /// </summary>
    private UISystem? resizeSource;
    private Overlay? overlay;
    /// <summary>
    /// The ad the overlay currently stands for. The creative's button is shared by all ads, so
    /// ClickShown looks here to learn which one was pressed.
    /// </summary>
    private SimulatedFullscreenAd? shown;

    public SimulatedAdScreen(SimulatedAdNetwork network) => this.network = network;

    /// <summary>Builds, moves, shows or hides the view of <paramref name="unit"/> to match its state.</summary>
    public void PlaceView(SimulatedAdUnit unit)
    {
        // A width or colour may be set before CreateAdView; it is then only stored on the unit and
        // takes effect when the view is created.
        if (!unit.IsView || !unit.Created)
        {
            return;
        }

        if (!unit.ViewObject.IsAlive())
        {
            unit.ViewObject = BuildView(unit);
        }

        GameObject view = unit.ViewObject;
        RectTransform rect = view.GetComponent<RectTransform>()!;
        Vector2 anchor = AnchorOf(unit.Position);
        // Window pixels divided by the scale give canvas units: 320 pixels at scale 0.5 become 640
        // units. The floor of 0.01 keeps a zero scale from causing a division by zero.
        float scale = Math.Max(0.01f, canvas!.ScaleFactor);
        Vector2 size = unit.Format == AdFormat.MRec
            ? MrecSize
            : new Vector2(unit.WidthPixels / scale, BannerHeight);
        // Using the anchor as the pivot keeps the view inside the canvas: at bottom centre (0.5,
        // 0) its lower edge rests on the canvas edge and it grows upwards.
        rect.Pivot = anchor;
        rect.Place(anchor, Vector2.Zero, size);
        Image image = view.GetComponent<Image>()!;
        image.Color = unit.Background ?? (unit.Format == AdFormat.MRec ? new Color(0.16f, 0.36f, 0.55f) : new Color(0.95f, 0.75f, 0.2f));
        // Both flags are needed: a view that is asked for but not filled stays hidden, and so does
        // a loaded one after HideAdView. This local is unrelated to the field of the same name.
        bool shown = unit.Visible && unit.Loaded;
        if (view.ActiveSelf != shown)
        {
            view.SetActive(shown);
        }
    }

    public void DestroyView(SimulatedAdUnit unit)
    {
        if (unit.ViewObject.IsAlive())
        {
            EngineObject.Destroy(unit.ViewObject);
        }

        unit.ViewObject = null;
    }

    public void OpenFullscreen(SimulatedFullscreenAd ad)
    {
        Overlay overlay = TheOverlay();
        shown = ad;
        overlay.Title.Value = TitleOf(ad.Unit.Format);
        overlay.Network.Value = NetworkLine(ad.Placement);
        bool rewarded = ad.Unit.Format == AdFormat.Rewarded;
        // The overlay is reused, so the last ad's countdown is blanked here; UpdateFullscreen
        // writes the new one.
        overlay.Countdown.Value = string.Empty;
        overlay.Countdown.GameObject.SetActive(rewarded);
        ad.Root = overlay.Root;
        ad.CountdownText = rewarded ? overlay.Countdown : null;
        ad.CloseButton = overlay.Close;
        // Set either way, because the previous ad may have left the button showing. Rewarded ads
        // may be closed at once, the others only after the configured delay.
        ad.CloseButton.SetActive(network.MayClose(ad));
        // Above any strip made since it was built.
        Transform top = overlay.Root.Transform;
        if (top.Parent is Transform layer && top.SiblingIndex != layer.ChildCount - 1)
        {
            top.SetSiblingIndex(layer.ChildCount);
        }

        overlay.Root.SetActive(true);
    }

    public void UpdateFullscreen(SimulatedFullscreenAd ad, double secondsLeft)
    {
        if (ad.CloseButton.IsAlive() && !ad.CloseButton.ActiveSelf && network.MayClose(ad))
        {
            ad.CloseButton.SetActive(true);
        }

        if (ad.CountdownText is null)
        {
            return;
        }

        // Rounding up means 9.2 seconds reads as 10, and 0 appears only when the countdown has
        // truly ended, the moment the network grants the reward.
        int whole = (int)Math.Ceiling(secondsLeft);
        if (whole == ad.CountdownShown)
        {
            return;
        }

        ad.CountdownShown = whole;
        ad.CountdownText.Value = CountdownLine(whole);
    }

    public void CloseFullscreen(SimulatedFullscreenAd ad)
    {
        // The network has already let go of the ad by now; clearing the field makes any later
        // press on the creative do nothing.
        if (ReferenceEquals(shown, ad))
        {
            shown = null;
        }

        if (ad.Root.IsAlive())
        {
            // Hidden rather than destroyed, so that TheOverlay can hand the same objects to the
            // next ad.
            ad.Root.SetActive(false);
        }

        ad.Root = null;
    }

    public void Dispose()
    {
        if (resizeSource is not null)
        {
            resizeSource.ScreenSizeChanged -= OnScreenSizeChanged;
            resizeSource = null;
        }

        if (canvas.IsAlive())
        {
            EngineObject.Destroy(canvas.GameObject);
        }

        canvas = null;
        overlay = null;
        shown = null;
    }

    private GameObject BuildView(SimulatedAdUnit unit)
    {
        Transform parent = Canvas().Transform;
        string label = unit.Format == AdFormat.MRec ? "Simulated MREC ad" : "Simulated banner ad";
        Button button = UIFactory.CreateButton(parent, unit.Format == AdFormat.MRec ? "SimulatedMRec" : "SimulatedBanner", label, () => network.Click(unit, null), fontSize: unit.Format == AdFormat.MRec ? 32f : 28f);
        // The HUD's labels and prompts keep clear of the strip.
        LabelBlocker.On(button.GameObject);
        // Starts hidden; PlaceView sizes and colours it first, then activates it if the unit is
        // visible and loaded.
        button.GameObject.SetActive(false);
        return button.GameObject;
    }

    private Canvas Canvas()
    {
        if (!canvas.IsAlive())
        {
            canvas = UIFactory.CreateCanvas("SimulatedAdNetwork", SortOrder);
            EngineObject.DontDestroyOnLoad(canvas.GameObject);
            if (resizeSource is null)
            {
                // A strip's width is window pixels turned into canvas pixels at the scale of the moment: lay it out again on every new size.
                resizeSource = UISystem.Current;
                resizeSource.ScreenSizeChanged += OnScreenSizeChanged;
            }
        }

        return canvas;
    }

    /// <summary>
    /// The new size is not needed: the network calls PlaceView for each unit, which reads the
    /// canvas scale afresh.
    /// </summary>
    private void OnScreenSizeChanged(Vector2 size) => network.PlaceViews();

    private Overlay TheOverlay()
    {
        Transform parent = Canvas().Transform;
        // The cached overlay counts only while it is alive and still under the current canvas;
        // after a canvas rebuild a new one is made.
        if (overlay is not null && overlay.Root.IsAlive() && overlay.Root.Transform.Parent == parent)
        {
            return overlay;
        }

        Image cover = UIFactory.CreatePanel(parent, "SimulatedFullscreenAd", Vector2.Zero, Vector2.One, new Color(0.05f, 0.05f, 0.08f, 0.97f));

        // An ad is closed only by its own close button, never by Esc.
        ModalPanel.On(cover.GameObject);
        Transform root = cover.Transform;
        Vector2 middle = new(0.5f, 0.5f);
        Text title = UIFactory.CreateText(root, "AdTitle", string.Empty, 72f, middle, new Vector2(0f, 220f), new Vector2(1400f, 110f));
        Text line = UIFactory.CreateText(root, "AdNetwork", string.Empty, 36f, middle, new Vector2(0f, 130f), new Vector2(1400f, 60f), TextAnchor.MiddleCenter, new Color(0.7f, 0.7f, 0.75f));
        UIFactory.CreateButton(root, "AdCreative", "Squeaky Clean Soap - Learn more", ClickShown, middle, new Vector2(0f, -40f), new Vector2(900f, 200f), new Color(0.3f, 0.75f, 0.95f), 44f);
        Text countdown = UIFactory.CreateText(root, "AdCountdown", string.Empty, 48f, middle, new Vector2(0f, -260f), new Vector2(1200f, 80f), TextAnchor.MiddleCenter, Color.Yellow);
        // The press goes to the network, which updates its own state, calls CloseFullscreen here
        // and then posts the hidden callback.
        Button close = UIFactory.CreateButton(root, "AdCloseButton", "X", () => network.CloseFullscreen(), new Vector2(1f, 1f), new Vector2(-70f, -70f), new Vector2(96f, 96f), new Color(0.9f, 0.9f, 0.9f), 48f);
        cover.GameObject.SetActive(false);
        overlay = new Overlay(cover.GameObject, title, line, countdown, close.GameObject);
        return overlay;
    }

    private void ClickShown()
    {
        if (shown is not null)
        {
            network.Click(shown.Unit, shown.Placement);
        }
    }

    private string NetworkLine(string? placement)
    {
        // A null and an empty placement share one entry without the suffix. With the default
        // network name, placement "shop" gives "Simulated ad network · shop".
        string key = placement ?? string.Empty;
        if (!networkLines.TryGetValue(key, out string? line))
        {
            line = network.Config.NetworkName + " ad network" + (key.Length == 0 ? string.Empty : " · " + key);
            networkLines[key] = line;
        }

        return line;
    }

    private string CountdownLine(int whole)
    {
        if (!countdownLines.TryGetValue(whole, out string? line))
        {
            line = whole > 0
                ? "Reward in " + whole.ToString(CultureInfo.InvariantCulture) + " s - closing now forfeits it"
                : "Reward granted - close the ad";
            countdownLines[whole] = line;
        }

        return line;
    }

    private sealed record Overlay(GameObject Root, Text Title, Text Network, Text Countdown, GameObject Close);

    private static string TitleOf(AdFormat format) => format switch
    {
        AdFormat.Interstitial => "Interstitial ad",
        AdFormat.Rewarded => "Rewarded ad",
        AdFormat.AppOpen => "App-open ad",
        _ => "Ad",
    };

    /// <summary>
    /// x runs from 0 at the left to 1 at the right, y from 0 at the bottom to 1 at the top.
    /// Positions not listed fall back to bottom centre.
    /// </summary>
    private static Vector2 AnchorOf(AdViewPosition position) => position switch
    {
        AdViewPosition.TopLeft => new Vector2(0f, 1f),
        AdViewPosition.TopCenter => new Vector2(0.5f, 1f),
        AdViewPosition.TopRight => new Vector2(1f, 1f),
        AdViewPosition.Centered => new Vector2(0.5f, 0.5f),
        AdViewPosition.CenterLeft => new Vector2(0f, 0.5f),
        AdViewPosition.CenterRight => new Vector2(1f, 0.5f),
        AdViewPosition.BottomLeft => new Vector2(0f, 0f),
        AdViewPosition.BottomRight => new Vector2(1f, 0f),
        _ => new Vector2(0.5f, 0f),
    };
}
