using System.Numerics;
using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>A full-screen loading panel: the game's name, a line of text and a bar that fills.</summary>
public sealed class LoadingScreen
{
    private LoadingScreen(GameObject panel, Image fillBar, Text caption)
    {
        Panel = panel;
        FillBar = fillBar;
        Caption = caption;
    }

    public GameObject Panel { get; }

    /// <summary>The bar's fill image (fill amount 0 to 1).</summary>
    public Image FillBar { get; }

    public Text Caption { get; }

    /// <summary>Builds the panel under <paramref name="canvas"/>, named <paramref name="name"/>; it is shown unless <paramref name="visible"/> is false.</summary>
    public static LoadingScreen Build(Transform canvas, string name, string caption, bool visible = true)
    {
        Image back = UIFactory.CreatePanel(canvas, name, Vector2.Zero, Vector2.One, MenuStyle.Ink);
        Transform t = back.Transform;
        UIFactory.CreatePanel(t, "HazardStripe", new Vector2(0f, 0f), new Vector2(1f, 0f), MenuStyle.Hazard, new Vector2(0f, 10f), new Vector2(0f, 20f)).RaycastTarget = false;
        MenuStyle.Label(t, "LoadingTitle", "SCRUBDOWN", 150f, MenuStyle.Centre, new Vector2(0f, 150f), new Vector2(1400f, 180f), TextAnchor.MiddleCenter, MenuStyle.Hazard, bold: true);
        MenuStyle.Label(t, "LoadingSubtitle", "CRIME SCENE CLEANUP", 44f, MenuStyle.Centre, new Vector2(0f, 40f), new Vector2(1400f, 60f), TextAnchor.MiddleCenter, MenuStyle.Muted);
        Image fill = MenuStyle.FillBar(t, "LoadingFill", MenuStyle.Centre, new Vector2(0f, -140f), new Vector2(900f, 44f));
        Text text = MenuStyle.Label(t, "LoadingCaption", caption, 36f, MenuStyle.Centre, new Vector2(0f, -210f), new Vector2(900f, 50f), TextAnchor.MiddleCenter, MenuStyle.Paper);
        back.GameObject.SetActive(visible);
        return new LoadingScreen(back.GameObject, fill, text);
    }
}
