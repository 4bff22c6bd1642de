namespace Scrubdown.Engine;

/// <summary>A gamepad's thumbsticks.</summary>
public enum GamepadStick
{
    /// <summary>The left stick: walking.</summary>
    Left,

    /// <summary>The right stick: looking.</summary>
    Right,
}
