using System.Numerics;
using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>The pieces every site is made of, whatever job it belongs to: its root, its HUD rows, and where its work lies.</summary>
public static class GamePlaySites
{
    /// <summary>Where a site's work lies, for the bot's route and the ad markers.</summary>
    public sealed record SiteLayout(int Level, Site Site, Vector3[] MarkerPoints);

    /// <summary>A site's root with its component, its items folder and its vision highlighter.</summary>
    public static Site NewSite(Transform world, int level, string id, string label, string[] objectives, List<ProgressElements> rows)
    {
        var root = new GameObject($"Site{level}_{label}", world);
        var site = root.AddComponent<Site>();
        site.ID = id;
        site.objectivesInfo = objectives;
        site.progressElements = rows;
        site.siteAllItems = new GameObject("Items", root.Transform);
        site.emissonColor = new Color(1f, 0.25f, 0.2f);
        var highlighter = new GameObject("Highlighter", root.Transform).AddComponent<Highlighter>();
        highlighter.GlowColor = new Color(1f, 0.75f, 0.1f, 0.7f);
        highlighter.Enabled = false;
        site.highlighter = highlighter;
        return site;
    }

    /// <summary>The HUD rows of a site, in the order given, each with its title.</summary>
    public static List<ProgressElements> Rows(IEnumerable<ProgressBarType> types)
    {
        var rows = new List<ProgressElements>();
        foreach (ProgressBarType type in types)
        {
            string title = type switch
            {
                ProgressBarType.Litter => "Litter",
                ProgressBarType.Blood => "Blood",
                ProgressBarType.DeadBody => "Bodies",
                ProgressBarType.Key => "Door key",
                ProgressBarType.TortureObject => "Torture tools",
                _ => type.ToString(),
            };
            rows.Add(new ProgressElements { type = type, title = title, hasProgressBar = type != ProgressBarType.Key });
        }

        return rows;
    }
}
