namespace Scrubdown.Engine;

/// <summary>The mixer's groups; each is also the name of its exposed volume parameter.</summary>
public static class AudioMixerGroups
{
    /// <summary>Everything; the other groups play through it.</summary>
    public const string Master = "Master";

    /// <summary>Background music.</summary>
    public const string Music = "Music";

    /// <summary>Sound effects; where a source plays unless told otherwise.</summary>
    public const string Sound = "Sound";
}
