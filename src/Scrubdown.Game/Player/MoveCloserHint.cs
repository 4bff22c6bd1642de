using System.Numerics;
using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>
/// Shows "Move closer" while the player holds the mop and aims at a stain of the current site that lies
/// beyond the sweep's reach but within a few metres, so a swing at 2 m is never silently wasted.
/// </summary>
public sealed class MoveCloserHint : Component
{
    /// <summary>How far ahead of the feet, in metres, the sweep's head reaches the floor.</summary>
    public const float ReachMetres = 1.7f;

    /// <summary>Farther than this, in metres, a stain is not meant to be mopped yet and no hint shows.</summary>
    public const float HintMetres = 6f;

    public Transform? view;
    public GameObject? mop;
    public GameObject? popup;

    /// <summary>True while the hint is up.</summary>
    public bool Showing { get; private set; }

    protected override void Update()
    {
        bool show = ShouldShow();
        if (show != Showing)
        {
            Showing = show;
            popup?.SetActive(show);
        }
    }

    private bool ShouldShow()
    {
        Site? site = GamePlay.Instance?.currentSite;
        if (view is null || mop is null || !mop.ActiveInHierarchy || site is null)
        {
            return false;
        }

        Vector3 eye = view.Position;
        Vector3 forward = view.Forward;
        Vector3 feet = Transform.Position;
        List<Stain> stains = site.stains;
        for (int i = 0; i < stains.Count; i++)
        {
            Stain stain = stains[i];
            if (!stain.IsAlive() || !stain.GameObject.ActiveInHierarchy)
            {
                continue;
            }

            Vector3 centre = stain.Transform.Position;
            float drop = centre.Y - eye.Y;
            if (forward.Y > -0.02f || drop >= 0f)
            {
                return false;
            }

            Vector3 aimed = eye + (forward * (drop / forward.Y));
            float halfSize = MathF.Max(stain.Transform.LossyScale.X, stain.Transform.LossyScale.Z) * 0.55f;
            if (Flat(aimed - centre) > halfSize)
            {
                continue;
            }

            float distance = Flat(centre - feet) - halfSize;
            return distance > ReachMetres && distance < HintMetres;
        }

        return false;
    }

    private static float Flat(Vector3 v) => MathF.Sqrt((v.X * v.X) + (v.Z * v.Z));
}
