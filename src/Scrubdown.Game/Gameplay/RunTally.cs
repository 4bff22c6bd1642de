using System.Globalization;

namespace Scrubdown.Game;

/// <summary>What the player did in this run, for the complete panel: strokes, rinses and refills.</summary>
public sealed class RunTally
{
    /// <summary>Mop strokes that took blood off a stain.</summary>
    public int strokes;

    /// <summary>Rinses of the mop.</summary>
    public int rinses;

    /// <summary>Refills of the bucket at a tap.</summary>
    public int refills;

    /// <summary>A duration as minutes and seconds, "m:ss".</summary>
    public static string Clock(float seconds)
    {
        int whole = Math.Max(0, (int)seconds);
        return (whole / 60).ToString(CultureInfo.InvariantCulture) + ":" + (whole % 60).ToString("00", CultureInfo.InvariantCulture);
    }
}
