namespace Scrubdown.Engine;

/// <summary>A gamepad's analogue triggers.</summary>
public enum GamepadTrigger
{
    /// <summary>The left trigger.</summary>
    Left,

    /// <summary>The right trigger.</summary>
    Right,
}
