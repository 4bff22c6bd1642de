using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>
/// Full-screen ads held back while one of our panels is up (<see cref="AdHold"/>): a request made then is kept,
/// logged once, and made again on the first frame no such panel is shown, where the usual checks decide.
/// </summary>
public partial class AdController
{
    private string? heldInterstitial;
    private bool interstitialWaiting;
    private string? heldRewarded;
    private bool rewardedWaiting;
    private bool heldAppOpen;
    private bool appOpenWaiting;

    /// <summary>True while a full-screen ad request waits for our panels to close.</summary>
    public bool IsAdHeld => heldInterstitial is not null || heldRewarded is not null || heldAppOpen;

    protected override void Update()
    {
        if (!IsAdHeld || AdHold.Holding)
        {
            return;
        }

        string? interstitial = heldInterstitial;
        string? rewarded = heldRewarded;
        bool appOpen = heldAppOpen;
        heldInterstitial = null;
        heldRewarded = null;
        heldAppOpen = false;
        interstitialWaiting = rewardedWaiting = appOpenWaiting = false;

        // One full-screen ad at a time: the player's own rewarded request first, then the interstitial.
        if (rewarded is not null)
        {
            ShowRewardedAd(rewarded);
        }
        else if (interstitial is not null)
        {
            ShowInterstitial(interstitial);
        }
        else if (appOpen)
        {
            ShowMediationAppOpen();
        }
    }

    private bool HoldInterstitial(string placement)
    {
        if (!AdHold.Holds(ref interstitialWaiting, "Interstitial \"" + placement + "\""))
        {
            return false;
        }

        heldInterstitial = placement;
        return true;
    }

    private bool HoldRewarded(string placement)
    {
        if (!AdHold.Holds(ref rewardedWaiting, "Rewarded ad \"" + placement + "\""))
        {
            return false;
        }

        heldRewarded = placement;
        return true;
    }

    private bool HoldAppOpen()
    {
        if (!AdHold.Holds(ref appOpenWaiting, "App open ad"))
        {
            return false;
        }

        heldAppOpen = true;
        return true;
    }
}
