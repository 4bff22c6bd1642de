using System.Collections;
using System.Globalization;
using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>A door key, hidden until its site's work is done; collected with empty hands into the keys held.</summary>
public class Key : Component, ICollectable
{
    /// <summary>Seconds of game time between collecting the key and its effect.</summary>
    public const float CollectSeconds = 0.4f;

    /// <summary>Raised once the key is collected; the site listens.</summary>
    public Action? onCollect;

    public KeyData data = new();
    public KeyType keyType;
    private Outline? outline;
    private bool collecting;

    public void Select() => SelectionOutline.Show(this, ref outline);

    public void DeSelect() => SelectionOutline.Hide(outline);

    /// <summary>Starts the collect; a collect already running ignores further calls.</summary>
    public void Collect()
    {
        if (collecting)
        {
            return;
        }

        collecting = true;
        StartCoroutine(CollectSequence());
    }

    private IEnumerator CollectSequence()
    {
        yield return new WaitForSeconds(CollectSeconds);
        if (!SaveData.KeysWeHave().Contains(keyType))
        {
            SaveData.AddKeyInInventory(keyType);
            AdsManager.SendAnalyticsEvent("Site_" + SiteNumber() + "_Key_getted");
            AdsManager.SendAnalyticsEvent("Site_" + SiteNumber() + "_Next_Site_unlocked");
        }

        data.isCollected = true;
        onCollect?.Invoke();
        GameObject.SetActive(false);
        collecting = false;
    }

    private static string SiteNumber() => ((GamePlay.Instance?.currentLevel ?? 0) + 1).ToString(CultureInfo.InvariantCulture);
}
