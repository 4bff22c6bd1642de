using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>
/// What a cleared site pays into the stored cash: a base per site and a little per item of work (litter, stains,
/// bodies, torture tools). The run's takings are kept with the job's progress for the complete panel.
/// </summary>
public static class JobPay
{
    public const int BasePerSite = 150;

    public const int PerItem = 10;

    /// <summary>The pay of the current job's run so far.</summary>
    public static int RunPay
    {
        get => JobProgress.Store.Load(JobProgress.Key("JobPay"), 0);
        set => JobProgress.Store.Save(JobProgress.Key("JobPay"), value);
    }

    public static int For(Site site)
        => BasePerSite + (PerItem * (site.litters.Count + site.stains.Count + site.deadBodies.Count + site.tortureObjects.Count));

    /// <summary>Pays <paramref name="site"/> into the cash and the run's takings; returns the pay.</summary>
    public static int SiteCleared(Site site)
    {
        int pay = For(site);
        SaveData.Cash += pay;
        RunPay += pay;
        Log.Info($"pay: {pay} for {site.ID}");
        return pay;
    }
}
