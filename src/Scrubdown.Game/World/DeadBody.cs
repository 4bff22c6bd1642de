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

    /// <summary>
    /// Lays the body, in its resting pose and still, at the place saved for it, or at the nearest place to it on the
    /// floor clear of walls, doors and furniture and inside <paramref name="room"/> when given (see
    /// <see cref="BodyRestPlacement"/>). Only the turn about the vertical of <paramref name="rotation"/> is kept, so
    /// the body lies flat. Returns false when no clear place was found near it: the body then lies at the saved one.
    /// </summary>
    internal bool RestoreAt(Vector3 position, Quaternion rotation, JobBounds? room)
    {
        float yaw = MathUtil.ToEulerDegrees(rotation).Y;
        Transform.SetPositionAndRotation(position, MathUtil.FromEulerDegrees(new Vector3(0f, yaw, 0f)));
        for (int i = 0; i < rbs.Length; i++)
        {
            rbs[i].Transform.LocalPosition = restPose[i].Position;
            rbs[i].Transform.LocalRotation = restPose[i].Rotation;
        }

        Physics.SyncTransforms();
        BodyRestPlacement.Place? place = BodyRestPlacement.Find(position, yaw, RestingFootprint(), room, new Collider[32]);
        if (place is BodyRestPlacement.Place found)
        {
            Transform.SetPositionAndRotation(found.Position, MathUtil.FromEulerDegrees(new Vector3(0f, found.YawDegrees, 0f)));
        }

        foreach (Rigidbody rb in rbs)
        {
            if (!rb.IsKinematic)
            {
                rb.Velocity = Vector3.Zero;
                rb.AngularVelocity = Vector3.Zero;
            }
        }

        Physics.SyncTransforms();
        return place is not null;
    }

    /// <summary>The box the limbs fill in their resting pose, in the body's own space (limbs must be at rest).</summary>
    private Bounds RestingFootprint()
    {
        Vector3 min = new(float.MaxValue);
        Vector3 max = new(float.MinValue);
        foreach (Collider c in colliders)
        {
            if (c is not CapsuleCollider capsule)
            {
                Bounds world = c.Bounds;
                Include(Transform.InverseTransformPoint(world.Min), Vector3.Zero, ref min, ref max);
                Include(Transform.InverseTransformPoint(world.Max), Vector3.Zero, ref min, ref max);
                continue;
            }

            Vector3 axis = capsule.Direction switch
            {
                CapsuleDirection.X => Vector3.UnitX,
                CapsuleDirection.Z => Vector3.UnitZ,
                _ => Vector3.UnitY,
            };
            Vector3 reach = axis * MathF.Max(0f, (capsule.Height * 0.5f) - capsule.Radius);
            var round = new Vector3(capsule.Radius);
            Include(Transform.InverseTransformPoint(c.Transform.TransformPoint(capsule.Center + reach)), round, ref min, ref max);
            Include(Transform.InverseTransformPoint(c.Transform.TransformPoint(capsule.Center - reach)), round, ref min, ref max);
        }

        return min.X > max.X ? new Bounds(Vector3.Zero, new Vector3(0.3f)) : Bounds.FromMinMax(min, max);
    }

    private static void Include(Vector3 point, Vector3 round, ref Vector3 min, ref Vector3 max)
    {
        min = Vector3.Min(min, point - round);
        max = Vector3.Max(max, point + round);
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
