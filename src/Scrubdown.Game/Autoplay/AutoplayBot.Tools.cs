using System.Collections;
using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>The bot's change of tools: from the tool wheel as a player picks them, by the number key when the wheel cannot.</summary>
public partial class AutoplayBot
{
    private IEnumerator Equip(GameObject? tool, KeyCode key)
    {
        if (tool is null || tool.ActiveInHierarchy)
        {
            yield break;
        }

        yield return WaitForClearScreen();

        // Tools come from the wheel, as a player picks them: Tab opens it, a click on the tool's button takes it.
        string? entry = tool == Player.mop ? "Mop" : tool == Player.trashBin ? "TrashBin" : tool == Player.emptyHands ? "EmptyHands" : tool == Player.axe ? "Axe" : null;
        input!.Tap(KeyCode.Tab);
        for (int i = 0; i < 4; i++)
        {
            yield return null;
        }

        if (shots.Pending(AutoplayShots.ToolWheel))
        {
            // Let the open wheel be drawn before the click closes it.
            shots.TakeOnce(AutoplayShots.ToolWheel);
            yield return null;
            yield return null;
        }

        if (entry is null || !PressButton(lines.Line("Wheel_", entry, string.Empty)))
        {
            // No wheel button for it (yet), or the click was taken by something in front: close the wheel and
            // use the number key instead.
            if (world!.GamePlay.circleMenu?.IsOpen ?? false)
            {
                input.Tap(KeyCode.Tab);
                yield return null;
            }

            input.Tap(key);
        }

        yield return null;
        yield return null;
        if (shots.Pending(AutoplayShots.MopInView) && tool == Player.mop)
        {
            for (int i = 0; i < 10; i++)
            {
                yield return null;
            }

            shots.TakeOnce(AutoplayShots.MopInView);
        }
    }
}
