/*
 * Builds the question once, ahead of need, and wires its buttons to the DisplayConfirmation it
 * returns; the caller then starts each question with Ask, which shows the panel.
 */
using System.Numerics;
using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>Builds the display question over a dimmed settings panel: the question, the countdown, KEEP and REVERT; hidden until asked.</summary>
public static class DisplayConfirmationPanel
{
    /// <summary>Builds it under <paramref name="parent"/> (object "DisplayConfirmPanel", covering it) and returns its <see cref="DisplayConfirmation"/>.</summary>
    public static DisplayConfirmation Build(Transform parent)
    {
        Image dim = UIFactory.CreatePanel(parent, "DisplayConfirmPanel", Vector2.Zero, Vector2.One, MenuStyle.Dim);
        GameObject root = dim.GameObject;
        // Switched off before anything is added, so nothing shows and no countdown runs until Ask
        // activates the root.
        root.SetActive(false);
        Image box = UIFactory.CreatePanel(root.Transform, "DisplayConfirmBox", MenuStyle.Centre, MenuStyle.Centre, MenuStyle.Slate, Vector2.Zero, new Vector2(1000f, 440f));
        Transform t = box.Transform;
        UIFactory.CreatePanel(t, "DisplayConfirmStripe", new Vector2(0f, 1f), new Vector2(1f, 1f), MenuStyle.Hazard, new Vector2(0f, -6f), new Vector2(0f, 12f)).RaycastTarget = false;
        MenuStyle.Label(t, "DisplayConfirmTitle", "Keep this display setting?", 50f, new Vector2(0.5f, 1f), new Vector2(0f, -80f), new Vector2(940f, 70f), TextAnchor.MiddleCenter, MenuStyle.Paper, bold: true);
        // Belongs on the root, not the box: the component shows and hides its own GameObject, and
        // the dimming has to go with it.
        DisplayConfirmation confirmation = root.AddComponent<DisplayConfirmation>();
        // Starts empty because ShowCountdown fills it as soon as Ask runs, beginning with "Going
        // back in 10 s".
        confirmation.countdownText = MenuStyle.Label(t, "DisplayConfirmCountdown", string.Empty, 36f, MenuStyle.Centre, new Vector2(0f, 20f), new Vector2(900f, 56f), TextAnchor.MiddleCenter, MenuStyle.Hazard);
        MenuStyle.MenuButton(t, "DisplayKeepButton", "KEEP", confirmation.Keep, new Vector2(0.5f, 0f), new Vector2(-200f, 80f), primary: true, size: new Vector2(320f, 84f));
        Button revert = MenuStyle.MenuButton(t, "DisplayRevertButton", "REVERT", confirmation.Revert, new Vector2(0.5f, 0f), new Vector2(200f, 80f), size: new Vector2(320f, 84f));
        revert.GetComponent<Image>()!.Color = MenuStyle.BarBack;
        // Passing Revert makes leaving the panel count as a refusal, the same as pressing REVERT.
        ModalPanel.On(root, confirmation.Revert);
        return confirmation;
    }
}
