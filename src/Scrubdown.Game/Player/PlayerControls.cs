using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>
/// The desktop and gamepad controls of the player's actions: E collects or opens, R refills, Q rinses, the left
/// mouse button mops or swings, Tab and 1–5 pick tools, V uses vision, Esc pauses. F and G (pick up, drop) are
/// read by the carry toolkit itself. The mouse is captured while playing and freed while any panel, ad or dialog
/// is up; Esc closes the topmost of those and opens the pause menu only when none is.
/// </summary>
public class PlayerControls : Component
{
    public PlayerInteraction? player;
    public GameObject? pausePanel;
    public GameObject? completePanel;
    public GameObject? mopButton;
    public GameObject? axeButton;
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

        if (IsUiOpen)
        {
            if (Input.GetButtonDown(InputActions.ToolWheel) && (GamePlay.Instance?.circleMenu?.IsOpen ?? false))
            {
                player.ToggleToolMenu();
            }

            player.Mopping(false);
            return;
        }

        if (Input.GetButtonDown(InputActions.Collect) || Input.GetButtonDown(InputActions.Interact))
        {
            if (player.interactBtn is not null && player.interactBtn.ActiveSelf)
            {
                player.Interact();
            }
            else if (player.HasSelection)
            {
                player.Collect();
            }
        }

        if (Input.GetButtonDown(InputActions.Refill) && (UIManager.Instance?.refilBtn?.ActiveSelf ?? false))
        {
            player.Refill();
        }

        if (Input.GetButtonDown(InputActions.Rinse) && (UIManager.Instance?.cleanMopeBtn?.ActiveSelf ?? false))
        {
            player.CleanMope();
        }

        bool mopHeld = Input.GetButton(InputActions.Mop) || mopHoldFrames > 0;
        if (mopHoldFrames > 0)
        {
            mopHoldFrames--;
        }

        player.Mopping(mopInHand && mopHeld);
        if (axeInHand && Input.GetButtonDown(InputActions.Mop))
        {
            player.HitAxe();
        }

        if (Input.GetButtonDown(InputActions.ToolWheel))
        {
            player.ToggleToolMenu();
        }

        SelectByAction(InputActions.Tool1, player.mop);
        SelectByAction(InputActions.Tool2, player.trashBin);
        SelectByAction(InputActions.Tool3, player.emptyHands);
        if (Input.GetButtonDown(InputActions.Tool4))
        {
            player.SpwnWaterBucket();
        }

        if (Input.GetButtonDown(InputActions.Tool5) && SaveData.HasAxe)
        {
            player.SelectItem(player.axe);
        }

        if (Input.GetButtonDown(InputActions.Vision) && (UIManager.Instance?.visionPowerUpBtn?.ActiveSelf ?? false))
        {
            GamePlay.Instance?.HighLightObjects();
        }
    }

    // The menu scene that follows has no one to free the pointer.
    protected override void OnDisable() => Cursor.LockState = CursorLockMode.None;

    private void SelectByAction(string action, GameObject? tool)
    {
        if (Input.GetButtonDown(action) && tool is not null)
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

    /// <summary>Presses a key for one frame from an on-screen button (pick up, drop).</summary>
    public void PressVirtualKey(KeyCode key)
        => GameRuntime.Current?.GetSystem<InputSystem>()?.GetOrAddSource<ScriptedInputSource>().Tap(key);

    private static void SetShown(GameObject? button, bool shown)
    {
        if (button is not null && button.ActiveSelf != shown)
        {
            button.SetActive(shown);
        }
    }
}
