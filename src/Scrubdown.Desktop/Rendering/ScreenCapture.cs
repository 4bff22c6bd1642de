using Raylib_cs;

namespace Scrubdown.Desktop.Rendering;

/// <summary>
/// Saves what has been drawn so far this frame as a PNG at a full path. It flushes raylib's pending 2D batch
/// and reads the back buffer itself, since raylib's own screenshot drops the folder and misses unflushed UI.
/// </summary>
internal static class ScreenCapture
{
    /// <summary>Call inside BeginDrawing, after everything is drawn and before EndDrawing.</summary>
    public static bool SavePng(string path)
    {
        string full = Path.GetFullPath(path);
        string? folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        Rlgl.DrawRenderBatchActive();
        Raylib_cs.Image image = Raylib.LoadImageFromScreen();
        try
        {
            return Raylib.ExportImage(image, full);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
