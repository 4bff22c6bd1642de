using System.Numerics;
using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>
/// Keeps a stain painted on a door's panel on the panel as the door swings. The stain stays in its site's part of
/// the scene (the site gathers and saves it there), so it follows the leaf instead of hanging under it.
/// </summary>
public sealed class StainOnDoor : Component
{
    private Transform? leaf;
    private Vector3 localPosition;
    private Quaternion localRotation;

    /// <summary>Pins the stain, where it is now, to <paramref name="doorLeaf"/>.</summary>
    public void Pin(Transform doorLeaf)
    {
        leaf = doorLeaf;
        localPosition = doorLeaf.InverseTransformPoint(Transform.Position);
        localRotation = Quaternion.Inverse(doorLeaf.Rotation) * Transform.Rotation;
    }

    protected override void LateUpdate()
    {
        if (leaf is not null)
        {
            Transform.SetPositionAndRotation(leaf.TransformPoint(localPosition), leaf.Rotation * localRotation);
        }
    }
}
