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

    /// <summary>
    /// The other sign of the pair this one stands beside; while both labels show and would overlap on the HUD, this
    /// one's label moves up to sit just over the other's, so both read.
    /// </summary>
    public OfferSign? keepAbove;

    /// <summary>Space, in HUD pixels, between two stacked labels.</summary>
    public const float StackGap = 6f;

    /// <summary>True while the label is on the HUD (shown, and given a spot clear of the HUD's panels).</summary>
    public bool LabelShown
    {
        get => labelOn && (label is null || label.GetComponent<ScreenLabel>() is not { Placed: false });
        private set => labelOn = value;
    }

    private bool labelOn;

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

        if (!Project(camera, canvas, at, distance, out Vector2 position, out float scale))
        {
            return false;
        }

        if (Physics.Raycast(eye, towards / distance, distance - 0.35f, Layers.DefaultRaycastLayers, QueryTriggerInteraction.Ignore))
        {
            return false;
        }

        if (keepAbove is { LabelShown: true, board: { } otherBoard, label: { } otherLabel }
            && Project(camera, canvas, otherBoard.Position, Vector3.Distance(eye, otherBoard.Position), out Vector2 other, out float otherScale))
        {
            position.Y = Stacked(position, label.SizeDelta * scale, other, otherLabel.SizeDelta * otherScale);
        }

        // The HUD places the label as near to this spot as it can, clear of its panels and prompts and inside the window.
        if (label.GetComponent<ScreenLabel>() is { } screenLabel)
        {
            screenLabel.Wanted = position;
        }
        else
        {
            label.AnchoredPosition = position;
        }

        label.Transform.LocalScale = new Vector3(scale, scale, 1f);
        return true;
    }

    /// <summary>
    /// The height of a label of <paramref name="size"/> centred at <paramref name="position"/> once it is clear of
    /// another of <paramref name="otherSize"/> at <paramref name="other"/> (HUD pixels, Y up): its own height when the
    /// two do not overlap, else just over the other one.
    /// </summary>
    public static float Stacked(Vector2 position, Vector2 size, Vector2 other, Vector2 otherSize)
    {
        bool overlap = MathF.Abs(position.X - other.X) < (size.X + otherSize.X) * 0.5f
            && MathF.Abs(position.Y - other.Y) < ((size.Y + otherSize.Y) * 0.5f) + StackGap;
        return overlap ? MathF.Max(position.Y, other.Y + ((size.Y + otherSize.Y) * 0.5f) + StackGap) : position.Y;
    }

    // Where a board's label goes on the HUD, and its size there; false when it is behind the camera or off the picture.
    private static bool Project(Camera camera, Canvas canvas, Vector3 board, float distance, out Vector2 position, out float scale)
    {
        Vector2 size = canvas.Size;
        Vector3 viewport = camera.WorldToViewportPoint(board + new Vector3(0f, 0.45f, 0f), size.Y > 0f ? size.X / size.Y : 1f);
        position = new Vector2(viewport.X * size.X, viewport.Y * size.Y);
        scale = Math.Clamp(6f / MathF.Max(distance, 0.3f), 0.55f, 1f);
        return viewport.Z > 0.2f && viewport.X >= -0.1f && viewport.X <= 1.1f && viewport.Y >= -0.1f && viewport.Y <= 1.1f;
    }

    private void Show(bool shown)
    {
        if (shown == labelOn || label is null)
        {
            return;
        }

        LabelShown = shown;
        label.GameObject.SetActive(shown);
    }
}
