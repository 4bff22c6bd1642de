using System.Numerics;
using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>
/// A site's in-game ad offers: while they are on and a rewarded ad is available, the nearest blood and litter
/// markers show; walking into one opens the offer panel, and the watched ad cleans a fifth of that kind at once.
/// </summary>
public class AdPlacer : Component
{
    public const string BloodTitle = "Blood Stain Removal";
    public const string BloodDescription = "Want to clean 20% of blood? Watch an AD and done it instantly!";
    public const string LitterTitle = "Litter Removal";
    public const string LitterDescription = "Want to Collect 20% of Litter? Watch an AD and done it instantly!";

    /// <summary>Seconds of game time before the first placement, then between placements.</summary>
    public const float FirstPlacementSeconds = 1f;
    public const float PlacementIntervalSeconds = 0.5f;

    public List<GameObject> adForBlood = new();
    public List<GameObject> adForLitter = new();

    /// <summary>Offers switched on; set by the site when enough was cleaned by hand, cleared by a reward.</summary>
    public bool activateAds;

    private Transform? player;
    private UIManager? uIManager;
    private GamePlay? gamePlay;
    private ADType selectedAdType;

    /// <summary>The kind of the offer last opened.</summary>
    public ADType SelectedAdType => selectedAdType;

    protected override void Awake()
    {
        player = UIManager.Instance?.playerInteraction?.Transform;
        uIManager = UIManager.Instance;
        gamePlay = GamePlay.Instance;
        InvokeRepeating(nameof(PlaceAds), FirstPlacementSeconds, PlacementIntervalSeconds);
    }

    /// <summary>Opens the offer panel with the texts of <paramref name="type"/>.</summary>
    public void ShowAdPanel(ADType type)
    {
        selectedAdType = type;
        string title;
        string description;
        switch (type)
        {
            case ADType.CleanBlood:
                title = BloodTitle;
                description = BloodDescription;
                break;
            case ADType.CollectLitter:
                title = LitterTitle;
                description = LitterDescription;
                break;
            default:
                return;
        }

        UIManager? ui = Ui;
        if (ui is null)
        {
            return;
        }

        if (ui.rewardedTitleText is not null)
        {
            ui.rewardedTitleText.Value = title;
        }

        if (ui.rewardedDescText is not null)
        {
            ui.rewardedDescText.Value = description;
        }

        Log.Info("========== Offer shown: " + title + " ==========");
        ui.rewardedADPanel?.SetActive(true);
    }

    /// <summary>Requests the rewarded ad of the offer last opened; without one available the panel stays open.</summary>
    public void ShowAd()
    {
        if (!AdsManager.IsRewardedAvailable())
        {
            return;
        }

        Log.Info("========== Rewarded Ad Available ==========");
        AdsManager.ShowRewardedAd(Reward, string.Empty);
    }

    /// <summary>The watched ad's reward: closes the panel and cleans a fifth of the offered kind.</summary>
    public void Reward()
    {
        Ui?.rewardedADPanel?.SetActive(false);
        Site? site = GamePlay.Instance?.currentSite;
        switch (selectedAdType)
        {
            case ADType.CollectLitter:
                AdsManager.SendAnalyticsEvent("Rewarded_Ad_Litter_collected");
                site?.Clean20PercentLitter();
                break;
            case ADType.CleanBlood:
                AdsManager.SendAnalyticsEvent("Rewarded_Ad_Blood_Removal");
                site?.Clean20PercentBlood();
                break;
        }
    }

    private UIManager? Ui => uIManager.IsAlive() ? uIManager : uIManager = UIManager.Instance;

    private void PlaceAds()
    {
        gamePlay = gamePlay.IsAlive() ? gamePlay : GamePlay.Instance;
        Site? site = gamePlay?.currentSite;
        bool live = activateAds && AdsManager.IsRewardedAvailable() && site.IsAlive() && site.adPlacer == this;
        if (!live)
        {
            SetAll(adForBlood, false);
            SetAll(adForLitter, false);
            return;
        }

        if (player is null || !player.GameObject.IsAlive())
        {
            player = UIManager.Instance?.playerInteraction?.Transform;
        }

        ShowNearest(adForBlood, site!.stainCleaned < site.stains.Count);
        ShowNearest(adForLitter, site.litterCollected < site.litters.Count);
    }

    private void ShowNearest(List<GameObject> markers, bool kindLeft)
    {
        if (!kindLeft || markers.Count == 0)
        {
            SetAll(markers, false);
            return;
        }

        if (player is not null)
        {
            Vector3 from = player.Position;

            // Nearest first, in place (this runs every few seconds): an insertion sort, so markers at equal
            // distance keep their order.
            for (int i = 1; i < markers.Count; i++)
            {
                for (int j = i; j > 0 && Distance(from, markers[j - 1]) > Distance(from, markers[j]); j--)
                {
                    (markers[j - 1], markers[j]) = (markers[j], markers[j - 1]);
                }
            }
        }

        for (int i = 0; i < markers.Count; i++)
        {
            Activate(markers[i], i == 0);
        }
    }

    private static float Distance(Vector3 from, GameObject marker) => Vector3.Distance(from, marker.Transform.Position);

    private static void SetAll(List<GameObject> markers, bool active)
    {
        for (int i = 0; i < markers.Count; i++)
        {
            Activate(markers[i], active);
        }
    }

    private static void Activate(GameObject marker, bool active)
    {
        if (marker.IsAlive() && marker.ActiveSelf != active)
        {
            marker.SetActive(active);
        }
    }
}
