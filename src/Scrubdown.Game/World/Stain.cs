using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>
/// A blood stain the player wipes away stroke by stroke: with the mop on the floor, with the spray bottle's sponge on
/// an upright face once it is sprayed.
/// </summary>
public class Stain : Component
{
    /// <summary>Alpha taken off by one stroke.</summary>
    public const float StrokeFade = 0.2f;

    /// <summary>A stroke that finds the alpha at or below this wipes the stain away.</summary>
    public const float FinalStrokeAlpha = 0.7f;

    public StainData savedData = new();

    /// <summary>What the stain lies on; the job file places it.</summary>
    public StainSurface surface = StainSurface.Floor;

    /// <summary>True once the spray bottle has wetted the stain, so its sponge can wipe it.</summary>
    public bool sprayed;

    /// <summary>Raised once the stain has faded away; the site listens.</summary>
    public Action<Stain>? onClean;

    /// <summary>Raised for each stroke of a clean mop or of the sponge over the stain; the site passes it on to the run's tally.</summary>
    public Action<Stain>? onStroke;

    /// <summary>The stain's own material; its colour's alpha is the stain's remaining strength.</summary>
    public Material? material;

    private bool fadingOut;

    // Each stroke plays the one fade again; the last stroke's fade takes over from a stroke's still running.
    private Tween? fade;

    protected override void Awake() => TakeMaterial();

    protected override void Start() => TakeMaterial();

    private void TakeMaterial()
    {
        if (material is null)
        {
            MeshRenderer? renderer = GetComponent<MeshRenderer>() ?? GetComponentInChildren<MeshRenderer>();
            if (renderer?.Material is not null)
            {
                // The stain fades its own copy, so stains sharing a material fade independently.
                material = new Material(renderer.Material);
                renderer.Material = material;
            }
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // The mop's head cannot reach a stain on an upright face.
        Mope? mope = surface == StainSurface.Floor ? other.GetComponent<Mope>() : null;
        if (mope is null || mope.isDirty || material is null)
        {
            return;
        }

        mope.SetMopeDirty();
        mope.Stroked(new System.Numerics.Vector3(mope.Transform.Position.X, Transform.Position.Y, mope.Transform.Position.Z));
        Stroke();
    }

    /// <summary>One stroke of the sponge on a sprayed stain; false when the stain is not sprayed or has no material.</summary>
    public bool Wipe()
    {
        if (!sprayed || material is null || !GameObject.ActiveInHierarchy)
        {
            return false;
        }

        Stroke();
        return true;
    }

    private void Stroke()
    {
        // Once the last stroke's fade runs, the stain is gone: a stroke landing in that fade cleans it no second time.
        if (material is null || fadingOut)
        {
            return;
        }

        onStroke?.Invoke(this);

        float a = material.Color.A;
        if (a <= FinalStrokeAlpha)
        {
            fadingOut = true;
            Tweens.Fade(ref fade, material, 0f, 0.3f).OnComplete(Wiped);
        }
        else
        {
            Tweens.Fade(ref fade, material, a - StrokeFade, 0.2f);
        }
    }

    private void Wiped()
    {
        onClean?.Invoke(this);
        GameObject.SetActive(false);
    }
}
