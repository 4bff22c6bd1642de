using System.Numerics;
using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>
/// How a body looks while it is carried: its limbs are frozen, so without this it would be held out as stiff as a
/// plank. Each limb joined to the body by a joint turns about that joint to hang towards the ground (arms fully,
/// legs and the lolling head part of the way), and swings as the carrier moves: the limbs trail behind a walk and
/// rock back and forth in step with it. The pose is rebuilt each frame from the limbs' resting pose, so nothing
/// drifts; once the body is dropped the ragdoll takes over from wherever the limbs hang.
/// </summary>
public sealed class CarriedBodySway : Component
{
    /// <summary>Swings a second of a walking carrier, in full back-and-forth periods.</summary>
    public const float StepsPerSecond = 0.9f;

    public CarriableObject? carriable;
    public Transform? rig;

    private readonly List<Hanging> limbs = new(5);
    private Vector3 lastPosition;
    private Vector3 velocity;
    private float phase;
    private float swing;
    private bool wasCarried;

    /// <summary>How far (radians, about) the limbs swing now.</summary>
    public float Swing => swing;

    private sealed class Hanging
    {
        public required Transform Limb { get; init; }

        public required Vector3 RestPosition { get; init; }

        public required Quaternion RestRotation { get; init; }

        public required Vector3 Anchor { get; init; }

        /// <summary>From the joint towards the limb's free end, in its resting pose, in the rig's frame.</summary>
        public required Vector3 RestAxis { get; init; }

        /// <summary>How far towards straight down the limb hangs: 1 fully, 0 not at all.</summary>
        public required float Hang { get; init; }
    }

    protected override void Awake()
    {
        carriable ??= GetComponent<CarriableObject>();
        rig ??= Transform.Find("Rig");
        if (rig is null)
        {
            return;
        }

        foreach (CharacterJoint joint in rig.GameObject.GetComponentsInChildren<CharacterJoint>(includeInactive: true))
        {
            Transform limb = joint.Transform;
            string name = limb.GameObject.Name;
            bool head = name.Contains("Head", StringComparison.Ordinal);
            bool leg = name.Contains("Leg", StringComparison.Ordinal);
            bool arm = name.Contains("Arm", StringComparison.Ordinal);
            if (!head && !leg && !arm)
            {
                continue;
            }

            // A head sits above its joint; arms and legs hang below theirs.
            Vector3 towardsEnd = Vector3.Normalize(Vector3.Transform(head ? Vector3.UnitY : -Vector3.UnitY, limb.LocalRotation));
            limbs.Add(new Hanging
            {
                Limb = limb,
                RestPosition = limb.LocalPosition,
                RestRotation = limb.LocalRotation,
                Anchor = joint.Anchor,
                RestAxis = towardsEnd,
                Hang = arm ? 0.95f : head ? 0.4f : 0.55f,
            });
        }
    }

    protected override void LateUpdate()
    {
        bool carried = carriable is { isCarried: true };
        float dt = Time.DeltaTime;
        Vector3 position = Transform.Position;
        if (!carried || rig is null)
        {
            wasCarried = false;
            return;
        }

        if (!wasCarried)
        {
            lastPosition = position;
            velocity = Vector3.Zero;
            swing = 0.05f;
            wasCarried = true;
        }

        if (dt > 0f)
        {
            Vector3 moved = (position - lastPosition) / dt;
            velocity = Vector3.Lerp(velocity, new Vector3(moved.X, 0f, moved.Z), Math.Clamp(dt * 6f, 0f, 1f));
        }

        lastPosition = position;
        float speed = velocity.Length();
        // A standing carrier's load settles to a slight rock; a walking one's swings wider, up to about 20 degrees.
        float wanted = 0.05f + (0.3f * Math.Clamp(speed / 3f, 0f, 1f));
        swing = MathUtil.Lerp(swing, wanted, Math.Clamp(dt * 4f, 0f, 1f));
        phase = (phase + (dt * StepsPerSecond * MathF.Tau)) % MathF.Tau;
        Pose(velocity, speed);
    }

    private void Pose(Vector3 worldVelocity, float speed)
    {
        Quaternion toRig = Quaternion.Inverse(rig!.Rotation);
        Vector3 along = speed > 0.05f ? worldVelocity / speed : Transform.Forward;
        Vector3 trail = -along * Math.Clamp(speed * 0.08f, 0f, 0.35f);
        Vector3 rock = along * (MathF.Sin(phase) * swing);
        Vector3 down = Vector3.Normalize(Vector3.Transform(new Vector3(0f, -1f, 0f) + trail + rock, toRig));
        for (int i = 0; i < limbs.Count; i++)
        {
            Hanging h = limbs[i];
            Vector3 wanted = Vector3.Lerp(h.RestAxis, down, h.Hang);
            if (wanted.LengthSquared() < 1e-6f)
            {
                continue;
            }

            Quaternion turn = ModelBuilder.FromTo(h.RestAxis, Vector3.Normalize(wanted));
            Quaternion rotation = turn * h.RestRotation;
            Vector3 pivot = h.RestPosition + Vector3.Transform(h.Anchor, h.RestRotation);
            h.Limb.LocalRotation = rotation;
            h.Limb.LocalPosition = pivot - Vector3.Transform(h.Anchor, rotation);
        }
    }
}
