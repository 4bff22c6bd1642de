using System.Numerics;
using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>The front end's colours and its few widget shapes, so every menu panel reads the same.</summary>
public static class MenuStyle
{
    public static readonly Color Hazard = new(0.98f, 0.78f, 0.16f);
    public static readonly Color Ink = new(0.06f, 0.06f, 0.07f);
    public static readonly Color Paper = new(0.95f, 0.94f, 0.9f);
    public static readonly Color Muted = new(0.7f, 0.72f, 0.75f);
    public static readonly Color Slate = new(0.16f, 0.18f, 0.21f);
    public static readonly Color Shade = new(0.03f, 0.03f, 0.05f, 0.72f);
    public static readonly Color Dim = new(0f, 0f, 0f, 0.6f);
    public static readonly Color BarBack = new(0.12f, 0.12f, 0.14f);

    public static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>A wide menu button: hazard yellow with dark letters when <paramref name="primary"/>, slate with light letters otherwise.</summary>
    public static Button MenuButton(Transform parent, string name, string label, Action onClick, Vector2 anchor, Vector2 position, bool primary = false, Vector2? size = null)
    {
        Button button = UIFactory.CreateButton(parent, name, label, onClick, anchor, position, size ?? new Vector2(460f, 92f), primary ? Hazard : Slate, 40f);
        Text text = button.GetComponentInChildren<Text>(includeInactive: true)!;
        text.Color = primary ? Ink : Paper;
        text.Bold = true;
        return button;
    }

    /// <summary>A small square button (the minus and plus of a value row).</summary>
    public static Button StepButton(Transform parent, string name, string label, Action onClick, Vector2 position)
    {
        Button button = UIFactory.CreateButton(parent, name, label, onClick, new Vector2(1f, 0.5f), position, new Vector2(72f, 64f), BarBack, 40f);
        Text text = button.GetComponentInChildren<Text>(includeInactive: true)!;
        text.Color = Hazard;
        text.Bold = true;
        return button;
    }

    /// <summary>A plain label.</summary>
    public static Text Label(Transform parent, string name, string value, float fontSize, Vector2 anchor, Vector2 position, Vector2 size, TextAnchor alignment = TextAnchor.MiddleLeft, Color? color = null, bool bold = false)
    {
        Text text = UIFactory.CreateText(parent, name, value, fontSize, anchor, position, size, alignment, color ?? Paper);
        text.RaycastTarget = false;
        text.Bold = bold;
        return text;
    }

    /// <summary>A horizontal bar: a dark trough and a hazard-yellow fill that starts empty.</summary>
    public static Image FillBar(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        Image trough = UIFactory.CreateImage(parent, name + "Back", anchor, position, size, BarBack);
        trough.RaycastTarget = false;
        Image fill = UIFactory.CreateImage(trough.Transform, name, Centre, Vector2.Zero, size - new Vector2(8f, 8f), Hazard);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillOrigin = 0;
        fill.FillAmount = 0f;
        fill.RaycastTarget = false;
        return fill;
    }
}
