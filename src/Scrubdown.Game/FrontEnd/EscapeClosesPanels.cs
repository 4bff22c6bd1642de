using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>In the menus, Esc (or the pad's Start) closes the topmost panel; in play the player's controls do this and pause.</summary>
public class EscapeClosesPanels : Component
{
    protected override void Update()
    {
        if (Input.GetButtonDown(GameActions.Pause))
        {
            GameRuntime.Current?.GetSystem<UISystem>()?.EscapeTopModal();
        }
    }
}
