using System.Collections;
using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>The bot's hands on the screen: buttons pressed as a player presses them, and what covers the view waited out.</summary>
public partial class AutoplayBot
{
    private static bool PressButton(string name) => PointerClicks.Click(name);

    /// <summary>
    /// A HUD button the way a player reaches it: with the mouse while the pointer is free (the phone layout), with
    /// its key while the mouse is captured for looking. False when the button does not show.
    /// </summary>
    private bool PressHudButton(string name, KeyCode key)
    {
        if (Cursor.LockState != CursorLockMode.Locked)
        {
            return PressButton(name);
        }

        foreach (Button button in PointerClicks.ShownButtons())
        {
            if (button.Name == name && button.GameObject.ActiveInHierarchy && button.Interactable)
            {
                input!.Tap(key);
                return true;
            }
        }

        return false;
    }

    /// <summary>Waits out a full-screen ad or an alert, closing it the way a player would once it can be closed.</summary>
    private IEnumerator WaitForClearScreen()
    {
        for (float t = 0f; t < 30f; t += Time.UnscaledDeltaTime)
        {
            if (PressButton("CloseOfferButton"))
            {
                Log.Info("autoplay: declined an ad offer");
            }

            if (!PointerClicks.ScreenCovered())
            {
                yield break;
            }

            moveTarget = null;
            aimTarget = null;

            // A rewarded ad pays only when watched to its end: its close button waits for the countdown.
            bool mayClose = !watchingRewarded || t > RewardedWatchSeconds;
            if (PressButton("AlertButton") || (mayClose && PressButton("AdCloseButton")))
            {
                Log.Info("autoplay: closed what covered the screen");
            }

            yield return null;
        }
    }
}
