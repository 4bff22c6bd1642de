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
        var items = new GameObject("Items", root.Transform);
        var highlighter = new GameObject("Highlighter", root.Transform).AddComponent<Highlighter>();
        highlighter.GlowColor = new Color(1f, 0.75f, 0.1f, 0.7f);
        highlighter.Enabled = false;
        site.Setup(new SiteParts
        {
            Id = id,
            Objectives = objectives,
            Rows = rows,
            Items = items,
            GlowColour = new Color(1f, 0.25f, 0.2f),
            Highlighter = highlighter,
        });
        return site;
    }

    /// <summary>The order HUD rows show in at every site of a job whose file names no order of its own: the work, then the key.</summary>
    public static readonly IReadOnlyList<ProgressBarType> DefaultRowOrder = new[]
    {
        ProgressBarType.Litter, ProgressBarType.Blood, ProgressBarType.WallBlood, ProgressBarType.DeadBody, ProgressBarType.TortureObject, ProgressBarType.Key,
    };

    /// <summary>
    /// The HUD rows of a site, each with its title, in the job's order: the kinds of <paramref name="order"/> first
    /// as it lists them, then the rest in <see cref="DefaultRowOrder"/>; so a kind holds its place at every site.
    /// </summary>
    public static List<ProgressElements> Rows(IEnumerable<ProgressBarType> types, IReadOnlyList<ProgressBarType>? order = null)
    {
        var sorted = new List<ProgressBarType>(types);
        sorted.Sort((a, b) => RowRank(a, order).CompareTo(RowRank(b, order)));
        var rows = new List<ProgressElements>();
        foreach (ProgressBarType type in sorted)
        {
            string title = type switch
            {
                ProgressBarType.Litter => "Litter",
                ProgressBarType.Blood => "Blood",
                ProgressBarType.WallBlood => "Wall blood",
                ProgressBarType.DeadBody => "Bodies",
                ProgressBarType.Key => "Door key",
                ProgressBarType.TortureObject => "Torture tools",
                _ => type.ToString(),
            };
            rows.Add(new ProgressElements { type = type, title = title, hasProgressBar = type != ProgressBarType.Key });
        }

        return rows;
    }

    private static int RowRank(ProgressBarType type, IReadOnlyList<ProgressBarType>? order)
    {
        for (int i = 0; order is not null && i < order.Count; i++)
        {
            if (order[i] == type)
            {
                return i;
            }
        }

        for (int i = 0; i < DefaultRowOrder.Count; i++)
        {
            if (DefaultRowOrder[i] == type)
            {
                return (order?.Count ?? 0) + i;
            }
        }

        return int.MaxValue;
    }
}
