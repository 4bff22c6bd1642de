using System.Globalization;

namespace Scrubdown.Engine;

/// <summary>One active remote value, held as text and readable as a double, a string or a boolean.</summary>
public readonly record struct RemoteConfigValue(string StringValue)
{
    /// <summary>The value as a real number (invariant format); 0 when it is not one.</summary>
    public double DoubleValue
        => double.TryParse(StringValue, NumberStyles.Float, CultureInfo.InvariantCulture, out double value) ? value : 0;

    /// <summary>
    /// The value as a boolean: "true", "1", "yes" and "on" (any case) are true; "false", "0", "no", "off" and
    /// anything else false.
    /// </summary>
    public bool BooleanValue => StringValue?.Trim().ToUpperInvariant() is "TRUE" or "1" or "YES" or "ON";

    /// <inheritdoc />
    public override string ToString() => StringValue ?? string.Empty;
}
