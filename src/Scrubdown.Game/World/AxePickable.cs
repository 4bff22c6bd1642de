using System.Collections;
using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>The axe lying in the scene: once collected it is owned for good and has a tool-wheel entry.</summary>
public class AxePickable : Component, ICollectable
{
    /// <summary>Seconds of game time between collecting the axe and its effect.</summary>
    public const float CollectSeconds = 0.4f;

    private Outline? outline;
    private bool collecting;

    protected override void Start()
    {
        outline = GetComponent<Outline>();
        StartCoroutine(CheckOwned());
    }

    private IEnumerator CheckOwned()
    {
        yield return new WaitForSeconds(1f);
        if (SaveData.HasAxe)
        {
            GamePlay.Instance?.AddAxeToCircleMenu();
            GameObject.SetActive(false);
        }
    }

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
        SaveData.HasAxe = true;
        GamePlay.Instance?.AddAxeToCircleMenu();
        GameObject.SetActive(false);
    }
}
