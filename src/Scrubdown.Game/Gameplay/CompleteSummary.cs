using System.Globalization;
using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>The figures of the complete panel: the time taken, a full bar per kind of work with its count, and the strokes, rinses and refills.</summary>
public sealed class CompleteSummary : Component
{
    public Text? time;
    public Text? effort;
    public Image? stainBar;
    public Text? stainCount;
    public Image? litterBar;
    public Text? litterCount;
    public Image? bodyBar;
    public Text? bodyCount;

    /// <summary>Fills the figures from the sites and the run time of <paramref name="run"/>.</summary>
    public void Show(GamePlay run)
    {
        int stains = 0, stainsDone = 0, litter = 0, litterDone = 0, bodies = 0, bodiesDone = 0;
        foreach (Site site in run.sites)
        {
            stains += site.stains.Count;
            stainsDone += site.stainCleaned;
            litter += site.litters.Count;
            litterDone += site.litterCollected;
            bodies += site.deadBodies.Count;
            bodiesDone += site.deadBodiesCollected;
        }

        if (time is not null)
        {
            time.Value = "Time " + RunTally.Clock(run.runSeconds);
        }

        if (effort is not null)
        {
            effort.Value = string.Create(CultureInfo.InvariantCulture, $"{run.tally.strokes} strokes · {run.tally.rinses} rinses · {run.tally.refills} refills");
        }

        Row(stainBar, stainCount, stainsDone, stains);
        Row(litterBar, litterCount, litterDone, litter);
        Row(bodyBar, bodyCount, bodiesDone, bodies);
    }

    private static void Row(Image? bar, Text? count, int done, int total)
    {
        if (bar is not null)
        {
            // Set outright, not tweened: the panel opens as time may stop, and its bars must be whole.
            bar.FillAmount = total > 0 ? Math.Min(1f, (float)done / total) : 1f;
        }

        if (count is not null)
        {
            count.Value = done.ToString(CultureInfo.InvariantCulture) + "/" + total.ToString(CultureInfo.InvariantCulture);
        }
    }
}
