using System.Collections;
using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>The bot's change of tools: from the tool wheel as a player picks them, by the number key when the wheel cannot.</summary>
public partial class AutoplayBot
{
    private IEnumerator Equip(ITool picked)
    {
        GameObject? tool = picked.Held(Player);
        if (tool is null || tool.ActiveInHierarchy)
        {
            yield break;
        }

        yield return WaitForClearScreen();

        // Tools come from the wheel, as a player picks them: Tab opens it, a click on the tool's button takes it.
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

        if (!PressButton(lines.Line("Wheel_", picked.Name, string.Empty)))
        {
            // No wheel button for it (yet), or the click was taken by something in front: close the wheel and
            // use the number key instead.
            if (world!.GamePlay.circleMenu?.IsOpen ?? false)
            {
                input.Tap(KeyCode.Tab);
                yield return null;
            }

            input.Tap(PickKey(picked));
        }

        yield return null;
        yield return null;
        if (shots.Pending(AutoplayShots.MopInView) && picked == ToolRegistry.Mop)
        {
            for (int i = 0; i < 10; i++)
            {
                yield return null;
            }

            shots.TakeOnce(AutoplayShots.MopInView);
        }
    }

    // The first keyboard key bound to the tool's pick action, as a player would press it.
    private static KeyCode PickKey(ITool tool)
    {
        KeyBindings? bindings = GameRuntime.Current?.GetSystem<InputSystem>()?.Bindings;
        if (bindings is not null)
        {
            foreach (KeyCode key in bindings.GetKeys(tool.PickAction))
            {
                if (key < KeyCode.JoystickButton0)
                {
                    return key;
                }
            }
        }

        return KeyCode.None;
    }
}
