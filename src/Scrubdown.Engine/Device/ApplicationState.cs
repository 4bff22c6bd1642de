using System.Runtime;

namespace Scrubdown.Engine;

/// <summary>
/// The running application as the game sees it: its folders, name and version, platform, frame-rate target,
/// web-address opener and garbage-collector control. Owned by the runtime; game code reads it through
/// <see cref="Application"/>.
/// </summary>
public sealed class ApplicationState
{
    private readonly GameRuntime runtime;
    private readonly string persistentDataPath;
    private readonly GCLatencyMode latencyModeAtStart;
    private bool persistentDataPathMade;
    private GarbageCollectorMode collectorMode;

    internal ApplicationState(GameRuntime runtime)
    {
        this.runtime = runtime;
        latencyModeAtStart = GCSettings.LatencyMode;
        DataDirectory = Path.GetFullPath(runtime.Options.DataDirectory);
        persistentDataPath = Path.Combine(DataDirectory, "persistent");
        ProductName = runtime.Options.ProductName;
        Version = runtime.Options.Version;
        IsHeadless = runtime.Options.Headless;
        Platform = System.OperatingSystem.IsWindows() ? "Windows" : System.OperatingSystem.IsMacOS() ? "macOS" : System.OperatingSystem.IsLinux() ? "Linux" : "Unknown";
        UrlOpener = static uri => Log.Info($"Open URL: {uri.AbsoluteUri}");
    }

    /// <summary>The game's data folder (saves, preferences, settings, logs).</summary>
    public string DataDirectory { get; }

    /// <summary>
    /// The folder of the game's persistent data (the save library's file and the game's own files), inside
    /// <see cref="DataDirectory"/>; created the first time it is asked for. The preferences live outside it.
    /// </summary>
    public string PersistentDataPath
    {
        get
        {
            if (!persistentDataPathMade)
            {
                Directory.CreateDirectory(persistentDataPath);
                persistentDataPathMade = true;
            }

            return persistentDataPath;
        }
    }

    /// <summary>The product's name.</summary>
    public string ProductName { get; set; }

    /// <summary>The game's version text.</summary>
    public string Version { get; set; }

    /// <summary>The platform's name ("Linux", "Windows", "macOS"; a device profile may say "Android").</summary>
    public string Platform { get; set; }

    /// <summary>True when the game runs with no window, GPU or sound device.</summary>
    public bool IsHeadless { get; }

    /// <summary>Frames per second the host aims for; 0 or less leaves it to the host.</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>Opens an address that passed <see cref="OpenUrl"/>'s checks; the host sets it (the default only logs).</summary>
    public Action<Uri> UrlOpener { get; set; }

    /// <summary>How freely the garbage collector may run (see <see cref="Engine.GarbageCollectorMode"/> for the mapping onto .NET).</summary>
    public GarbageCollectorMode GarbageCollectorMode
    {
        get => collectorMode;
        set
        {
            collectorMode = value;
            GCSettings.LatencyMode = value == GarbageCollectorMode.Enabled
                ? latencyModeAtStart
                : GCSettings.IsServerGC ? GCLatencyMode.SustainedLowLatency : GCLatencyMode.LowLatency;
        }
    }

    /// <summary>The time budget of one incremental collection step, in nanoseconds of real time (3 ms unless set).</summary>
    public long IncrementalTimeSliceNanoseconds { get; set; } = 3_000_000;

    /// <summary>Managed memory in use, in bytes (without forcing a collection).</summary>
    public long ManagedMemoryBytes => GC.GetTotalMemory(false);

    /// <summary>
    /// Opens <paramref name="url"/> through <see cref="UrlOpener"/> when it is an absolute http or https address
    /// with a host; anything else (file:, javascript:, relative, empty) is refused with a log line. Returns whether it was opened.
    /// </summary>
    public bool OpenUrl(string? url)
    {
        if (string.IsNullOrWhiteSpace(url) || url.Length > 8192
            || !Uri.TryCreate(url, UriKind.Absolute, out Uri? uri)
            || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
            || string.IsNullOrEmpty(uri.Host))
        {
            Log.Warning($"Refused to open \"{url}\": only absolute http and https addresses are opened.");
            return false;
        }

        try
        {
            UrlOpener(uri);
            return true;
        }
        catch (Exception e) when (e is InvalidOperationException or IOException or System.ComponentModel.Win32Exception or PlatformNotSupportedException)
        {
            Log.Warning($"Could not open {uri.AbsoluteUri}: {e.Message}");
            return false;
        }
    }

    /// <summary>Asks the runtime to quit through its normal path (quit hooks, then stores flush) after this frame.</summary>
    public void Quit() => runtime.RequestQuit();

    /// <summary>
    /// One small collection step with a budget of <paramref name="nanoseconds"/> (real time): a collection of the
    /// youngest generation, which .NET always finishes in one go. Returns whether work is left (always false);
    /// a budget of 0 or less does nothing.
    /// </summary>
    public bool CollectIncremental(long nanoseconds)
    {
        if (nanoseconds > 0)
        {
            GC.Collect(0, GCCollectionMode.Forced, blocking: true);
        }

        return false;
    }

    /// <summary>A full, blocking collection of every generation.</summary>
    public void Collect() => GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true);

    internal void RestoreCollector()
    {
        if (collectorMode != GarbageCollectorMode.Enabled)
        {
            GarbageCollectorMode = GarbageCollectorMode.Enabled;
        }
    }
}
