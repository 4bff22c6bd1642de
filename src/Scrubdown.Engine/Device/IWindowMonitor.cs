namespace Scrubdown.Engine;

/// <summary>
/// The monitor the game's window is on, as the window host reads it, so the game can offer only window sizes that
/// fit it. Hosts without a window register none. Called on the main thread.
/// </summary>
public interface IWindowMonitor
{
    /// <summary>Width of the monitor the window is on now, in screen pixels; 0 when the host cannot tell.</summary>
    int Width { get; }

    /// <summary>Height of the monitor the window is on now, in screen pixels; 0 when the host cannot tell.</summary>
    int Height { get; }
}
