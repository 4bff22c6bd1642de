namespace Scrubdown.Engine;

/// <summary>
/// Yield from a sequence to wait <see cref="Seconds"/> seconds of game time (frozen while the time scale is 0).
/// One instance may be kept and yielded again: the wait is measured from each yield.
/// </summary>
public sealed class WaitForSeconds
{
    /// <summary>Waits <paramref name="seconds"/> seconds of game time.</summary>
    public WaitForSeconds(float seconds) => Seconds = seconds;

    /// <summary>Length of the wait in seconds of game time.</summary>
    public float Seconds { get; set; }
}

/// <summary>Yield from a sequence to wait <see cref="Seconds"/> seconds of real time, whatever the time scale.</summary>
public sealed class WaitForSecondsRealtime
{
    /// <summary>Waits <paramref name="seconds"/> seconds of real time.</summary>
    public WaitForSecondsRealtime(float seconds) => Seconds = seconds;

    /// <summary>Length of the wait in seconds of real time.</summary>
    public float Seconds { get; set; }
}

/// <summary>Yield from a sequence to wait until <see cref="Condition"/> is true (tested once per frame).</summary>
public sealed class WaitUntil
{
    /// <summary>Waits until <paramref name="condition"/> returns true.</summary>
    public WaitUntil(Func<bool> condition) => Condition = condition;

    /// <summary>Tested once per frame after Update.</summary>
    public Func<bool> Condition { get; }
}

/// <summary>Yield from a sequence to wait while <see cref="Condition"/> is true (tested once per frame).</summary>
public sealed class WaitWhile
{
    /// <summary>Waits while <paramref name="condition"/> returns true.</summary>
    public WaitWhile(Func<bool> condition) => Condition = condition;

    /// <summary>Tested once per frame after Update.</summary>
    public Func<bool> Condition { get; }
}
