using System.Collections;
using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>
/// The water bucket the player spawns, carries, fills at a tap and rinses the mop in. It comes empty; a fill at a tap
/// holds <see cref="RinsesPerFill"/> rinses, after which the water is too filthy to rinse in until refilled.
/// </summary>
public class WaterBucket : Component, ICollectable, IPickandDropable
{
    /// <summary>Seconds of game time a fill keeps the bucket in place.</summary>
    public const float FillSeconds = 4f;

    /// <summary>Seconds of game time between collecting the bucket and its removal.</summary>
    public const float CollectSeconds = 0.4f;

    public MeshRenderer? bucketWater;
    public Color cleanColor = new(0.35f, 0.6f, 0.85f, 0.85f);

    /// <summary>The colour the water turns after many rinses of a bloody mop.</summary>
    public Color dirtyColor = new(0.32f, 0.08f, 0.06f, 0.95f);

    /// <summary>How far each rinse takes the water from its colour towards <see cref="dirtyColor"/>.</summary>
    public const float DirtPerRinse = 0.35f;

    /// <summary>Rinses one fill of clean water holds.</summary>
    public const int RinsesPerFill = 3;

    /// <summary>Rinses the water in the bucket still holds: none in a new bucket, <see cref="RinsesPerFill"/> after a fill.</summary>
    public int rinsesLeft;

    /// <summary>The suds on the water, shown only while there is water.</summary>
    public MeshRenderer? suds;

    /// <summary>Whether the water can rinse the mop.</summary>
    public bool HasCleanWater => rinsesLeft > 0;

    /// <summary>Whether there is any water in the bucket (clean or spent).</summary>
    public bool HasWater => filled;

    private bool filled;
    public CarriableObject? carriableObject;
    public ParticleSystem? particleSystem;
    public float delay = 0.4f;
    private Animator? animator;
    private Collider? collider;
    private Rigidbody? rb;
    private bool collecting;

    protected override void Awake()
    {
        carriableObject ??= GetComponent<CarriableObject>();
        animator = GetComponent<Animator>();
        collider = GetComponent<Collider>();
        rb = GetComponent<Rigidbody>();
        ShowWater();
    }

    protected override void Start() => ShowWater();

    private void ShowWater()
    {
        if (bucketWater is not null)
        {
            bucketWater.Enabled = filled;
        }

        if (suds is not null)
        {
            suds.Enabled = filled && rinsesLeft > 0;
        }
    }

    /// <summary>
    /// A rinse: the splash after a moment, the water a shade dirtier and one rinse fewer left in it; the last one turns
    /// it filthy. False, and nothing happens, when there is no clean water.
    /// </summary>
    public bool CleanMope()
    {
        if (!HasCleanWater)
        {
            return false;
        }

        rinsesLeft--;
        StartCoroutine(Splash());
        if (bucketWater?.Material is { } water)
        {
            Color next = rinsesLeft == 0 ? dirtyColor : Color.Lerp(water.Color, dirtyColor, DirtPerRinse);
            Tweens.Color(water, next, Mope.RinseFadeSeconds);
        }

        if (rinsesLeft == 0)
        {
            Log.Info("The bucket's water is spent: refill it at a tap");
        }

        ShowWater();
        return true;
    }

    private IEnumerator Splash()
    {
        yield return new WaitForSeconds(delay);
        particleSystem?.Play();
    }

    public void FillBucket() => StartCoroutine(FillSequence());

    internal IEnumerator FillSequence()
    {
        if (collider is not null)
        {
            collider.Enabled = false;
        }

        if (rb is not null)
        {
            rb.IsKinematic = true;
        }

        animator?.SetTrigger("Fill");
        filled = true;
        rinsesLeft = RinsesPerFill;
        ShowWater();
        if (bucketWater?.Material is not null)
        {
            Tweens.Color(bucketWater.Material, cleanColor, 0f);
        }

        yield return new WaitForSeconds(FillSeconds);
        if (collider is not null)
        {
            collider.Enabled = true;
        }

        if (rb is not null)
        {
            rb.IsKinematic = false;
        }
    }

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
        Destroy(GameObject);
    }

    public void Select()
    {
    }

    public void DeSelect()
    {
    }

    public void Pick()
    {
    }

    public void Drop()
    {
    }
}
