using System.Globalization;

namespace Scrubdown.Engine;

/// <summary>One typed parameter of an analytics event: a name and a string, integer or real value.</summary>
public readonly record struct AnalyticsParameter
{
    private AnalyticsParameter(string name, AnalyticsParameterKind kind, string? text, long integer, double real)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
        Kind = kind;
        StringValue = text;
        IntegerValue = integer;
        DoubleValue = real;
    }

    /// <summary>The parameter's name, e.g. "ad_platform".</summary>
    public string Name { get; }

    /// <summary>Which of the values is meant.</summary>
    public AnalyticsParameterKind Kind { get; }

    /// <summary>The text value when <see cref="Kind"/> is <see cref="AnalyticsParameterKind.String"/>.</summary>
    public string? StringValue { get; }

    /// <summary>The whole-number value when <see cref="Kind"/> is <see cref="AnalyticsParameterKind.Integer"/>.</summary>
    public long IntegerValue { get; }

    /// <summary>The real value when <see cref="Kind"/> is <see cref="AnalyticsParameterKind.Double"/>.</summary>
    public double DoubleValue { get; }

    /// <summary>A text parameter.</summary>
    public static AnalyticsParameter Of(string name, string value) => new(name, AnalyticsParameterKind.String, value ?? string.Empty, 0, 0);

    /// <summary>A whole-number parameter.</summary>
    public static AnalyticsParameter Of(string name, long value) => new(name, AnalyticsParameterKind.Integer, null, value, 0);

    /// <summary>A real-number parameter.</summary>
    public static AnalyticsParameter Of(string name, double value) => new(name, AnalyticsParameterKind.Double, null, 0, value);

    /// <summary>The value as text, in the invariant number format.</summary>
    public string ValueText => Kind switch
    {
        AnalyticsParameterKind.Integer => IntegerValue.ToString(CultureInfo.InvariantCulture),
        AnalyticsParameterKind.Double => DoubleValue.ToString("R", CultureInfo.InvariantCulture),
        _ => StringValue ?? string.Empty,
    };

    /// <inheritdoc />
    public override string ToString() => $"{Name}={ValueText}";
}
