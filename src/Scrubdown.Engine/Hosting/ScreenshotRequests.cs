using System.Collections.Concurrent;

namespace Scrubdown.Engine;

/// <summary>
/// Pictures of the window asked for by game code (the autoplay bot's record of a run). A windowed host saves each
/// requested PNG after the next drawn frame; a headless host has no picture and drops them.
/// </summary>
public static class ScreenshotRequests
{
    private static readonly ConcurrentQueue<string> Pending = new();

    /// <summary>Asks for the window's picture to be saved as a PNG at <paramref name="path"/> after the next frame.</summary>
    public static void Request(string path) => Pending.Enqueue(path);

    /// <summary>Takes the next request, if any (hosts call this once per drawn frame).</summary>
    public static bool TryTake(out string path)
    {
        if (Pending.TryDequeue(out string? next))
        {
            path = next;
            return true;
        }

        path = string.Empty;
        return false;
    }
}
