using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>
/// Clicks on-screen buttons by name the way a person with a mouse does (for the autoplay bot): it moves the pointer
/// of the scripted input source to the button and presses and lets go of the left mouse button, one frame each. The
/// click then travels the same path as the real mouse's, so a captured cursor or a panel drawn over the button
/// takes it.
/// </summary>
public static class PointerClicks
{
    // The buttons shown, looked up again for each click into one list: the bot clicks every frame while an ad covers the screen.

    /// <summary>
    /// Sends a click to the middle of the shown button named <paramref name="name"/>; it lands in the next frame.
    /// False when no such button shows, when something drawn over it would take the click (as a person would see),
    /// or while the last click is still on its way or landed this very frame.
    /// </summary>
    public static bool Click(string name)
    {
        GameRuntime? runtime = GameRuntime.Current;
        UISystem? ui = runtime?.GetSystem<UISystem>();
        ScriptedInputSource? pointer = runtime?.GetSystem<InputSystem>()?.GetOrAddSource<ScriptedInputSource>();
        // One click at a time, and none in the frame the last one landed: what it closed is gone only at the end of
        // that frame, and a second click would fall through to whatever lies beneath (the pause button under an ad's X).
        if (ui is null || pointer is null || pointer.IsTapPending(KeyCode.Mouse0) || Input.GetKey(KeyCode.Mouse0) || Input.GetKeyUp(KeyCode.Mouse0))
        {
            return false;
        }

        foreach (Button button in ShownButtons())
        {
            if (button.Name != name || !button.GameObject.ActiveInHierarchy || GoingAway(button.Transform))
            {
                continue;
            }

            Rect rect = button.GetComponent<RectTransform>()!.GetScreenRect();
            Graphic? hit = ui.HitTest(rect.Center);
            if (hit is null || !IsUnder(hit.Transform, button.Transform))
            {
                continue;
            }

            pointer.PointerPosition = rect.Center;
            pointer.Tap(KeyCode.Mouse0);
            return true;
        }

        return false;
    }

    /// <summary>The buttons shown in the loaded scenes, in hierarchy order, in a list kept for the next look.</summary>
    internal static List<Button> ShownButtons()
    {
        List<Button> buttons = GameSession.Current.ButtonScratch;
        GameObject.FindObjectsOfType(buttons);
        return buttons;
    }

    /// <summary>True while something drawn over the game (an ad, an alert) takes the middle of the screen.</summary>
    public static bool ScreenCovered()
    {
        UISystem? ui = GameRuntime.Current?.GetSystem<UISystem>();
        Graphic? hit = ui?.HitTest(ui.ScreenSize * 0.5f);
        return hit?.GetComponent<RectTransform>()?.FindCanvas() is Canvas canvas && canvas.SortOrder >= 1000;
    }

    // A button whose panel is being destroyed (an ad closing itself) is gone by the time a click would land, and the
    // click would fall through to whatever lies beneath.
    private static bool GoingAway(Transform start)
    {
        for (Transform? t = start; t is not null; t = t.Parent)
        {
            if (t.GameObject.IsDestroyPending)
            {
                return true;
            }
        }

        return false;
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
