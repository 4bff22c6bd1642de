namespace Scrubdown.Engine;

/// <summary>The type of an analytics parameter's value.</summary>
public enum AnalyticsParameterKind
{
    /// <summary>A text value.</summary>
    String,

    /// <summary>A 64-bit whole number.</summary>
    Integer,

    /// <summary>A 64-bit real number.</summary>
    Double,
}
