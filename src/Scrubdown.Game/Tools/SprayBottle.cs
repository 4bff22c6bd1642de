using System.Numerics;
using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>
/// The held spray bottle and sponge: a use at a dry stain on an upright face sprays it; each use after that wipes it
/// one stroke, taking <see cref="Stain.StrokeFade"/> off as a mop stroke takes off a floor stain.
/// </summary>
public class SprayBottle : Component
{
    /// <summary>How far from the eyes a stain can be sprayed or wiped, in metres.</summary>
    public const float Reach = 2.2f;

    /// <summary>How far off the view's centre a stain still counts as aimed at, in degrees.</summary>
    public const float AimDegrees = 14f;

    private static readonly float AimCosine = MathF.Cos(AimDegrees * MathUtil.Deg2Rad);

    /// <summary>The eyes the aim is taken from.</summary>
    public Transform? view;

    public Animator? animator;

    /// <summary>The mist a spray gives off.</summary>
    public ParticleSystem? mist;

    /// <summary>Seconds of game time one spray or wipe takes; a use within it does nothing.</summary>
    public const float StrokeSeconds = 0.35f;

    private readonly List<Stain> found = new(64);
    private float busyUntil;

    /// <summary>Sprays the stain aimed at, or wipes it once it is sprayed; false when no stain on an upright face is aimed at.</summary>
    public bool Use()
    {
        Stain? stain = Aimed();
        if (stain is null || Time.GameTime < busyUntil)
        {
            return false;
        }

        busyUntil = Time.GameTime + StrokeSeconds;

        if (!stain.sprayed)
        {
            stain.sprayed = true;
            animator?.SetTrigger("Spray");
            mist?.Burst(24);
            return true;
        }

        animator?.SetTrigger("Wipe");
        return stain.Wipe();
    }

    /// <summary>The stain on an upright face nearest the view's centre within reach, its face towards the eyes, or null.</summary>
    public Stain? Aimed()
    {
        if (view is null)
        {
            return null;
        }

        Vector3 eye = view.Position;
        Vector3 forward = view.Forward;
        GameObject.FindObjectsOfType(found);
        Stain? best = null;
        float bestCosine = AimCosine;
        foreach (Stain stain in found)
        {
            if (stain.surface != StainSurface.Wall || !stain.GameObject.ActiveInHierarchy)
            {
                continue;
            }

            Vector3 towards = stain.Transform.Position - eye;
            float distance = towards.Length();
            if (distance > Reach || distance < 1e-4f)
            {
                continue;
            }

            // Only the face's own side: a stain on the far side of a wall is not sprayed through it.
            float cosine = Vector3.Dot(forward, towards / distance);
            if (cosine >= bestCosine && Vector3.Dot(stain.Transform.Up, towards) < 0f)
            {
                best = stain;
                bestCosine = cosine;
            }
        }

        found.Clear();
        return best;
    }
}
