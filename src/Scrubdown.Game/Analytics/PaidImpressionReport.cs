using System.Globalization;
using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>
/// What one paid ad impression is reported as: the analytics event's parameters, the attribution event's values, the
/// revenue record and the log line of each. A banner pays the same from the same unit time after time, so the report
/// is built once for those figures and handed out again; nothing in it is ever changed once built, so a receiver
/// that keeps it still holds what it was given.
/// </summary>
public sealed class PaidImpressionReport
{
    private PaidImpressionReport(string network, string adUnit, string format, double revenue)
    {
        Network = network;
        AdUnit = adUnit;
        Format = format;
        Revenue = revenue;
        Parameters =
        [
            AnalyticsParameter.Of("ad_platform", "AppLovin"),
            AnalyticsParameter.Of("ad_source", network),
            AnalyticsParameter.Of("ad_unit_name", adUnit),
            AnalyticsParameter.Of("ad_format", format),
            AnalyticsParameter.Of("value", revenue),
            AnalyticsParameter.Of("currency", "USD"),
        ];
        ParametersLine = "ad_impression " + string.Join(", ", Parameters);

        // Written in the invariant culture: the attribution back end reads "0.0012", never "0,0012".
        var values = new Dictionary<string, string>(6)
        {
            ["ad_platform"] = "Applovin",
            ["ad_source"] = network,
            ["ad_unit_name"] = adUnit,
            ["ad_format"] = format,
            ["value"] = revenue.ToString(CultureInfo.InvariantCulture),
            ["currency"] = "USD",
        };
        AttributionValues = values;
        AttributionLine = "paid_ad_impressions_new " + MapText(values);
        var extra = new Dictionary<string, string>(2)
        {
            ["ad_unit_name"] = adUnit,
            ["ad_format"] = format,
        };
        AdRevenue = new AttributionAdRevenue(network, AttributionAdRevenue.AdMediationSdk, revenue, "USD", extra);
    }

    public string Network { get; }

    public string AdUnit { get; }

    public string Format { get; }

    public double Revenue { get; }

    /// <summary>The "ad_impression" event's parameters, in order.</summary>
    public IReadOnlyList<AnalyticsParameter> Parameters { get; }

    public string ParametersLine { get; }

    /// <summary>The "paid_ad_impressions_new" event's values, in order.</summary>
    public IReadOnlyDictionary<string, string> AttributionValues { get; }

    public string AttributionLine { get; }

    public AttributionAdRevenue AdRevenue { get; }

    /// <summary>True when this report was built for these figures.</summary>
    public bool IsFor(string network, string adUnit, string format, double revenue)
        => string.Equals(Network, network, StringComparison.Ordinal)
            && string.Equals(AdUnit, adUnit, StringComparison.Ordinal)
            && string.Equals(Format, format, StringComparison.Ordinal)
            && Revenue.Equals(revenue);

    /// <summary>A report built afresh for these figures.</summary>
    public static PaidImpressionReport Build(string network, string adUnit, string format, double revenue)
        => new(network, adUnit, format, revenue);

    private static string MapText(Dictionary<string, string> values)
    {
        var text = new System.Text.StringBuilder("{");
        bool first = true;
        foreach (KeyValuePair<string, string> pair in values)
        {
            text.Append(first ? " " : ", ").Append(pair.Key).Append(": ").Append(pair.Value);
            first = false;
        }

        return text.Append(" }").ToString();
    }
}
