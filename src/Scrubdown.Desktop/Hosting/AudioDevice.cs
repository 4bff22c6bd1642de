using Raylib_cs;
using Scrubdown.Engine;

namespace Scrubdown.Desktop.Hosting;

/// <summary>
/// Raylib's sound device. On a machine with no sound card opening it fails quietly; the game then runs silently
/// and the log says so once.
/// </summary>
internal sealed class AudioDevice : IDisposable
{
    private AudioDevice(bool ready) => IsReady = ready;

    public bool IsReady { get; }

    public static AudioDevice Open(EngineLog log)
    {
        // With no sound server and no sound card, the device's probing only floods the console with driver
        // errors before failing; skip it and say so once.
        bool ready = false;
        if (MightHaveSound())
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Error);
            Raylib.InitAudioDevice();
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            ready = Raylib.IsAudioDeviceReady();
        }

        log.Write(ready ? LogLevel.Info : LogLevel.Warning, ready
            ? "Audio device ready"
            : "No audio device is available; the game runs silently.");
        return new AudioDevice(ready);
    }

    private static bool MightHaveSound()
    {
        if (!OperatingSystem.IsLinux())
        {
            return true;
        }

        string? runtimeDir = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        return Directory.Exists("/dev/snd")
            || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER"))
            || (!string.IsNullOrEmpty(runtimeDir) && (File.Exists(Path.Combine(runtimeDir, "pulse", "native")) || File.Exists(Path.Combine(runtimeDir, "pipewire-0"))));
    }

    public void Dispose()
    {
        if (IsReady)
        {
            Raylib.CloseAudioDevice();
        }
    }
}
