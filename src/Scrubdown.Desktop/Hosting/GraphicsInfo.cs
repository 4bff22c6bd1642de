using System.Runtime.InteropServices;

namespace Scrubdown.Desktop.Hosting;

/// <summary>Reads the OpenGL driver's own names for itself, for the start-up log.</summary>
internal static partial class GraphicsInfo
{
    private const uint GlVendor = 0x1F00;
    private const uint GlRenderer = 0x1F01;
    private const uint GlVersion = 0x1F02;

    /// <summary>"renderer (vendor), OpenGL version", or a note when the driver cannot be asked.</summary>
    public static string Describe()
    {
        if (!OperatingSystem.IsLinux())
        {
            return "OpenGL (driver names not read on this system)";
        }

        try
        {
            return $"{Read(GlRenderer)} ({Read(GlVendor)}), OpenGL {Read(GlVersion)}";
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return $"OpenGL (driver names unavailable: {e.Message})";
        }
    }

    private static string Read(uint name) => Marshal.PtrToStringUTF8(GetString(name)) ?? "?";

    [LibraryImport("libGL.so.1", EntryPoint = "glGetString")]
    private static partial nint GetString(uint name);
}
