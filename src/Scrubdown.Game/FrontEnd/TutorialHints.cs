using System.Numerics;
using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>
/// Builds the two tutorial hints on the gameplay HUD and the <see cref="TutorialManager"/> that shows them. The
/// gameplay scene calls <see cref="TutorialManager.Begin"/> when play starts and wires the tool wheel with
/// <see cref="WireToolWheel"/>, so opening the wheel ends the menu hint for good and brings the bin hint, and closing
/// the wheel hides that one.
/// </summary>
public static class TutorialHints
{
    public const string MenuHintText = "Press <b>Tab</b> or the tools button to open the tool wheel";
    public const string TrashHintText = "Pick the <b>trash bin</b> to collect the litter";

    /// <summary>Puts both hints (hidden) and the manager under <paramref name="hudCanvas"/>.</summary>
    public static TutorialManager Build(Transform hudCanvas)
    {
        var holder = new GameObject("TutorialManager", hudCanvas);
        TutorialManager tutorial = holder.AddComponent<TutorialManager>();
        // Level with the TOOLS button it names, just to its left, clear of the view straight ahead.
        tutorial.menuIndicator = Hint(hudCanvas, "MenuHint", MenuHintText, new Vector2(0.5f, 0f), new Vector2(-525f, GamePlayHud.ToolsButtonY), new Vector2(760f, 90f));
        // Beside the open wheel, next to its bin on the right, clear of the disc.
        tutorial.trashIndicator = Hint(hudCanvas, "TrashHint", TrashHintText, MenuStyle.Centre, new Vector2(620f, 0f), new Vector2(540f, 130f));
        return tutorial;
    }

    /// <summary>Opening <paramref name="wheel"/> advances the tutorial; closing it hides the bin hint.</summary>
    public static void WireToolWheel(CircularItemMenu wheel, TutorialManager tutorial)
    {
        wheel.OpenChanged += open =>
        {
            if (!tutorial.IsAlive())
            {
                return;
            }

            if (open)
            {
                tutorial.ToolWheelOpened();
            }
            else
            {
                tutorial.HideTrashHint();
            }
        };
    }

    private static GameObject Hint(Transform canvas, string name, string text, Vector2 anchor, Vector2 position, Vector2 size)
    {
        Image box = UIFactory.CreatePanel(canvas, name, anchor, anchor, MenuStyle.Shade, position, size);
        box.RaycastTarget = false;
        ScreenLabel.On(box.GameObject, GamePlayHud.PromptLabelOrder);
        UIFactory.CreatePanel(box.Transform, "HintEdge", new Vector2(0f, 0f), new Vector2(0f, 1f), MenuStyle.Hazard, new Vector2(6f, 0f), new Vector2(12f, 0f)).RaycastTarget = false;
        MenuStyle.Label(box.Transform, "HintText", text, 30f, MenuStyle.Centre, new Vector2(10f, 0f), size - new Vector2(60f, 6f), TextAnchor.MiddleCenter, MenuStyle.Paper);
        box.GameObject.SetActive(false);
        return box.GameObject;
    }
}
