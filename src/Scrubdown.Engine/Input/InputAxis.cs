namespace Scrubdown.Engine;

/// <summary>
/// The named axes of the input wrapper. Movement axes combine their sources by taking the one of largest
/// magnitude; look and scroll axes add up what every source reported this frame.
/// </summary>
public enum InputAxis
{
    /// <summary>"Horizontal": strafe right (+1) and left (−1).</summary>
    Horizontal,

    /// <summary>"Vertical": forward (+1) and back (−1).</summary>
    Vertical,

    /// <summary>"Mouse X": turn right (+) and left (−), in look units this frame (about 0.1 per pixel of mouse travel).</summary>
    MouseX,

    /// <summary>"Mouse Y": look up (+) and down (−), in look units this frame.</summary>
    MouseY,

    /// <summary>"Mouse ScrollWheel": wheel notches this frame, away from the player positive.</summary>
    MouseScrollWheel,
}
