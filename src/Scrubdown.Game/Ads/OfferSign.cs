using System.Numerics;
using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>
/// The sign of an ad offer marker: its board turns to face the player, and its label (the ad badge and what
/// the offer does) sits over the board on the HUD while the board is in view, near enough and not behind a wall.
/// </summary>
public sealed class OfferSign : Component
{
    /// <summary>Farther than this, in metres, the label is not shown.</summary>
    public const float LabelMetres = 22f;

    public Transform? board;
    public RectTransform? label;
    public Canvas? canvas;

    /// <summary>True while the label is on the HUD.</summary>
    public bool LabelShown { get; private set; }

    /// <summary>The text of the label for an offer of <paramref name="type"/>.</summary>
    public static string Caption(ADType type) => type == ADType.CleanBlood ? "Clean 20 % of the blood" : "Collect 20 % of the litter";

    protected override void OnDisable() => Show(false);

    protected override void LateUpdate()
    {
        Camera? camera = Camera.Main;
        if (camera is null || board is null)
        {
            Show(false);
            return;
        }

        Vector3 eye = camera.Transform.Position;
        Vector3 at = board.Position;
        Vector3 flat = new(eye.X - at.X, 0f, eye.Z - at.Z);
        if (flat.LengthSquared() > 1e-4f)
        {
            board.EulerAngles = new Vector3(0f, MathF.Atan2(flat.X, flat.Z) * MathUtil.Rad2Deg, 0f);
        }

        Show(Place(camera, eye, at));
    }

    // Puts the label over the board; false when the board is behind the camera, off the picture, too far or hidden by a wall.
    private bool Place(Camera camera, Vector3 eye, Vector3 at)
    {
        if (label is null || canvas is null)
        {
            return false;
        }

        Vector3 towards = at - eye;
        float distance = towards.Length();
        if (distance > LabelMetres || distance < 0.3f)
        {
            return false;
        }

        Vector2 size = canvas.Size;
        Vector3 viewport = camera.WorldToViewportPoint(at + new Vector3(0f, 0.45f, 0f), size.Y > 0f ? size.X / size.Y : 1f);
        if (viewport.Z <= 0.2f || viewport.X < -0.1f || viewport.X > 1.1f || viewport.Y < -0.1f || viewport.Y > 1.1f)
        {
            return false;
        }

        if (Physics.Raycast(eye, towards / distance, distance - 0.35f, Layers.DefaultRaycastLayers, QueryTriggerInteraction.Ignore))
        {
            return false;
        }

        label.AnchoredPosition = new Vector2(viewport.X * size.X, viewport.Y * size.Y);
        float scale = Math.Clamp(6f / distance, 0.55f, 1f);
        label.Transform.LocalScale = new Vector3(scale, scale, 1f);
        return true;
    }

    private void Show(bool shown)
    {
        if (shown == LabelShown || label is null)
        {
            return;
        }

        LabelShown = shown;
        label.GameObject.SetActive(shown);
    }
}
