using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>The truck's cargo bed: accepts a dropped body that falls into its volume and shows one more body model.</summary>
public class CargoBed : Component
{
    /// <summary>The body models on the bed, hidden at first, shown one by one.</summary>
    public GameObject[] deadBodies = Array.Empty<GameObject>();

    public int deadBodiesIndex;

    protected override void OnTriggerEnter(Collider other)
    {
        DeadBody? body = other.GetComponentInParent<DeadBody>();
        if (body is null || body.IsAnimated || body.IsPlaced)
        {
            // A carried or chair-bound body is ignored, and a body whose other limbs already landed counts once.
            return;
        }

        body.Placed();
        PutDeadBody();
    }

    public void PutDeadBody()
    {
        deadBodiesIndex++;
        for (int i = 0; i < deadBodies.Length && i < deadBodiesIndex; i++)
        {
            if (deadBodies[i].IsAlive())
            {
                deadBodies[i].SetActive(true);
            }
        }
    }
}
