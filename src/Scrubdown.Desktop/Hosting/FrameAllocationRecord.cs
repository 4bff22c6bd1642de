using System.Globalization;

namespace Scrubdown.Desktop.Hosting;

/// <summary>
/// The bytes the main thread allocated in each frame of the window, summed as they come (nothing is kept per frame),
/// for the line the game logs on quitting: the mean over the frames of play, how many frames allocated at all, and
/// the largest. A frame that loads a scene, and the second after it while the new scene settles, are counted apart.
/// </summary>
internal sealed class FrameAllocationRecord
{
    /// <summary>Frames after a scene load (and after the start) counted with the load.</summary>
    public const int SettleFrames = 60;

    private long playBytes;
    private int playFrames;
    private int allocatingFrames;
    private long largest;
    private long loadBytes;
    private int loads;
    private int sinceLoad;

    /// <summary>Counts one frame that allocated <paramref name="bytes"/>; <paramref name="sceneLoaded"/> when its active scene changed.</summary>
    public void Add(long bytes, bool sceneLoaded)
    {
        if (sceneLoaded)
        {
            loads++;
            sinceLoad = 0;
            loadBytes += bytes;
            return;
        }

        if (sinceLoad < SettleFrames)
        {
            sinceLoad++;
            loadBytes += bytes;
            return;
        }

        playFrames++;
        playBytes += bytes;
        allocatingFrames += bytes > 0 ? 1 : 0;
        largest = Math.Max(largest, bytes);
    }

    /// <summary>The summary line, or null before any frame of play.</summary>
    public string? Summary()
    {
        if (playFrames == 0)
        {
            return null;
        }

        return string.Create(CultureInfo.InvariantCulture, $"Allocation: mean {(double)playBytes / playFrames:0.0} B a frame over {playFrames} frames of play, {allocatingFrames} frames allocated, the most {largest} B; {loads} scene loads and the {SettleFrames} frames after each apart ({loadBytes} B)");
    }
}
