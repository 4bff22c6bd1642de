using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>Runs a configured list of actions whenever its object is shown, and another whenever it is hidden.</summary>
public class OnEnableDisable : Component
{
    /// <summary>Run each time the object becomes active; null when nothing is configured.</summary>
    public UIEvent? onEnable;

    /// <summary>Run each time the object becomes inactive; null when nothing is configured.</summary>
    public UIEvent? onDisable;

    protected override void OnEnable() => onEnable?.Invoke();

    protected override void OnDisable() => onDisable?.Invoke();
}
