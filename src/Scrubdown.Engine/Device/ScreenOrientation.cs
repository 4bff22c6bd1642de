namespace Scrubdown.Engine;

/// <summary>Which way up the screen is held.</summary>
public enum ScreenOrientation
{
    /// <summary>Not known.</summary>
    Unknown,

    /// <summary>Upright, taller than wide.</summary>
    Portrait,

    /// <summary>Upside down, taller than wide.</summary>
    PortraitUpsideDown,

    /// <summary>Turned left, wider than tall (a desktop window).</summary>
    LandscapeLeft,

    /// <summary>Turned right, wider than tall.</summary>
    LandscapeRight,
}
