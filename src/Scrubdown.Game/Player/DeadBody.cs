using System.Numerics;
using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>
/// A body: a ragdoll while it lies in the world, animated with frozen limbs while carried. Dropped onto the
/// truck's cargo bed it is placed and hidden.
/// </summary>
public class DeadBody : Component
{
    /// <summary>Seconds of game time between a drop and its callback.</summary>
    public const float DropCallbackSeconds = 2f;

    public DeadBodyData savedData = new();

    /// <summary>Raised when the body lands on the cargo bed; the site listens.</summary>
    public Action<DeadBody>? onPlaced;

    /// <summary>Raised 2 s after the player drops the body; the site listens.</summary>
    public Action<DeadBody>? onDrop;

    public bool activeRagdollAtStart = true;
    public Animator? animator;
    private Collider[] colliders = Array.Empty<Collider>();
    private Rigidbody[] rbs = Array.Empty<Rigidbody>();
    private (Vector3 Position, Quaternion Rotation)[] restPose = Array.Empty<(Vector3, Quaternion)>();

    /// <summary>True once the body has been placed on the cargo bed in this scene.</summary>
    public bool IsPlaced { get; private set; }

    protected override void Awake()
    {
        colliders = ActiveBelow(GetComponentsInChildren<Collider>(includeInactive: true));
        rbs = ActiveBelow(GetComponentsInChildren<Rigidbody>(includeInactive: true));
        restPose = new (Vector3, Quaternion)[rbs.Length];
        for (int i = 0; i < rbs.Length; i++)
        {
            restPose[i] = (rbs[i].Transform.LocalPosition, rbs[i].Transform.LocalRotation);
        }

        animator = GetComponent<Animator>() ?? animator;
        Ragdoll(activeRagdollAtStart);
    }

    // A body woken by its object's activation is woken before its limbs count as active, so the limbs are told
    // apart by their own switches up to the body rather than by their state in the hierarchy.
    private T[] ActiveBelow<T>(T[] found) where T : Component
    {
        var kept = new List<T>(found.Length);
        foreach (T component in found)
        {
            Transform? t = component.Transform;
            bool active = true;
            while (t is not null && t != Transform)
            {
                active &= t.GameObject.ActiveSelf;
                t = t.Parent;
            }

            if (active)
            {
                kept.Add(component);
            }
        }

        return kept.ToArray();
    }

    public void Ragdoll(bool active)
    {
        if (animator is not null)
        {
            animator.Enabled = !active;
            if (active)
            {
                animator.SetTrigger("Drop");
            }
        }

        foreach (Collider c in colliders)
        {
            c.Enabled = active;
        }

        for (int i = 0; i < rbs.Length; i++)
        {
            rbs[i].IsKinematic = !active;
            if (!active)
            {
                // Carried or sitting, the limbs take the body's resting pose again instead of their sprawl.
                rbs[i].Transform.LocalPosition = restPose[i].Position;
                rbs[i].Transform.LocalRotation = restPose[i].Rotation;
            }
        }

        GamePlay.Instance?.truckIndicator?.SetActive(!active);
    }

    /// <summary>The drop from the player's hands: every limb is tossed up and forward relative to the body's own facing.</summary>
    public void Ragdoll(bool active, Vector3 force)
    {
        _ = force;
        if (animator is not null)
        {
            animator.Enabled = !active;
        }

        foreach (Collider c in colliders)
        {
            c.Enabled = active;
        }

        Vector3 toss = 2f * (Transform.Forward + Transform.Up);
        foreach (Rigidbody rb in rbs)
        {
            rb.IsKinematic = !active;
            if (!rb.IsKinematic)
            {
                rb.AddForce(toss, ForceMode.VelocityChange);
            }
        }

        if (active)
        {
            GamePlay gamePlay = GamePlay.Instance!;
            gamePlay?.PlaySound(gamePlay.deadBodyDrop);
            Invoke(nameof(RaiseDrop), DropCallbackSeconds);
        }

        GamePlay.Instance?.truckIndicator?.SetActive(!active);
    }

    private void RaiseDrop()
    {
        Recentre();
        onDrop?.Invoke(this);
    }

    /// <summary>
    /// Moves the body's root to where its first limb came to rest, keeping every limb where it lies, so the root's
    /// position (recorded on each drop and used to pick the body up) is where the body really is.
    /// </summary>
    private void Recentre()
    {
        if (rbs.Length == 0 || !rbs[0].IsAlive())
        {
            return;
        }

        var poses = new (Vector3 Position, Quaternion Rotation)[rbs.Length];
        for (int i = 0; i < rbs.Length; i++)
        {
            poses[i] = (rbs[i].Transform.Position, rbs[i].Transform.Rotation);
        }

        Vector3 rest = rbs[0].Transform.Position;
        Transform.Position = new Vector3(rest.X, rest.Y - 0.15f, rest.Z);
        for (int i = 0; i < rbs.Length; i++)
        {
            rbs[i].Transform.SetPositionAndRotation(poses[i].Position, poses[i].Rotation);
        }
    }

    public void ActivePickupAnimation() => animator?.SetBool("Drop", true);

    /// <summary>True while the body is animated: carried, or still on its chair.</summary>
    public bool IsAnimated => animator is not null && animator.Enabled;

    public void Placed()
    {
        IsPlaced = true;
        onPlaced?.Invoke(this);
        GameObject.SetActive(false);
        GamePlay.Instance?.truckIndicator?.SetActive(false);
    }
}
