using System.Globalization;

namespace Scrubdown.Game;

/// <summary>How a remote value becomes the whole number of a NUMBER entry.</summary>
public static class RemoteNumber
{
    /// <summary>
    /// <paramref name="value"/> truncated toward zero (12.9 gives 12, -2.5 gives -2) and clamped to the 32-bit
    /// range; NaN keeps <paramref name="current"/>, the entry's value so far.
    /// </summary>
    public static int ToEntryNumber(double value, int current)
    {
        if (double.IsNaN(value))
        {
            return current;
        }

        if (value >= int.MaxValue)
        {
            return int.MaxValue;
        }

        if (value <= int.MinValue)
        {
            return int.MinValue;
        }

        return (int)Math.Truncate(value);
    }

    /// <summary>Reads <paramref name="text"/> as a real number in the invariant format; false when it is not one.</summary>
    public static bool TryRead(string? text, out double value)
        => double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value);
}
