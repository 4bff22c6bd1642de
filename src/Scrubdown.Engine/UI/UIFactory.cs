using System.Numerics;

namespace Scrubdown.Engine;

/// <summary>
/// One-call builders for UI objects, to keep scene builders short. Each creates an active object under
/// <c>parent</c> with a <see cref="RectTransform"/> placed as given (canvas space: y up, anchors 0..1 of the parent,
/// lengths in reference pixels) and returns its main component.
/// </summary>
public static class UIFactory
{
    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    /// <summary>A screen canvas (a root object unless <paramref name="parent"/> is given).</summary>
    public static Canvas CreateCanvas(string name = "Canvas", int sortOrder = 0, Transform? parent = null)
    {
        var go = new GameObject(name, parent);
        go.AddComponent<RectTransform>().Stretch();
        Canvas canvas = go.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>An empty element (a container for layout or a <see cref="CanvasGroup"/>).</summary>
    public static RectTransform CreateRect(Transform parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 anchoredPosition = default, Vector2 sizeDelta = default)
    {
        var go = new GameObject(name, parent);
        RectTransform rect = go.AddComponent<RectTransform>();
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.AnchoredPosition = anchoredPosition;
        rect.SizeDelta = sizeDelta;
        return rect;
    }

    /// <summary>
    /// A panel: a plain rectangle between the anchors (grown or shrunk by <paramref name="sizeDelta"/>), in
    /// <paramref name="color"/> (translucent white by default). It catches the pointer, so it covers what lies beneath.
    /// </summary>
    public static Image CreatePanel(Transform parent, string name, Vector2 anchorMin, Vector2 anchorMax, Color? color = null, Vector2 anchoredPosition = default, Vector2 sizeDelta = default)
    {
        RectTransform rect = CreateRect(parent, name, anchorMin, anchorMax, anchoredPosition, sizeDelta);
        Image image = rect.GameObject.AddComponent<Image>();
        image.Color = color ?? new Color(1f, 1f, 1f, 0.39f);
        return image;
    }

    /// <summary>An image of a fixed <paramref name="size"/> tied to one <paramref name="anchor"/> point of its parent.</summary>
    public static Image CreateImage(Transform parent, string name, Vector2 anchor, Vector2 anchoredPosition, Vector2 size, Color? color = null, string? spriteName = null)
    {
        RectTransform rect = CreateRect(parent, name, anchor, anchor, anchoredPosition, size);
        Image image = rect.GameObject.AddComponent<Image>();
        image.Color = color ?? Color.White;
        image.SpriteName = spriteName;
        return image;
    }

    /// <summary>A label of a fixed <paramref name="size"/> tied to one <paramref name="anchor"/> point of its parent.</summary>
    public static Text CreateText(Transform parent, string name, string value, float fontSize, Vector2 anchor, Vector2 anchoredPosition, Vector2 size, TextAnchor alignment = TextAnchor.MiddleCenter, Color? color = null)
    {
        RectTransform rect = CreateRect(parent, name, anchor, anchor, anchoredPosition, size);
        Text text = rect.GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Alignment = alignment;
        text.Color = color ?? Color.White;
        return text;
    }

    /// <summary>
    /// A button: an image (the state tint's target) with a centred label child named "Label", of
    /// <paramref name="size"/> (320×96 by default) at <paramref name="anchor"/> (the parent's centre by default).
    /// <paramref name="onClick"/>, when given, is its first listener.
    /// </summary>
    public static Button CreateButton(Transform parent, string name, string label, Action? onClick = null, Vector2? anchor = null, Vector2 anchoredPosition = default, Vector2? size = null, Color? color = null, float fontSize = 36f)
    {
        Image background = CreateImage(parent, name, anchor ?? Middle, anchoredPosition, size ?? new Vector2(320f, 96f), color ?? Color.White);
        Text text = CreateText(background.Transform, "Label", label, fontSize, Middle, Vector2.Zero, Vector2.Zero, TextAnchor.MiddleCenter, Color.Black);
        text.RectTransform.Stretch();
        Button button = background.GameObject.AddComponent<Button>();
        button.TargetGraphic = background;
        if (onClick is not null)
        {
            button.OnClick.AddListener(onClick);
        }

        return button;
    }

    /// <summary>
    /// A toggle: a box ("Background") with a check mark ("Checkmark") at its left and a label ("Label") to its
    /// right, of <paramref name="size"/> (360×64 by default). <paramref name="onValueChanged"/>, when given, is its first listener.
    /// </summary>
    public static Toggle CreateToggle(Transform parent, string name, string label, bool isOn, Action<bool>? onValueChanged = null, Vector2? anchor = null, Vector2 anchoredPosition = default, Vector2? size = null)
    {
        Vector2 fullSize = size ?? new Vector2(360f, 64f);
        RectTransform root = CreateRect(parent, name, anchor ?? Middle, anchor ?? Middle, anchoredPosition, fullSize);
        float box = fullSize.Y;
        Image background = CreateImage(root.Transform, "Background", new Vector2(0f, 0.5f), new Vector2(box * 0.5f, 0f), new Vector2(box, box), Color.White);
        Image checkMark = CreateImage(background.Transform, "Checkmark", Middle, Vector2.Zero, new Vector2(box * 0.6f, box * 0.6f), new Color(0.2f, 0.2f, 0.2f));
        checkMark.RaycastTarget = false;
        Text text = CreateText(root.Transform, "Label", label, box * 0.6f, Vector2.Zero, Vector2.Zero, Vector2.Zero, TextAnchor.MiddleLeft);
        text.RectTransform.SetAnchors(Vector2.Zero, Vector2.One);
        text.RectTransform.Pivot = new Vector2(0f, 0.5f);
        text.RectTransform.AnchoredPosition = new Vector2(box * 1.25f, 0f);
        text.RectTransform.SizeDelta = new Vector2(-box * 1.25f, 0f);
        Toggle toggle = root.GameObject.AddComponent<Toggle>();
        toggle.TargetGraphic = background;
        toggle.CheckMark = checkMark;
        toggle.SetIsOnWithoutNotify(isOn);
        if (onValueChanged is not null)
        {
            toggle.OnValueChanged.AddListener(onValueChanged);
        }

        return toggle;
    }
}
