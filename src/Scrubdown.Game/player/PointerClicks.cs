using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>Clicks on-screen buttons by name through the pointer, as the mouse would (for the autoplay bot).</summary>
public static class PointerClicks
{
    /// <summary>
    /// Presses and releases the pointer on the middle of the shown button named <paramref name="name"/>. Only a
    /// click that reaches the button counts: an ad or a dialog drawn over it takes the click, and this answers false.
    /// </summary>
    public static bool Click(string name)
    {
        UISystem? ui = GameRuntime.Current?.GetSystem<UISystem>();
        if (ui is null)
        {
            return false;
        }

        foreach (Button button in GameObject.FindObjectsOfType<Button>())
        {
            if (button.Name != name || !button.GameObject.ActiveInHierarchy)
            {
                continue;
            }

            Rect rect = button.GetComponent<RectTransform>()!.GetScreenRect();
            Graphic? hit = ui.HitTest(rect.Center);
            if (hit is null || !IsUnder(hit.Transform, button.Transform))
            {
                continue;
            }

            ui.PointerDown(0, rect.Center);
            ui.PointerUp(0, rect.Center);
            return true;
        }

        return false;
    }

    /// <summary>True while something drawn over the game (an ad, an alert) takes the middle of the screen.</summary>
    public static bool ScreenCovered()
    {
        UISystem? ui = GameRuntime.Current?.GetSystem<UISystem>();
        Graphic? hit = ui?.HitTest(ui.ScreenSize * 0.5f);
        return hit?.GetComponent<RectTransform>()?.FindCanvas() is Canvas canvas && canvas.SortOrder >= 1000;
    }

    private static bool IsUnder(Transform child, Transform ancestor)
    {
        for (Transform? t = child; t is not null; t = t.Parent)
        {
            if (t == ancestor)
            {
                return true;
            }
        }

        return false;
    }
}
