namespace Scrubdown.Engine;

/// <summary>What the window does with the mouse pointer.</summary>
public enum CursorLockMode
{
    /// <summary>The pointer moves freely over the window (menus and panels).</summary>
    None,

    /// <summary>The pointer is hidden and held in the window; only its movement counts (looking around).</summary>
    Locked,
}
