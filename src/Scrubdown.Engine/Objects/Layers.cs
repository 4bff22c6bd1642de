namespace Scrubdown.Engine;

/// <summary>
/// Named layers 0 to 31. "Default" is 0, "Ignore Raycast" is 2, "PlayerItems" is 8; further names may be
/// registered at start-up. Layer masks are 32-bit sets of layer indices.
/// </summary>
public static class Layers
{
    /// <summary>Where objects start.</summary>
    public const int Default = 0;
    /// <summary>Effects that queries may skip.</summary>
    public const int TransparentFx = 1;
    /// <summary>Left out of queries that use the default mask.</summary>
    public const int IgnoreRaycast = 2;
    /// <summary>Water surfaces.</summary>
    public const int Water = 4;
    /// <summary>Interface objects placed in the world.</summary>
    public const int UI = 5;
    /// <summary>What the player carries, so it never blocks the player's own casts.</summary>
    public const int PlayerItems = 8;

    /// <summary>Every layer.</summary>
    public const int AllLayers = ~0;

    /// <summary>Every layer except "Ignore Raycast": the mask queries use when none is given.</summary>
    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycast);

    private static readonly string?[] Names = CreateNames();

    private static string?[] CreateNames()
    {
        var names = new string?[32];
        names[Default] = "Default";
        names[TransparentFx] = "TransparentFX";
        names[IgnoreRaycast] = "Ignore Raycast";
        names[Water] = "Water";
        names[UI] = "UI";
        names[PlayerItems] = "PlayerItems";
        return names;
    }

    /// <summary>Gives layer <paramref name="index"/> (0 to 31) a name.</summary>
    public static void Register(int index, string name)
    {
        if ((uint)index >= 32)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, "Layers are numbered 0 to 31.");
        }

        lock (Names)
        {
            Names[index] = name;
        }
    }

    /// <summary>The layer's index, or -1 when no layer has that name.</summary>
    public static int NameToLayer(string name)
    {
        lock (Names)
        {
            for (int i = 0; i < Names.Length; i++)
            {
                if (string.Equals(Names[i], name, StringComparison.Ordinal))
                {
                    return i;
                }
            }
        }

        return -1;
    }

    /// <summary>The layer's name, or an empty string for an unnamed layer.</summary>
    public static string LayerToName(int index)
    {
        if ((uint)index >= 32)
        {
            return string.Empty;
        }

        lock (Names)
        {
            return Names[index] ?? string.Empty;
        }
    }

    /// <summary>A mask holding the named layers; unknown names are skipped.</summary>
    public static int GetMask(params string[] names)
    {
        int mask = 0;
        foreach (string name in names)
        {
            int index = NameToLayer(name);
            if (index >= 0)
            {
                mask |= 1 << index;
            }
        }

        return mask;
    }

    /// <summary>True when <paramref name="layer"/> is in <paramref name="mask"/>.</summary>
    public static bool Contains(int mask, int layer) => (uint)layer < 32 && (mask & (1 << layer)) != 0;
}
