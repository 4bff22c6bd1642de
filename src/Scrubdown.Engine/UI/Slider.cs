using System.Numerics;

namespace Scrubdown.Engine;

/// <summary>
/// A horizontal bar the pointer sets: pressing or dragging on it sets <see cref="Value"/> (0 at the left edge, 1 at
/// the right) and shows it in <see cref="Fill"/>'s fill amount. Put it on an object with a graphic that catches the
/// pointer (the bar's trough).
/// </summary>
public sealed class Slider : Component, IPointerDownHandler, IDragHandler
{
    private float value;

    /// <summary>The image whose fill amount shows the value.</summary>
    public Image? Fill { get; set; }

    /// <summary>Between 0 and 1.</summary>
    public float Value
    {
        get => value;
        set
        {
            this.value = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
            if (Fill is not null)
            {
                Fill.FillAmount = this.value;
            }
        }
    }

    /// <summary>Called with the new value when the pointer sets it (not when code sets <see cref="Value"/>).</summary>
    public Action<float>? ValueChanged { get; set; }

    /// <inheritdoc />
    public void OnPointerDown(PointerEvent pointer) => SetFrom(pointer.Position);

    /// <inheritdoc />
    public void OnDrag(PointerEvent pointer) => SetFrom(pointer.Position);

    private void SetFrom(Vector2 screenPosition)
    {
        RectTransform? rect = GetComponent<RectTransform>();
        if (rect is null)
        {
            return;
        }

        Rect area = rect.GetScreenRect();
        if (area.Width <= 0f)
        {
            return;
        }

        Value = (screenPosition.X - area.X) / area.Width;
        ValueChanged?.Invoke(Value);
    }
}
