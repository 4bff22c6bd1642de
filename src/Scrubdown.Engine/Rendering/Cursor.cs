namespace Scrubdown.Engine;

/// <summary>
/// The mouse pointer over the game window. Gameplay locks it while the player looks around and frees it when
/// a panel or menu opens; the host applies the state each frame (and frees it while the window is not focused).
/// </summary>
public static class Cursor
{
    /// <summary>Whether the pointer is held and hidden (looking) or free (menus).</summary>
    public static CursorLockMode LockState
    {
        get => RenderSystem.Current.CursorLockState;
        set => RenderSystem.Current.CursorLockState = value;
    }
}
