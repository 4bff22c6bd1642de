using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>The kinds of in-game ad offer.</summary>
public enum ADType
{
    CleanBlood = 0,
    CollectLitter = 1,
}

/// <summary>An offer marker: when the player walks into its trigger volume, the current site's placer opens the offer.</summary>
public class AdPlayPoint : Component
{
    public ADType aDType;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag("Player"))
        {
            return;
        }

        AdPlacer? placer = GamePlay.Instance?.currentSite?.adPlacer;
        if (placer.IsAlive())
        {
            placer.ShowAdPanel(aDType);
        }
    }
}
