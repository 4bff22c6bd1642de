namespace Scrubdown.Desktop;

/// <summary>What the command line asked for.</summary>
public sealed class LaunchOptions
{
    public string DataDirectory { get; set; } = Scrubdown.Engine.RuntimeOptions.DefaultDataDirectory();

    public bool Headless { get; set; }

    public double? FixedStepHz { get; set; }

    public double? Seconds { get; set; }

    public string? Scene { get; set; }

    public bool Autoplay { get; set; }

    /// <summary>The job to play (its id); the game starts in its gameplay scene.</summary>
    public string? Job { get; set; }

    /// <summary>With --autoplay: play every job in board order, each to its end.</summary>
    public bool AllJobs { get; set; }

    public string? ScreenshotFile { get; set; }

    public double? ScreenshotAt { get; set; }

    public string? LogFile { get; set; }

    public string? AutoplayShots { get; set; }

    public string? DeviceProfile { get; set; }

    public string? RemoteConfig { get; set; }

    public string? AdsConfig { get; set; }

    public bool Offline { get; set; }

    /// <summary>True shows the ad and analytics layer's commentary on the console too, not only in the log file.</summary>
    public bool Verbose { get; set; }

    public int? Width { get; set; }

    public int? Height { get; set; }
}
