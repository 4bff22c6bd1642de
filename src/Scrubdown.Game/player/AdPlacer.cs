using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>A site's in-game ad offers: markers near the player and the reward that cleans a fifth of a kind.</summary>
public class AdPlacer : Component
{
    public List<GameObject> adForBlood = new();
    public List<GameObject> adForLitter = new();

    /// <summary>Offers switched on; set by the site when enough was cleaned by hand, cleared by a reward.</summary>
    public bool activateAds;

    /// <summary>Requests the rewarded ad of the offer last opened.</summary>
    public void ShowAd()
    {
    }
}
