namespace Scrubdown.Game;

/// <summary>When the phone-style on-screen controls (stick, look area, buttons) are drawn.</summary>
public enum OnScreenControlsMode
{
    /// <summary>Shown until keyboard use is seen, then hidden.</summary>
    Automatic = 0,

    /// <summary>Always shown.</summary>
    On = 1,

    /// <summary>Never shown.</summary>
    Off = 2,
}
