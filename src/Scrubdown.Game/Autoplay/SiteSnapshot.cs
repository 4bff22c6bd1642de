using System.Numerics;

namespace Scrubdown.Game;

/// <summary>One piece of work on the site as the bot sees it: which one, where, and how often the bot gave up on it.</summary>
/// <param name="Index">Its place in the site's own list (litter, stains, bodies, torture tools).</param>
/// <param name="Position">Where it lies, in metres.</param>
/// <param name="Failures">How many times the bot could not finish with it.</param>
public readonly record struct SiteItem(int Index, Vector3 Position, int Failures = 0);

/// <summary>
/// The site as the bot decides over it: plain positions and flags copied out of the scene, so the choice of the next
/// task can be made (and tested) without the scene. The bot keeps one and fills it anew before each task; the lists
/// hold only the work still to do.
/// </summary>
public sealed class SiteSnapshot
{
    /// <summary>Where the player's feet are, in metres.</summary>
    public Vector3 Player { get; set; }

    /// <summary>True once the complete panel shows: the game is done.</summary>
    public bool Complete { get; set; }

    /// <summary>Torture tools still on their chairs.</summary>
    public List<SiteItem> TortureTools { get; } = new(8);

    /// <summary>Litter still lying about.</summary>
    public List<SiteItem> Litter { get; } = new(32);

    /// <summary>Stains still on the floor.</summary>
    public List<SiteItem> Stains { get; } = new(32);

    /// <summary>Bodies neither in the truck nor on their way into it.</summary>
    public List<SiteItem> Bodies { get; } = new(8);

    /// <summary>The axe, while it lies on the floor of a site that has it and the player has none.</summary>
    public SiteItem? Axe { get; set; }

    /// <summary>The key to the next door, while it shows.</summary>
    public SiteItem? Key { get; set; }

    /// <summary>True when the mop is too dirty to wipe and must be rinsed in the bucket first.</summary>
    public bool MopDirty { get; set; }

    /// <summary>Where a carried body is put down, by the truck's cargo bed, in metres.</summary>
    public Vector3 TruckDrop { get; set; }

    /// <summary>Empties the snapshot for the next fill, keeping its lists' room.</summary>
    public void Clear()
    {
        Player = Vector3.Zero;
        Complete = false;
        TortureTools.Clear();
        Litter.Clear();
        Stains.Clear();
        Bodies.Clear();
        Axe = null;
        Key = null;
        MopDirty = false;
        TruckDrop = Vector3.Zero;
    }
}
