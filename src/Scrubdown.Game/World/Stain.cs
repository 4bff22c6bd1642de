using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>A blood stain the player wipes away with the mop, stroke by stroke.</summary>
public class Stain : Component
{
    /// <summary>Alpha taken off by one stroke.</summary>
    public const float StrokeFade = 0.2f;

    /// <summary>A stroke that finds the alpha at or below this wipes the stain away.</summary>
    public const float FinalStrokeAlpha = 0.7f;

    public StainData savedData = new();

    /// <summary>What the stain lies on; the job file places it.</summary>
    public StainSurface surface = StainSurface.Floor;

    /// <summary>Raised once the stain has faded away; the site listens.</summary>
    public Action<Stain>? onClean;

    /// <summary>Raised for each stroke of a clean mop over the stain; the site passes it on to the run's tally.</summary>
    public Action<Stain>? onStroke;

    /// <summary>The stain's own material; its colour's alpha is the stain's remaining strength.</summary>
    public Material? material;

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
        Mope? mope = other.GetComponent<Mope>();
        if (mope is null || mope.isDirty || material is null)
        {
            return;
        }

        mope.SetMopeDirty();
        mope.Stroked(new System.Numerics.Vector3(mope.Transform.Position.X, Transform.Position.Y, mope.Transform.Position.Z));
        onStroke?.Invoke(this);

        float a = material.Color.A;
        Tweens.Fade(material, a - StrokeFade, 0.2f);
        if (a <= FinalStrokeAlpha)
        {
            Tweens.Fade(material, 0f, 0.3f).OnComplete(Wiped);
        }
    }

    private void Wiped()
    {
        onClean?.Invoke(this);
        GameObject.SetActive(false);
    }
}
