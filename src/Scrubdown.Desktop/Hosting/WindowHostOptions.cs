namespace Scrubdown.Desktop.Hosting;

/// <summary>How the window host opens its window and paces its frames.</summary>
internal sealed class WindowHostOptions
{
    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    public bool VSync { get; init; } = true;

    /// <summary>True when --width or --height chose the size: the settings panel's stored size does not override it.</summary>
    public bool SizeFromCommandLine { get; init; }

    /// <summary>The display settings file's values; fullscreen toggled with F11 is saved back into it.</summary>
    public DisplaySettings? Settings { get; init; }

    /// <summary>Frame cap when vsync is off; 0 for none.</summary>
    public int MaxFrameRate { get; init; }

    /// <summary>Seconds every frame advances the clocks by; null follows the measured frame time.</summary>
    public double? FixedStepSeconds { get; init; }

    public double? StopAfterGameSeconds { get; init; }

    public string? ScreenshotFile { get; init; }

    public double? ScreenshotAtSeconds { get; init; }
}
