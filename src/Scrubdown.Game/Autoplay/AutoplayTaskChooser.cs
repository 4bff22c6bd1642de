using System.Numerics;

namespace Scrubdown.Game;

/// <summary>
/// Chooses the bot's next task from a <see cref="SiteSnapshot"/>: the torture tools first, then the litter, the
/// stains, the bodies, the axe and the key, the nearest of each kind first; something the bot gave up on counts as
/// farther away each time, so the rest is tried before it again, and it waits behind the later kinds too.
/// </summary>
public static class AutoplayTaskChooser
{
    /// <summary>
    /// What each time the bot gave up on a piece of work adds to its distance, in square metres: one failure makes
    /// it count as 20 m farther than it is from where the player stands.
    /// </summary>
    public const float FailurePenalty = 400f;

    /// <summary>
    /// The next task on the site. Work the bot gave up on waits for work of later kinds that it has given up on less
    /// often: a stain under a body can be reached once the body is in the truck, and a body that cannot be lifted
    /// yet may be free once the torture tools are off its chair.
    /// </summary>
    public static AutoplayTask Choose(SiteSnapshot site)
    {
        if (site.Complete)
        {
            return new AutoplayTask(AutoplayTaskKind.Finish);
        }

        var best = new AutoplayTask(AutoplayTaskKind.Idle);
        int fewest = int.MaxValue;
        Consider(ref best, ref fewest, AutoplayTaskKind.TakeTortureTool, Nearest(site.TortureTools, site.Player));
        Consider(ref best, ref fewest, AutoplayTaskKind.BinLitter, Nearest(site.Litter, site.Player));
        Consider(ref best, ref fewest, AutoplayTaskKind.MopStain, Nearest(site.Stains, site.Player));
        Consider(ref best, ref fewest, AutoplayTaskKind.CarryBody, Nearest(site.Bodies, site.Player));
        Consider(ref best, ref fewest, AutoplayTaskKind.TakeAxe, site.Axe);
        Consider(ref best, ref fewest, AutoplayTaskKind.TakeKey, site.Key);
        return best.Kind switch
        {
            AutoplayTaskKind.MopStain => best with { RinseFirst = site.MopDirty },
            AutoplayTaskKind.CarryBody => best with { DropAt = site.TruckDrop },
            _ => best,
        };
    }

    /// <summary>Takes <paramref name="item"/> when the bot failed on it fewer times than on the task so far; earlier kinds win a tie.</summary>
    private static void Consider(ref AutoplayTask best, ref int fewest, AutoplayTaskKind kind, SiteItem? item)
    {
        if (item is SiteItem found && found.Failures < fewest)
        {
            fewest = found.Failures;
            best = new AutoplayTask(kind, found);
        }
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
