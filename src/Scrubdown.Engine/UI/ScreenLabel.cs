using System.Numerics;

namespace Scrubdown.Engine;

/// <summary>
/// A screen-space label (a world label projected to the screen, a prompt, a hint) that the UI places every frame,
/// after LateUpdate: as near to <see cref="Wanted"/> as it can while inside the window and clear of every shown
/// <see cref="LabelBlocker"/> and of the labels placed before it (lower <see cref="Order"/> first, then the order
/// they were shown in). A label with no free spot is not drawn that frame (<see cref="Placed"/> is false).
/// </summary>
public sealed class ScreenLabel : Component
{
    private Vector2? wanted;
    private CanvasGroup? group;

    /// <summary>
    /// Where the label would sit with nothing in its way: its <see cref="RectTransform.AnchoredPosition"/> in
    /// reference pixels. Until set, the position it had when first placed.
    /// </summary>
    public Vector2 Wanted
    {
        get => wanted ?? RectTransform.AnchoredPosition;
        set => wanted = value;
    }

    /// <summary>Labels of a lower order are placed first and keep their spot; later ones move around them.</summary>
    public int Order { get; set; }

    /// <summary>The space, in reference pixels, kept between this label and what it moves away from.</summary>
    public float Gap { get; set; } = 8f;

    /// <summary>False while the label found no free spot and is hidden.</summary>
    public bool Placed { get; private set; } = true;

    /// <summary>The label's rectangle (on the same object).</summary>
    public RectTransform RectTransform => GameObject.GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    /// <summary>Marks <paramref name="label"/> (once) as a screen label of <paramref name="order"/>.</summary>
    public static ScreenLabel On(GameObject label, int order = 0)
    {
        ArgumentNullException.ThrowIfNull(label);
        ScreenLabel screenLabel = label.GetComponent<ScreenLabel>() ?? label.AddComponent<ScreenLabel>();
        screenLabel.Order = order;
        return screenLabel;
    }

    internal void Capture() => wanted ??= RectTransform.AnchoredPosition;

    internal void SetPlaced(bool placed)
    {
        Placed = placed;
        group ??= GameObject.GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
        group.Alpha = placed ? 1f : 0f;
    }

    /// <inheritdoc />
    protected internal override void OnEnable() => UISystem.Of(GameObject.Runtime)?.AddLabel(this);

    /// <inheritdoc />
    protected internal override void OnDisable() => UISystem.Of(GameObject.Runtime)?.RemoveLabel(this);
}
