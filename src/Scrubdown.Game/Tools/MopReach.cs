using System.Numerics;
using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>
/// Keeps the mop's head on the floor where the player can see it while mopping. The sweep's clip is drawn in the
/// view's own frame, so looking down or ahead would carry the head under the floor or out of the picture. After the
/// clip has posed the swing, this keeps the hands near the body (a fifth of the clip's travel) and turns the pole
/// about the upper hand, sliding it through that hand, so that at the bottom of each sweep the head lies flat on
/// the floor just under the point the player looks at (no nearer than <see cref="NearestReach"/>, no further than
/// <see cref="FurthestReach"/>), sliding side to side with the clip.
/// </summary>
public sealed class MopReach : Component
{
    /// <summary>The nearest the head comes to the feet, in metres along the floor.</summary>
    public const float NearestReach = 0.95f;

    /// <summary>The furthest the head reaches from the feet, in metres along the floor.</summary>
    public const float FurthestReach = 1.9f;

    /// <summary>How far below the view's middle the head lands, in degrees: just under the cross, so the head goes where the player looks.</summary>
    public const float BelowViewCentre = 8f;

    /// <summary>The share of the clip's travel the hands follow while the pole reaches out.</summary>
    public const float HandsShare = 0.2f;

    /// <summary>How far down the clip carries the swing at the bottom of a sweep, in metres.</summary>
    public float sweepDepth = 1f;

    public Transform? view;
    public Transform? feet;
    public Transform? swing;
    public Transform? pole;
    public Transform? head;
    public Transform? lowerHand;
    public Animator? animator;

    private Vector3 poleRest;
    private Vector3 lowerRest;
    private Vector3 headRest;
    private bool posed;

    /// <summary>
    /// How far along the floor from the feet the head lands for a view pitched <paramref name="pitchDegrees"/> down
    /// (negative: up) from eyes <paramref name="eyeHeight"/> metres above the floor.
    /// </summary>
    public static float ReachFor(float pitchDegrees, float eyeHeight)
    {
        float below = (pitchDegrees + BelowViewCentre) * MathUtil.Deg2Rad;
        if (below >= MathF.PI / 2f)
        {
            return NearestReach;
        }

        if (below <= 0f)
        {
            return FurthestReach;
        }

        return Math.Clamp(eyeHeight / MathF.Tan(below), NearestReach, FurthestReach);
    }

    // The builder hands the parts over after the component is added, so the resting pose is read on the first frame.
    protected override void Start()
    {
        poleRest = pole?.LocalPosition ?? Vector3.Zero;
        headRest = head?.LocalPosition ?? Vector3.Zero;
        lowerRest = lowerHand?.LocalPosition ?? Vector3.Zero;
    }

    protected override void LateUpdate()
    {
        if (view is null || feet is null || swing is null || pole is null || head is null || animator is null)
        {
            return;
        }

        Vector3 clip = swing.LocalPosition;
        float sweep = animator.CurrentClip?.Name == "Mopping" ? Math.Clamp(-clip.Y / MathF.Max(sweepDepth, 1e-3f), 0f, 1f) : 0f;
        Vector3 forward = view.Forward;
        var flat = new Vector3(forward.X, 0f, forward.Z);
        if (sweep <= 0f || flat.LengthSquared() < 1e-6f)
        {
            Rest();
            return;
        }

        posed = true;
        flat = Vector3.Normalize(flat);
        var right = new Vector3(flat.Z, 0f, -flat.X);
        float pitch = MathF.Asin(Math.Clamp(-forward.Y, -1f, 1f)) * MathUtil.Rad2Deg;
        float eyeHeight = view.Position.Y - feet.Position.Y;
        swing.LocalPosition = clip * HandsShare;

        // The strands squash a little into the floor, so the head's box reaches just below it.
        Vector3 floorPoint = feet.Position + (flat * ReachFor(pitch, eyeHeight)) + (right * (0.25f + clip.X)) + new Vector3(0f, 0.02f, 0f);
        Vector3 restHead = poleRest + headRest;
        Vector3 wanted = Vector3.Lerp(restHead, swing.InverseTransformPoint(floorPoint), sweep) - poleRest;
        float restLength = headRest.Length();
        float length = wanted.Length();
        if (length < 1e-4f || restLength < 1e-4f)
        {
            return;
        }

        Vector3 direction = wanted / length;
        Quaternion turn = ModelBuilder.FromTo(headRest / restLength, direction);
        pole.LocalRotation = turn;
        pole.LocalPosition = poleRest + (direction * (length - restLength));
        if (lowerHand is not null)
        {
            lowerHand.LocalRotation = turn;
            lowerHand.LocalPosition = poleRest + Vector3.Transform(lowerRest - poleRest, turn);
        }

        // Lying flat on the floor, turned with the view, by the bottom of the sweep.
        Quaternion flatOnFloor = Quaternion.CreateFromYawPitchRoll(MathF.Atan2(flat.X, flat.Z), 0f, 0f);
        head.LocalRotation = Quaternion.Slerp(Quaternion.Identity, Quaternion.Inverse(pole.Rotation) * flatOnFloor, sweep);
    }

    private void Rest()
    {
        if (!posed)
        {
            return;
        }

        posed = false;
        pole!.LocalPosition = poleRest;
        pole.LocalRotation = Quaternion.Identity;
        head!.LocalRotation = Quaternion.Identity;
        if (lowerHand is not null)
        {
            lowerHand.LocalPosition = lowerRest;
            lowerHand.LocalRotation = Quaternion.Identity;
        }
    }
}
