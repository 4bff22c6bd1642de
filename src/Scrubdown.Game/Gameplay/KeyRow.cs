namespace Scrubdown.Game;

/// <summary>What the "Door key" row of a site says: whether its key is found, and whether the door it opens is open.</summary>
public static class KeyRow
{
    /// <summary>The row's words for <paramref name="standing"/>.</summary>
    public static string Text(KeyStanding standing) => standing switch
    {
        KeyStanding.NotFound => "Not found",
        KeyStanding.Found => "Found",
        _ => "Used",
    };

    /// <summary>Where the key of <paramref name="site"/> stands now.</summary>
    public static KeyStanding Of(Site site)
    {
        Key? key = site.nextDoorKey;
        if (key is null || !(key.data.isCollected || site.dataBase.keyCollected))
        {
            return KeyStanding.NotFound;
        }

        return DoorOf(site) is { IsOpen: true } ? KeyStanding.Used : KeyStanding.Found;
    }

    /// <summary>The locked door the key of <paramref name="site"/> opens: the way into the site after it, or null when there is none.</summary>
    public static Door? DoorOf(Site site)
    {
        Site[]? sites = GamePlay.Instance?.sites;
        Key? key = site.nextDoorKey;
        if (sites is null || key is null)
        {
            return null;
        }

        int level = Array.IndexOf(sites, site);
        Door? door = level >= 0 && level + 1 < sites.Length ? sites[level + 1].entranceDoor : null;
        return door is { requireKey: true } && door.requiredKeyType == key.keyType ? door : null;
    }
}
