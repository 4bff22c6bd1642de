using System.Globalization;
using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>The complete panel's text: the job done, the pay the run earned, and whether its time is a new best (the time itself has its own line).</summary>
public class JobCompleteSummary : Component
{
    public Text? text;
    public string jobName = string.Empty;

    protected override void OnEnable()
    {
        if (text is null || GamePlay.lastClear is not (string jobId, _, int pay, bool best))
        {
            return;
        }

        string bestText = best ? "a new best!" : "best " + RunTally.Clock(JobRecords.BestSeconds(jobId));
        text.Value = string.Create(CultureInfo.InvariantCulture, $"{jobName}: every site is spotless.\nPay ${pay} · {bestText}");
    }
}
