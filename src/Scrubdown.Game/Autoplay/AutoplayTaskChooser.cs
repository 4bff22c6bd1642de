using System.Numerics;

namespace Scrubdown.Game;

/// <summary>
/// Chooses the bot's next task from a <see cref="SiteSnapshot"/>: the torture tools first, then the litter, the
/// stains, the bodies, the axe and the key, the nearest of each kind first; something the bot gave up on counts as
/// farther away each time, so the rest is tried before it again.
/// </summary>
public static class AutoplayTaskChooser
{
    /// <summary>
    /// What each time the bot gave up on a piece of work adds to its distance, in square metres: one failure makes
    /// it count as 20 m farther than it is from where the player stands.
    /// </summary>
    public const float FailurePenalty = 400f;

    /// <summary>The next task on the site.</summary>
    public static AutoplayTask Choose(SiteSnapshot site)
    {
        if (site.Complete)
        {
            return new AutoplayTask(AutoplayTaskKind.Finish);
        }

        if (Nearest(site.TortureTools, site.Player) is SiteItem tool)
        {
            return new AutoplayTask(AutoplayTaskKind.TakeTortureTool, tool);
        }

        if (Nearest(site.Litter, site.Player) is SiteItem litter)
        {
            return new AutoplayTask(AutoplayTaskKind.BinLitter, litter);
        }

        if (Nearest(site.Stains, site.Player) is SiteItem stain)
        {
            return new AutoplayTask(AutoplayTaskKind.MopStain, stain, RinseFirst: site.MopDirty);
        }

        if (Nearest(site.Bodies, site.Player) is SiteItem body)
        {
            return new AutoplayTask(AutoplayTaskKind.CarryBody, body, DropAt: site.TruckDrop);
        }

        if (site.Axe is SiteItem axe)
        {
            return new AutoplayTask(AutoplayTaskKind.TakeAxe, axe);
        }

        if (site.Key is SiteItem key)
        {
            return new AutoplayTask(AutoplayTaskKind.TakeKey, key);
        }

        return new AutoplayTask(AutoplayTaskKind.Idle);
    }

    /// <summary>What to do at a doorway of the route.</summary>
    /// <param name="boardedLink">The route's link passes boards here.</param>
    /// <param name="boardLeft">A board is still nailed up there.</param>
    /// <param name="hasAxe">The player has the axe.</param>
    /// <param name="closedDoor">A door stands closed on the link.</param>
    public static DoorwayStep AtDoorway(bool boardedLink, bool boardLeft, bool hasAxe, bool closedDoor)
    {
        if (boardedLink && boardLeft)
        {
            return hasAxe ? DoorwayStep.BreakBoards : DoorwayStep.Blocked;
        }

        return closedDoor ? DoorwayStep.OpenDoor : DoorwayStep.Pass;
    }

    /// <summary>The item of least distance (squared, plus the failure penalty) from <paramref name="from"/>; the first on a tie.</summary>
    private static SiteItem? Nearest(List<SiteItem> items, Vector3 from)
    {
        SiteItem? best = null;
        float bestScore = float.MaxValue;
        foreach (SiteItem item in items)
        {
            float score = Vector3.DistanceSquared(item.Position, from) + (item.Failures * FailurePenalty);
            if (score < bestScore)
            {
                bestScore = score;
                best = item;
            }
        }

        return best;
    }
}
