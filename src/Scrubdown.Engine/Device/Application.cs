namespace Scrubdown.Engine;

/// <summary>The current runtime's application state (<see cref="ApplicationState"/>).</summary>
public static class Application
{
    private static ApplicationState State => PlatformSystem.Current.Application;

    /// <summary>The game's data folder.</summary>
    public static string DataDirectory => State.DataDirectory;

    /// <summary>The persistent-data folder (&lt;DataDirectory&gt;/persistent), created on first use.</summary>
    public static string PersistentDataPath => State.PersistentDataPath;

    /// <summary>The product's name.</summary>
    public static string ProductName => State.ProductName;

    /// <summary>The game's version text.</summary>
    public static string Version => State.Version;

    /// <summary>The platform's name ("Linux", "Windows", "macOS", or what a device profile says).</summary>
    public static string Platform => State.Platform;

    /// <summary>True when running with no window, GPU or sound device.</summary>
    public static bool IsHeadless => State.IsHeadless;

    /// <summary>Frames per second the host aims for; 0 or less leaves it to the host.</summary>
    public static int TargetFrameRate
    {
        get => State.TargetFrameRate;
        set => State.TargetFrameRate = value;
    }

    /// <summary>How freely the garbage collector may run (Disabled and Manual map to .NET's lowest-latency mode).</summary>
    public static GarbageCollectorMode GarbageCollectorMode
    {
        get => State.GarbageCollectorMode;
        set => State.GarbageCollectorMode = value;
    }

    /// <summary>The budget of one incremental collection step, in nanoseconds of real time.</summary>
    public static long IncrementalTimeSliceNanoseconds => State.IncrementalTimeSliceNanoseconds;

    /// <summary>Managed memory in use, in bytes.</summary>
    public static long ManagedMemoryBytes => State.ManagedMemoryBytes;

    /// <summary>Opens an absolute http or https address; anything else is refused with a log line. Returns whether it was opened.</summary>
    public static bool OpenUrl(string? url) => State.OpenUrl(url);

    /// <summary>Asks the game to quit through the normal path after this frame.</summary>
    public static void Quit() => State.Quit();

    /// <summary>One short collection of the youngest generation, budgeted <paramref name="nanoseconds"/> of real time; returns whether work is left (never).</summary>
    public static bool CollectIncremental(long nanoseconds) => State.CollectIncremental(nanoseconds);

    /// <summary>A full collection.</summary>
    public static void Collect() => State.Collect();
}
