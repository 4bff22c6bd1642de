using System.Numerics;
using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>
/// Keeps the mop's head on the floor where the player can see it while mopping. The sweep's clip is drawn in the
/// view's own frame, so looking down or ahead would carry the head under the floor or out of the picture; after the
/// clip has posed the swing, this moves it so that at the bottom of each sweep the head lies on the floor just under
/// the point the player looks at (no nearer than <see cref="NearestReach"/>, no further than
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

    /// <summary>How far down the clip carries the swing at the bottom of a sweep, in metres.</summary>
    public float sweepDepth = 1f;

    public Transform? view;
    public Transform? feet;
    public Transform? swing;
    public Animator? animator;

    /// <summary>Where the head sits in the swing's frame.</summary>
    public Vector3 headInSwing;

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

    protected override void LateUpdate()
    {
        if (view is null || feet is null || swing is null || animator is null || animator.CurrentClip?.Name != "Mopping")
        {
            return;
        }

        Vector3 clip = swing.LocalPosition;
        float sweep = Math.Clamp(-clip.Y / MathF.Max(sweepDepth, 1e-3f), 0f, 1f);
        if (sweep <= 0f)
        {
            return;
        }

        Vector3 forward = view.Forward;
        var flat = new Vector3(forward.X, 0f, forward.Z);
        if (flat.LengthSquared() < 1e-6f)
        {
            return;
        }

        flat = Vector3.Normalize(flat);
        var right = new Vector3(flat.Z, 0f, -flat.X);
        float pitch = MathF.Asin(Math.Clamp(-forward.Y, -1f, 1f)) * MathUtil.Rad2Deg;
        float eyeHeight = view.Position.Y - feet.Position.Y;
        Transform mop = swing.Parent!;
        // The strands squash a little into the floor, so the head's box reaches just below it.
        Vector3 floorPoint = feet.Position + (flat * ReachFor(pitch, eyeHeight)) + (right * (0.25f + clip.X)) + new Vector3(0f, 0.02f, 0f);
        Vector3 rotatedHead = Vector3.Transform(headInSwing, swing.LocalRotation);
        Vector3 target = Vector3.Lerp(headInSwing, mop.InverseTransformPoint(floorPoint), sweep);
        swing.LocalPosition = target - rotatedHead;
    }
}
