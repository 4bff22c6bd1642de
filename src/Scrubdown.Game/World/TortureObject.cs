using System.Collections;
using System.Globalization;
using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>An object around a torture chair that the player takes with empty hands.</summary>
public class TortureObject : Component, ICollectable
{
    /// <summary>Seconds of real time between taking the object and its disappearance.</summary>
    public const float CollectSeconds = 0.4f;

    public TortureObjectData savedData = new();
    public TortureChair? tortureChair;
    private Outline? outline;
    private bool collecting;

    protected override void Awake() => outline = GetComponent<Outline>();

    public void Select()
    {
        if (outline is not null)
        {
            outline.Enabled = true;
        }
    }

    public void DeSelect()
    {
        if (outline is not null)
        {
            outline.Enabled = false;
        }
    }

    /// <summary>Takes the object for the current site.</summary>
    public void Collect()
    {
        Site? site = GamePlay.Instance?.currentSite;
        if (site is not null)
        {
            CollectFor(site);
        }
    }

    /// <summary>
    /// Takes the object for <paramref name="site"/> (the site restoring it, or the current one). A collect already
    /// running ignores further calls, so the site counts each object once.
    /// </summary>
    public void CollectFor(Site site)
    {
        if (collecting || !GameObject.ActiveInHierarchy)
        {
            return;
        }

        collecting = true;
        site.tortureObjectsCollected++;
        StartCoroutine(CollectSequence(site));
    }

    private IEnumerator CollectSequence(Site site)
    {
        yield return new WaitForSecondsRealtime(CollectSeconds);
        savedData.isCollected = true;
        int index = site.tortureObjects.IndexOf(this);
        Log.Info("torture object " + index.ToString(CultureInfo.InvariantCulture) + " of " + site.ID + " taken");
        if (index >= 0 && index < site.dataBase.tortureObjectData.Count)
        {
            site.dataBase.tortureObjectData[index].isCollected = true;
        }

        tortureChair?.ObjectRmoved(this);
        GameObject.SetActive(false);
        UIManager.Instance?.UpdateProgressBars(site);
        GamePlay.Instance?.RequestProgressSave();
    }
}
