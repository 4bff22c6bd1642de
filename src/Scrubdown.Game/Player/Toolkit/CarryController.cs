using System.Numerics;
using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>
/// Carries objects of one kind at a time at the kind's carry positions, picks them up from the interaction
/// controller's event and drops them with a toss along the controller's up and forward when the drop action goes
/// down and no panel is up.
/// </summary>
public class CarryController : Component
{
    public List<(CarryKind Kind, List<CarryPosition> Positions)> carryPositions = new();
    public float dropForce = 1f;

    /// <summary>The action (a name of <see cref="InputActions"/>) that drops what is carried.</summary>
    public string dropAction = GameActions.Drop;
    public InteractionController? interactionController;
    public List<CarriableObject> carried = new();
    public CarryKind carriedKind = CarryKind.NONE;
    public int carriedCount;

    protected override void Start()
    {
        interactionController ??= GetComponentInParent<InteractionController>() ?? GetComponentInChildren<InteractionController>();
        if (interactionController is not null)
        {
            interactionController.Interacted += OnInteracted;
        }
    }

    protected override void OnDestroy()
    {
        if (interactionController is not null)
        {
            interactionController.Interacted -= OnInteracted;
        }
    }

    protected override void Update()
    {
        if (carried.Count > 0 && GameplayInput.Down(dropAction))
        {
            Drop(dropForce);
        }
    }

    private void OnInteracted(CarriableObject carriable) => Pick(carriable);

    private List<CarryPosition>? PositionsOf(CarryKind kind)
    {
        foreach ((CarryKind k, List<CarryPosition> positions) in carryPositions)
        {
            if (k == kind)
            {
                return positions;
            }
        }

        return null;
    }

    /// <summary>Picks <paramref name="carriable"/> up; false when its kind has no room or another kind is carried.</summary>
    public bool Pick(CarriableObject carriable)
    {
        List<CarryPosition>? positions = PositionsOf(carriable.kind);
        if (positions is null || positions.Count == 0 || carried.Contains(carriable))
        {
            return false;
        }

        if (carriedCount >= positions.Count || (carriedKind != CarryKind.NONE && carriedKind != carriable.kind))
        {
            return false;
        }

        carriedKind = carriable.kind;
        int playerItems = Layers.NameToLayer("PlayerItems");
        GamePlay.SetLayerRecursively(carriable.GameObject, playerItems);
        carriable.GameObject.Layer = playerItems;
        carried.Add(carriable);
        CarryPosition slot = positions[carriedCount];
        carriable.Transform.SetParent(slot.parent ?? Transform, false);
        carriable.Transform.LocalPosition = slot.localPosition;
        carriable.Transform.LocalEulerAngles = slot.localEuler;
        carriable.isCarried = true;
        carriedCount++;
        Log.Info("Picked up " + carriable.Name);
        if (carriable.deadBody is not null)
        {
            carriable.deadBody.Ragdoll(false);
        }
        else
        {
            SetFree(carriable, false, Vector3.Zero);
        }

        return true;
    }

    /// <summary>Drops the most recently picked object with force <paramref name="force"/>.</summary>
    public void Drop(float force)
    {
        if (carried.Count == 0)
        {
            return;
        }

        CarriableObject carriable = carried[^1];
        Vector3 direction = Transform.TransformDirection(new Vector3(0f, 1f, force));
        GamePlay.SetLayerRecursively(carriable.GameObject, Layers.NameToLayer("Default"));
        // Detach first so the freed rigid body starts from the object's world pose.
        carriable.Transform.SetParent(null, true);
        if (carriable.deadBody is not null)
        {
            carriable.deadBody.Ragdoll(true, direction);
        }
        else
        {
            SetFree(carriable, true, direction);
        }

        carriable.isCarried = false;
        Log.Info("Dropped " + carriable.Name);
        carried.RemoveAt(carried.Count - 1);
        carriedCount--;
        if (carriedCount == 0)
        {
            carriedKind = CarryKind.NONE;
        }
    }

    private static void SetFree(CarriableObject carriable, bool free, Vector3 toss)
    {
        Rigidbody? rb = carriable.GetComponent<Rigidbody>();
        Collider? collider = carriable.GetComponent<Collider>();
        if (collider is not null)
        {
            collider.Enabled = free;
        }

        if (rb is not null)
        {
            // Kinematic mode must end before the push below, since a kinematic body does not
            // respond to forces.
            rb.IsKinematic = !free;
            if (free)
            {
                rb.AddForce(toss, ForceMode.VelocityChange);
            }
        }
    }
}
