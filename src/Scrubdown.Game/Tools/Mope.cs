using System.Numerics;
using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>The mop: every stroke on a stain adds a little dirt; fully dirty, it stops cleaning until rinsed.</summary>
public class Mope : Component
{
    /// <summary>Dirt one stroke adds to the mop head's alpha.</summary>
    public const float DirtPerStroke = 0.01f;

    /// <summary>Seconds of game time the mop cannot clean after a rinse starts.</summary>
    public const float RinseLockSeconds = 2.5f;

    /// <summary>Seconds the rinse fade takes.</summary>
    public const float RinseFadeSeconds = 1f;

    /// <summary>This mop's dirt per stroke and rinse times (a bigger bucket and a faster rinse lower them).</summary>
    public float dirtPerStroke = DirtPerStroke;
    public float rinseLockSeconds = RinseLockSeconds;
    public float rinseFadeSeconds = RinseFadeSeconds;

    public MeshRenderer? brush;
    public ParticleSystem? waterParticle;
    public bool isDirty;

    // Every stroke's dirt and the rinse play the one fade of the brush again.
    private Tween? dirtFade;
    public Collider? collider;
    public Animator? animator;

    /// <summary>Raised for each stroke that takes blood off a stain, with the stain's floor point (for the splash and the wet streak).</summary>
    public Action<Vector3>? onStroke;

    /// <summary>Tells the mop a stroke landed on a stain lying at <paramref name="floorPoint"/>.</summary>
    public void Stroked(Vector3 floorPoint) => onStroke?.Invoke(floorPoint);

    protected override void Awake()
    {
        collider ??= GetComponent<Collider>() ?? GetComponentInChildren<Collider>(includeInactive: true);
    }

    /// <summary>One stroke's dirt. Takes effect at the next tween update, so two strokes in one frame add once.</summary>
    public void SetMopeDirty()
    {
        if (isDirty || brush?.Material is null)
        {
            return;
        }

        float a = brush.Material.Color.A;
        Tweens.Fade(ref dirtFade, brush.Material, a + dirtPerStroke, 0f);
        if (a >= 1f)
        {
            isDirty = true;
            UIManager.Instance?.cleanMopePopup?.SetActive(true);
            if (waterParticle is not null)
            {
                waterParticle.StartColor = new Color(1f, 0f, 0f, 1f);
            }
        }
    }

    /// <summary>Rinses the mop: clean after 1 s, able to clean again after 2.5 s.</summary>
    public void Clean()
    {
        if (collider is not null)
        {
            collider.Enabled = false;
        }

        animator?.SetBool("Cleaning", true);
        UIManager.Instance?.cleanMopePopup?.SetActive(false);
        if (brush?.Material is not null)
        {
            Tweens.Fade(ref dirtFade, brush.Material, 0f, rinseFadeSeconds).OnComplete(Rinsed);
        }
        else
        {
            Rinsed();
        }

        Invoke(nameof(EnableCollider), rinseLockSeconds);
    }

    private void Rinsed()
    {
        isDirty = false;
        if (waterParticle is not null)
        {
            waterParticle.StartColor = new Color(1f, 1f, 1f, 1f);
        }

        animator?.SetBool("Cleaning", false);
    }

    private void EnableCollider()
    {
        if (collider is not null)
        {
            collider.Enabled = true;
        }
    }
}
