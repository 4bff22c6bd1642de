namespace Scrubdown.Desktop.Hosting;

/// <summary>
/// Holds the window to its frame-rate cap by waiting at the end of each frame, and keeps what the frame cost: its
/// work (from its start to the end of the present, before the wait) and its whole time, start to start. The render
/// scale is chosen from the work, which shows how much room a frame at the cap had left; a wait inside the present
/// (vsync on a real monitor) counts as work.
/// </summary>
internal sealed class FramePacer
{
    private double frameStart = double.NaN;

    /// <summary>The last finished frame's work, before the wait for the cap (real seconds; 0 before the first).</summary>
    public float WorkSeconds { get; private set; }

    /// <summary>The last finished frame's whole time, start to start (real seconds; 0 before the first).</summary>
    public float FrameSeconds { get; private set; }

    /// <summary>Begins the first frame at <paramref name="now"/> (real seconds of any steady clock).</summary>
    public void Start(double now) => frameStart = now;

    /// <summary>
    /// Ends the frame whose present finished at <paramref name="now"/> (real seconds): returns how long to wait before
    /// the next frame begins for a cap of <paramref name="capFramesPerSecond"/> (0 or less: none, no wait).
    /// </summary>
    public double WaitAfter(double now, int capFramesPerSecond)
    {
        if (double.IsNaN(frameStart))
        {
            frameStart = now;
        }

        double worked = Math.Max(0.0, now - frameStart);
        WorkSeconds = (float)worked;
        return capFramesPerSecond > 0 ? Math.Max(0.0, (1.0 / capFramesPerSecond) - worked) : 0.0;
    }

    /// <summary>Begins the next frame at <paramref name="now"/> (real seconds), after the wait: the finished frame's whole time is known.</summary>
    public void Begin(double now)
    {
        FrameSeconds = double.IsNaN(frameStart) ? 0f : (float)Math.Max(0.0, now - frameStart);
        frameStart = now;
    }
}
