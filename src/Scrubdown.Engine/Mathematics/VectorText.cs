using System.Globalization;
using System.Numerics;

namespace Scrubdown.Engine;

/// <summary>The engine's text form of vectors in log lines: "(x, y, z)" with two decimals, invariant culture.</summary>
public static class VectorText
{
    /// <summary>"(1.00, 2.50, -3.00)".</summary>
    public static string Format(Vector3 v)
        => string.Create(CultureInfo.InvariantCulture, $"({v.X:F2}, {v.Y:F2}, {v.Z:F2})");

    /// <summary>"(1.00, 2.50)".</summary>
    public static string Format(Vector2 v)
        => string.Create(CultureInfo.InvariantCulture, $"({v.X:F2}, {v.Y:F2})");
}
