using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>The held axe: a swing sweeps its trigger volume through the boards in front of the player.</summary>
public class Axe : Component
{
    public Animator? animator;

    public void Hit() => animator?.SetTrigger("Hit");

    protected override void OnTriggerEnter(Collider other) => other.GetComponent<DoorPieces>()?.HitDoor();
}
