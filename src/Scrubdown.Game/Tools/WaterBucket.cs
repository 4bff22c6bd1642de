using System.Collections;
using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>The water bucket the player spawns, carries, fills at a tap and rinses the mop in.</summary>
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
    }

    /// <summary>A rinse: the splash after a moment, and the water a shade dirtier.</summary>
    public void CleanMope()
    {
        StartCoroutine(Splash());
        if (bucketWater?.Material is { } water)
        {
            Tweens.Color(water, Color.Lerp(water.Color, dirtyColor, DirtPerRinse), Mope.RinseFadeSeconds);
        }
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
