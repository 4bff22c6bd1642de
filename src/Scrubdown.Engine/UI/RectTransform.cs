using System.Numerics;

namespace Scrubdown.Engine;

/// <summary>
/// Places a UI element inside its parent's rectangle. The parent is the nearest ancestor with a RectTransform,
/// or the whole canvas. Anchors, pivot and positions use canvas space: x to the right, y UP, (0, 0) at the
/// parent's bottom-left corner, (1, 1) at its top-right; lengths are reference pixels of the canvas.
/// The object's <see cref="Transform.LocalScale"/> (x and y) scales the element and its children about its pivot;
/// rotation is not applied to rectangles.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);
    private Vector2 pivot = new(0.5f, 0.5f);

    /// <summary>The point of the parent's rectangle (0..1 in each axis) the element's lower-left corner is tied to.</summary>
    public Vector2 AnchorMin
    {
        get => anchorMin;
        set => anchorMin = Clamp01(value);
    }

    /// <summary>The point of the parent's rectangle (0..1 in each axis) the element's upper-right corner is tied to.</summary>
    public Vector2 AnchorMax
    {
        get => anchorMax;
        set => anchorMax = Clamp01(value);
    }

    /// <summary>The element's own reference point, 0..1 of its size from its lower-left corner; it scales about it.</summary>
    public Vector2 Pivot
    {
        get => pivot;
        set => pivot = Clamp01(value);
    }

    /// <summary>Offset in reference pixels of the pivot from the anchor point (the anchors blended by the pivot).</summary>
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>Size in reference pixels added to the distance between the anchors (the full size when both anchors meet).</summary>
    public Vector2 SizeDelta { get; set; }

    /// <summary>Sets both anchors.</summary>
    public RectTransform SetAnchors(Vector2 min, Vector2 max)
    {
        AnchorMin = min;
        AnchorMax = max;
        return this;
    }

    /// <summary>Ties the element to one point of its parent with a fixed size in reference pixels.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 anchoredPosition, Vector2 size)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        AnchoredPosition = anchoredPosition;
        SizeDelta = size;
        return this;
    }

    /// <summary>Stretches the element over its parent, inset by <paramref name="inset"/> reference pixels on every side.</summary>
    public RectTransform Stretch(float inset = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        AnchoredPosition = Vector2.Zero;
        SizeDelta = new Vector2(-2f * inset, -2f * inset);
        return this;
    }

    /// <summary>
    /// The element's rectangle on its canvas in reference pixels, with the canvas's origin at its bottom-left
    /// corner and y up. Scales of this object and its ancestors are applied.
    /// </summary>
    public Rect GetRect() => GetRect(FindCanvas());

    /// <summary>
    /// The element's rectangle in window pixels, with the origin at the window's top-left corner, x to the right
    /// and y DOWN (the host's drawing space).
    /// </summary>
    public Rect GetScreenRect() => GetScreenRect(FindCanvas());

    /// <summary>The canvas this element belongs to (the nearest one at or above it), or null.</summary>
    public Canvas? FindCanvas() => GameObject.GetComponentInParent<Canvas>(includeInactive: true);

    internal Rect GetScreenRect(Canvas? canvas) => GetScreenRect(canvas, out _);

    internal Rect GetScreenRect(Canvas? canvas, out float pixelScale)
    {
        Vector2 screen = UISystem.ScreenSizeOf(GameObject.Runtime);
        float canvasScale = canvas?.ScaleFactorFor(screen) ?? 1f;
        Rect r = GetRect(canvas, out Vector2 scale);
        pixelScale = canvasScale * MathF.Abs(scale.Y);
        return new Rect(r.X * canvasScale, screen.Y - (r.YMax * canvasScale), r.Width * canvasScale, r.Height * canvasScale);
    }

    internal Rect GetRect(Canvas? canvas) => GetRect(canvas, out _);

    private Rect GetRect(Canvas? canvas, out Vector2 scale)
    {
        Resolve(canvas, out Rect layout, out Vector2 origin, out scale);
        Vector2 a = origin + (layout.Min * scale);
        Vector2 b = origin + (layout.Max * scale);
        return Rect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
    }

    // Works out the element's rectangle in its parent's local space (layout) and the mapping from this element's
    // local space to the canvas (canvas point = origin + scale * point). An element's local space is its parent's
    // scaled about the element's pivot, so a scale carries to the children as well as to the element itself.
    private void Resolve(Canvas? canvas, out Rect layout, out Vector2 origin, out Vector2 scale)
    {
        if (canvas is not null && canvas.GameObject == GameObject)
        {
            Vector2 canvasSize = canvas.Size;
            layout = new Rect(0f, 0f, canvasSize.X, canvasSize.Y);
            origin = Vector2.Zero;
            scale = Vector2.One;
            return;
        }

        RectTransform? parent = FindParentRect(canvas);
        Rect parentRect;
        Vector2 parentOrigin;
        Vector2 parentScale;
        if (parent is null)
        {
            Vector2 size = canvas?.Size ?? new Vector2(1920f, 1080f);
            parentRect = new Rect(0f, 0f, size.X, size.Y);
            parentOrigin = Vector2.Zero;
            parentScale = Vector2.One;
        }
        else
        {
            parent.Resolve(canvas, out parentRect, out parentOrigin, out parentScale);
        }

        Vector2 anchorLow = parentRect.Min + (parentRect.Size * anchorMin);
        Vector2 anchorHigh = parentRect.Min + (parentRect.Size * anchorMax);
        Vector2 elementSize = anchorHigh - anchorLow + SizeDelta;
        Vector2 pivotPoint = anchorLow + ((anchorHigh - anchorLow) * pivot) + AnchoredPosition;
        Vector2 min = pivotPoint - (elementSize * pivot);
        layout = new Rect(min.X, min.Y, elementSize.X, elementSize.Y);

        Vector2 own = new(Transform.LocalScale.X, Transform.LocalScale.Y);
        origin = parentOrigin + (parentScale * pivotPoint * (Vector2.One - own));
        scale = parentScale * own;
    }

    private RectTransform? FindParentRect(Canvas? canvas)
    {
        for (Transform? t = Transform.Parent; t is not null; t = t.Parent)
        {
            if (t.GameObject.TryGetComponent(out RectTransform? rect))
            {
                return rect;
            }

            if (canvas is not null && t.GameObject == canvas.GameObject)
            {
                return null;
            }
        }

        return null;
    }

    private static Vector2 Clamp01(Vector2 v) => Vector2.Clamp(v, Vector2.Zero, Vector2.One);
}
