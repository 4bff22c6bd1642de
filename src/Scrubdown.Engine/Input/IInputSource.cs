namespace Scrubdown.Engine;

/// <summary>
/// Something that feeds the input wrapper: a device the host reads, the on-screen controls, or a script. The
/// input system polls every source once per frame, at the start of the frame, on the main thread.
/// </summary>
public interface IInputSource
{
    /// <summary>
    /// Writes this frame's state into <paramref name="frame"/>: held keys and buttons, axis values and look
    /// deltas, and the device kind when the player used this source. Must not allocate; deltas gathered since
    /// the last poll are handed over and cleared.
    /// </summary>
    void Poll(InputFrame frame);
}
