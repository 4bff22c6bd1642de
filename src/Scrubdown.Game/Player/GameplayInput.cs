using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>
/// The one way gameplay reads the player's actions (pick up, drop, collect, mop, swing, rinse, refill, vision, the
/// tool keys and the wheel, run): by their names in the key bindings, never by a key, and never while a modal surface
/// is up. An ad, a dialog, the offer, the pause menu, the settings, the keys panel, the complete panel, the tool wheel
/// or any other <see cref="ModalPanel"/> holds every action back, and so does the frame in which the last of them
/// closed, so the press that closed a panel does not also act in the world behind it.
/// </summary>
public static class GameplayInput
{
    /// <summary>True while a modal surface holds the player's actions back.</summary>
    public static bool Blocked => Input.ModalHeld;

    /// <summary>True in the frame in which <paramref name="action"/> (a name of <see cref="InputActions"/>) went down, unless held back.</summary>
    public static bool Down(string action) => !Blocked && Input.GetButtonDown(action);

    /// <summary>True while <paramref name="action"/> is held, unless held back.</summary>
    public static bool Held(string action) => !Blocked && Input.GetButton(action);

    /// <summary>
    /// Presses <paramref name="action"/> for one frame from an on-screen button, so the button goes through the same
    /// gate as its key (a button clicked beside a panel does nothing either).
    /// </summary>
    public static void Tap(string action)
        => GameRuntime.Current?.GetSystem<InputSystem>()?.GetOrAddSource<ScriptedInputSource>().TapButton(action);
}
