using System.Numerics;
using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>A board nailed over a doorway: the axe knocks it out.</summary>
public class DoorPieces : Component
{
    /// <summary>Seconds of game time between the first hit and the board's removal.</summary>
    public const float RemoveSeconds = 3f;

    /// <summary>Force pushing a hit board away, along its forward direction.</summary>
    public const float PushForce = 100f;

    private MeshRenderer? renderer;
    private Color cacheColor;
    private Rigidbody? rb;

    protected override void Awake()
    {
        renderer = GetComponent<MeshRenderer>();
        if (renderer?.Material is not null)
        {
            renderer.Material = new Material(renderer.Material);
            cacheColor = renderer.Material.Color;
        }

        rb = GetComponent<Rigidbody>();
    }

    public void HitDoor()
    {
        if (renderer?.Material is not null)
        {
            Material material = renderer.Material;
            Tweens.Color(material, new Color(1f, 0f, 0f, 1f), 0.1f)
                .SetLoops(2, LoopType.Yoyo)
                .OnComplete(() => material.Color = cacheColor);
        }

        if (rb is not null)
        {
            rb.IsKinematic = false;
            rb.AddForce(PushForce * Transform.Forward, ForceMode.Force);
        }

        Destroy(GameObject, RemoveSeconds);
    }
}
