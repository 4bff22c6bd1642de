using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>
/// The player's actions as the key bindings name them (collect or open, refill, rinse, mop or swing, the tool wheel
/// and tools 1–5, vision), read through <see cref="GameplayInput"/> so none acts behind a panel; pick up and drop are
/// read by the carry toolkit the same way. Pause is read here too. The mouse is captured while playing and freed
/// while any panel, ad or dialog is up; the pause key closes the topmost of those and opens the pause menu only when
/// none is.
/// </summary>
public class PlayerControls : Component
{
    public PlayerInteraction? player;
    public GameObject? pausePanel;
    public GameObject? completePanel;
    public GameObject? mopButton;
    public GameObject? axeButton;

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
        bool mopInHand = player.mop is not null && player.mop.ActiveInHierarchy;
        bool axeInHand = player.axe is not null && player.axe.ActiveInHierarchy;
        SetShown(mopButton, mopInHand);
        SetShown(axeButton, axeInHand);
        if (Input.GetButtonDown(InputActions.Pause) && !(GameRuntime.Current?.GetSystem<UISystem>()?.EscapeTopModal() ?? false))
        {
            TogglePause();
        }

        if (GameplayInput.Blocked || IsUiOpen)
        {
            // The wheel's own key closes it, but only while the wheel is the panel on top.
            if (Input.GetButtonDown(InputActions.ToolWheel) && WheelOnTop())
            {
                player.ToggleToolMenu();
            }

            mopHoldFrames = 0;
            player.Mopping(false);
            return;
        }

        // Collect and open share a key: a door the player stands at comes first.
        bool collect = GameplayInput.Down(InputActions.Collect);
        if (GameplayInput.Down(InputActions.Interact) && player.interactBtn is not null && player.interactBtn.ActiveSelf)
        {
            player.Interact();
        }
        else if (collect && player.HasSelection)
        {
            player.Collect();
        }

        if (GameplayInput.Down(InputActions.Refill) && (UIManager.Instance?.refilBtn?.ActiveSelf ?? false))
        {
            player.Refill();
        }

        if (GameplayInput.Down(InputActions.Rinse) && (UIManager.Instance?.cleanMopeBtn?.ActiveSelf ?? false))
        {
            player.CleanMope();
        }

        bool mopHeld = GameplayInput.Held(InputActions.Mop) || mopHoldFrames > 0;
        if (mopHoldFrames > 0)
        {
            mopHoldFrames--;
        }

        player.Mopping(mopInHand && mopHeld);
        if (axeInHand && GameplayInput.Down(InputActions.Mop))
        {
            player.HitAxe();
        }

        if (GameplayInput.Down(InputActions.ToolWheel))
        {
            player.ToggleToolMenu();
        }

        SelectByAction(InputActions.Tool1, player.mop);
        SelectByAction(InputActions.Tool2, player.trashBin);
        SelectByAction(InputActions.Tool3, player.emptyHands);
        if (GameplayInput.Down(InputActions.Tool4))
        {
            player.SpwnWaterBucket();
        }

        if (GameplayInput.Down(InputActions.Tool5) && SaveData.HasAxe)
        {
            player.SelectItem(player.axe);
        }

        if (GameplayInput.Down(InputActions.Vision) && (UIManager.Instance?.visionPowerUpBtn?.ActiveSelf ?? false))
        {
            GamePlay.Instance?.HighLightObjects();
        }
    }

    // The menu scene that follows has no one to free the pointer.
    protected override void OnDisable() => Cursor.LockState = CursorLockMode.None;

    private void SelectByAction(string action, GameObject? tool)
    {
        if (GameplayInput.Down(action) && tool is not null)
        {
            player!.SelectItem(tool);
        }
    }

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
