using System.Collections;
using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>A piece of litter the player puts in the bin. It settles under physics for 3 s, then stays where it lies.</summary>
public class Litter : Component, ICollectable, Saveable<LitterData>
{
    /// <summary>Seconds of game time the litter settles before it is frozen.</summary>
    public const float SettleSeconds = 3f;

    /// <summary>Seconds of game time between the collect and the callback.</summary>
    public const float CollectSeconds = 0.3f;

    public LitterData data = new();

    /// <summary>Raised once the litter is collected; the site listens.</summary>
    public Action<Litter>? onCollect;

    private Outline? outline;
    private Collider? collider;
    private Rigidbody? rb;

#pragma warning disable IDE1006 // The record property keeps the save format's name.
    public LitterData savedData
    {
        get => data;
        set => data = value;
    }
#pragma warning restore IDE1006

    public void Save()
    {
    }

    public void Load()
    {
    }

    protected override void Awake()
    {
        rb = GetComponent<Rigidbody>();
        collider = GetComponent<Collider>();
        Invoke(nameof(Freeze), SettleSeconds);
    }

    private void Freeze()
    {
        if (rb.IsAlive())
        {
            rb.IsKinematic = true;
        }
    }

    public void Select() => SelectionOutline.Show(this, ref outline);

    public void DeSelect() => SelectionOutline.Hide(outline);

    public void Collect() => StartCoroutine(CollectSequence());

    private IEnumerator CollectSequence()
    {
        if (collider is not null)
        {
            collider.Enabled = false;
        }

        yield return new WaitForSeconds(CollectSeconds);
        data.isCollected = true;
        onCollect?.Invoke(this);
        Destroy(GameObject);
    }

    protected override void OnDisable() => HideRenderer();

    protected override void OnDestroy() => HideRenderer();

    private void HideRenderer()
    {
        MeshRenderer? renderer = GetComponent<MeshRenderer>();
        if (renderer is not null)
        {
            renderer.Enabled = false;
        }
    }
}
