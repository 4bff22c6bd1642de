using System.Numerics;
using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>
/// Finds the carriable object in front of the player within a radius and layer mask, and raises the interaction
/// event when the interaction action (a key binding) goes down with one in range and no panel is up.
/// </summary>
public class InteractionController : Component
{
    public float radius = 2f;
    public int layerMask = Layers.DefaultRaycastLayers;

    /// <summary>Objects further than this angle (degrees) from the facing are not in range.</summary>
    public float angleThreshold = 60f;

    /// <summary>The action (a name of <see cref="InputActions"/>) that picks up what is in range.</summary>
    public string interactionAction = GameActions.PickUp;

    /// <summary>The view the facing is measured from (the camera), or this object when null.</summary>
    public Transform? view;

    /// <summary>The nearest carriable in range, found this frame.</summary>
    public CarriableObject? interactableInRange;

    /// <summary>Raised with the carriable in range when the interaction action goes down.</summary>
    public event Action<CarriableObject>? Interacted;

    private readonly Collider[] overlaps = new Collider[32];

    protected override void Update()
    {
        interactableInRange = FindInRange();
        if (interactableInRange is not null && GameplayInput.Down(interactionAction))
        {
            Interacted?.Invoke(interactableInRange);
        }
    }

    private CarriableObject? FindInRange()
    {
        Transform facing = view ?? Transform;
        Vector3 origin = Transform.Position;
        int count = Physics.OverlapSphere(origin, radius, overlaps, layerMask, QueryTriggerInteraction.Ignore);
        CarriableObject? best = null;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < count; i++)
        {
            CarriableObject? carriable = overlaps[i].GetComponentInParent<CarriableObject>();
            if (carriable is null || carriable.isCarried)
            {
                continue;
            }

            // Measured to the part that was found, not to the carriable's root: a body's limbs can tumble a metre or more
            // away from where it was laid, and a player facing the limbs must still be able to pick it up.
            Vector3 to = overlaps[i].Transform.Position - origin;
            to.Y = 0f;
            Vector3 forward = facing.Forward;
            forward.Y = 0f;
            if (to.LengthSquared() > 0.0001f && forward.LengthSquared() > 0.0001f && MathUtil.Angle(forward, to) > angleThreshold)
            {
                continue;
            }

            float distance = to.LengthSquared();
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = carriable;
            }
        }

        return best;
    }
}
