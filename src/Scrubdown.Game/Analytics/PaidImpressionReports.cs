namespace Scrubdown.Game;

/// <summary>The last <see cref="PaidImpressionReport"/> of each ad format: banners, interstitials and rewarded ads take turns.</summary>
public sealed class PaidImpressionReports
{
    private readonly List<PaidImpressionReport> lastOfFormat = new(8);

    /// <summary>The format's last report when it was built for the same figures, else a new one that takes its place.</summary>
    public PaidImpressionReport For(string network, string adUnit, string format, double revenue)
    {
        for (int i = 0; i < lastOfFormat.Count; i++)
        {
            PaidImpressionReport last = lastOfFormat[i];
            if (!string.Equals(last.Format, format, StringComparison.Ordinal))
            {
                continue;
            }

            if (last.IsFor(network, adUnit, format, revenue))
            {
                return last;
            }

            return lastOfFormat[i] = PaidImpressionReport.Build(network, adUnit, format, revenue);
        }

        PaidImpressionReport report = PaidImpressionReport.Build(network, adUnit, format, revenue);
        lastOfFormat.Add(report);
        return report;
    }
}
