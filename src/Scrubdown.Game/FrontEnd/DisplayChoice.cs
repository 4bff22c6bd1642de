namespace Scrubdown.Game;

/// <summary>What the player chose for the window: fullscreen or not, and a size of <see cref="DisplayOptions.WindowSizes"/> (−1: none chosen).</summary>
public readonly record struct DisplayChoice(bool Fullscreen, int SizeIndex)
{
    /// <summary>The stored choice now.</summary>
    public static DisplayChoice Current => new(PlayerOptions.Fullscreen, DisplayOptions.WindowSizeIndex);

    /// <summary>Stores this choice; the desktop host applies it on its next frame.</summary>
    public void Apply()
    {
        PlayerOptions.Fullscreen = Fullscreen;
        DisplayOptions.WindowSizeIndex = SizeIndex;
    }

    /// <summary>"fullscreen" or the window's size, for the log.</summary>
    public override string ToString() => Fullscreen ? "fullscreen" : "a window of " + (SizeIndex < 0 ? "the start size" : DisplayOptions.Describe(SizeIndex));
}
