namespace Scrubdown.Engine;

/// <summary>
/// Marks its object as a surface that takes the player's whole attention while it is shown: a full-screen ad, a
/// dialog, a menu panel. While any is open the game frees the mouse pointer and the view does not turn; the one
/// opened last is on top and is the one Esc answers (<see cref="Escape"/>). Opening and closing follow the object's
/// active state, so showing or hiding the panel is all a caller does.
/// </summary>
public sealed class ModalPanel : Component
{
    /// <summary>What Esc (or the pad's back button) does while this panel is on top; null leaves Esc to do nothing.</summary>
    public Action? Escape { get; set; }

    /// <inheritdoc />
    protected internal override void OnEnable() => UISystem.Of(GameObject.Runtime)?.OpenModal(this);

    /// <inheritdoc />
    protected internal override void OnDisable() => UISystem.Of(GameObject.Runtime)?.CloseModal(this);

    /// <summary>Marks <paramref name="panel"/> as modal (once) and sets what Esc does on it.</summary>
    public static ModalPanel On(GameObject panel, Action? escape = null)
    {
        ArgumentNullException.ThrowIfNull(panel);
        ModalPanel modal = panel.GetComponent<ModalPanel>() ?? panel.AddComponent<ModalPanel>();
        modal.Escape = escape;
        return modal;
    }
}
