namespace Scrubdown.Engine;

/// <summary>
/// Marks a HUD panel (a row panel, a button, a banner) that screen-space labels keep clear of while it is shown, on
/// whichever canvas either is (see <see cref="ScreenLabel"/>).
/// </summary>
public sealed class LabelBlocker : Component
{
    /// <summary>Marks <paramref name="panel"/> (once) as a panel labels keep clear of.</summary>
    public static LabelBlocker On(GameObject panel)
    {
        ArgumentNullException.ThrowIfNull(panel);
        return panel.GetComponent<LabelBlocker>() ?? panel.AddComponent<LabelBlocker>();
    }

    /// <inheritdoc />
    protected internal override void OnEnable() => UISystem.Of(GameObject.Runtime)?.AddBlocker(this);

    /// <inheritdoc />
    protected internal override void OnDisable() => UISystem.Of(GameObject.Runtime)?.RemoveBlocker(this);
}
