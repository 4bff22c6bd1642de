using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>
/// The player's actions as the key bindings name them (collect or open, refill, rinse, the held tool's use, the tool wheel
/// and the tools' keys, vision), read through <see cref="GameplayInput"/> so none acts behind a panel; pick up and drop are
/// read by the carry toolkit the same way. Pause is read here too. The mouse is captured while playing and freed
/// while any panel, ad or dialog is up; the pause key closes the topmost of those and opens the pause menu only when
/// none is.
/// </summary>
public class PlayerControls : Component
{
    public PlayerInteraction? player;
    public GameObject? pausePanel;
    public GameObject? completePanel;

    /// <summary>The HUD's use buttons, one per tool of <see cref="ToolRegistry.All"/> (null for a tool without one); each shows while its tool is in hand.</summary>
    public GameObject?[] useButtons = new GameObject?[ToolRegistry.All.Count];

    /// <summary>The tool wheel's panel: while it is the panel on top, the wheel's key closes it.</summary>
    public GameObject? toolWheel;
    private int mopHoldFrames;

    /// <summary>True while a menu, panel, ad or dialog takes the mouse.</summary>
    public bool IsUiOpen => (pausePanel?.ActiveSelf ?? false) || (completePanel?.ActiveSelf ?? false) || (GamePlay.Instance?.circleMenu?.IsOpen ?? false)
        || (GameRuntime.Current?.GetSystem<UISystem>()?.AnyModalOpen ?? false);

    protected override void Update()
    {
        if (player is null)
        {
            return;
        }

        // The mouse is captured for looking, unless a panel is open or the on-screen controls want the pointer.
        Cursor.LockState = IsUiOpen || OnScreenControlsSwitch.Shown ? CursorLockMode.None : CursorLockMode.Locked;
        IReadOnlyList<ITool> tools = ToolRegistry.All;
        for (int i = 0; i < tools.Count && i < useButtons.Length; i++)
        {
            SetShown(useButtons[i], ToolRegistry.InHand(tools[i], player));
        }

        if (Input.GetButtonDown(GameActions.Pause) && !(GameRuntime.Current?.GetSystem<UISystem>()?.EscapeTopModal() ?? false))
        {
            TogglePause();
        }

        if (GameplayInput.Blocked || IsUiOpen)
        {
            // The wheel's own key closes it, but only while the wheel is the panel on top.
            if (Input.GetButtonDown(GameActions.ToolWheel) && WheelOnTop())
            {
                player.ToggleToolMenu();
            }

            mopHoldFrames = 0;
            for (int i = 0; i < tools.Count; i++)
            {
                tools[i].Use(player, ToolUse.None);
            }

            return;
        }

        // Collect and open share a key: a door the player stands at comes first.
        bool collect = GameplayInput.Down(GameActions.Collect);
        if (GameplayInput.Down(GameActions.Interact) && player.CanInteract)
        {
            player.Interact();
        }
        else if (collect && player.HasSelection)
        {
            player.Collect();
        }

        if (GameplayInput.Down(GameActions.Refill) && player.CanRefill)
        {
            player.Refill();
        }

        if (GameplayInput.Down(GameActions.Rinse) && player.CanRinse)
        {
            player.CleanMope();
        }

        bool mopHeld = GameplayInput.Held(GameActions.Mop) || mopHoldFrames > 0;
        if (mopHoldFrames > 0)
        {
            mopHoldFrames--;
        }

        var use = new ToolUse(GameplayInput.Down(GameActions.Mop), mopHeld);
        for (int i = 0; i < tools.Count; i++)
        {
            tools[i].Use(player, use);
        }

        if (GameplayInput.Down(GameActions.ToolWheel))
        {
            player.ToggleToolMenu();
        }

        for (int i = 0; i < tools.Count; i++)
        {
            if (GameplayInput.Down(tools[i].PickAction) && tools[i].CanPick(player))
            {
                tools[i].Pick(player);
            }
        }

        if (GameplayInput.Down(GameActions.Vision) && (GamePlay.Instance?.VisionReady ?? false))
        {
            GamePlay.Instance?.HighLightObjects();
        }
    }

    // The menu scene that follows has no one to free the pointer.
    protected override void OnDisable() => Cursor.LockState = CursorLockMode.None;

    /// <summary>Opens the pause menu, or closes it (the pause button and Esc).</summary>
    public void TogglePause()
    {
        GamePlay? gamePlay = GamePlay.Instance;
        if (gamePlay is null || (completePanel?.ActiveSelf ?? false))
        {
            return;
        }

        if (pausePanel is not null && pausePanel.ActiveSelf)
        {
            gamePlay.Resume();
        }
        else
        {
            gamePlay.Pause();
        }
    }

    /// <summary>One sweep of the mop, as the on-screen mop button gives it.</summary>
    public void MopStroke() => mopHoldFrames = 36;

    private bool WheelOnTop()
    {
        ModalPanel? top = GameRuntime.Current?.GetSystem<UISystem>()?.TopModal;
        return (GamePlay.Instance?.circleMenu?.IsOpen ?? false) && (top is null || top.GameObject == toolWheel);
    }

    private static void SetShown(GameObject? button, bool shown)
    {
        if (button is not null && button.ActiveSelf != shown)
        {
            button.SetActive(shown);
        }
    }
}
