using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>The tool upgrades the shop sells.</summary>
public enum Upgrade
{
    LongerMop,
    BiggerBucket,
    FasterRinse,
    ExtraVision,
}

/// <summary>
/// The shop's upgrades: names, prices, what is owned (kept in the preference store beside the cash, so finishing a
/// job never takes them away) and what each changes. Without upgrades every tool works exactly as before.
/// </summary>
public static class Upgrades
{
    /// <summary>How much further forward the longer mop's head sweeps, in metres.</summary>
    public const float LongerMopReach = 0.3f;

    /// <summary>The bigger bucket's water lasts this much longer: a stroke dirties the mop this much less.</summary>
    public const float BiggerBucketDirtShare = 0.6f;

    /// <summary>The faster rinse takes this share of the time.</summary>
    public const float FasterRinseShare = 0.5f;

    public static readonly Upgrade[] All = { Upgrade.LongerMop, Upgrade.BiggerBucket, Upgrade.FasterRinse, Upgrade.ExtraVision };

    public static string Key(Upgrade upgrade) => "Upgrade_" + upgrade;

    public static int Price(Upgrade upgrade) => upgrade switch
    {
        Upgrade.LongerMop => 400,
        Upgrade.BiggerBucket => 500,
        Upgrade.FasterRinse => 300,
        _ => 250,
    };

    public static string Title(Upgrade upgrade) => upgrade switch
    {
        Upgrade.LongerMop => "Longer mop",
        Upgrade.BiggerBucket => "Bigger bucket",
        Upgrade.FasterRinse => "Faster rinse",
        _ => "Extra vision charge",
    };

    public static string Description(Upgrade upgrade) => upgrade switch
    {
        Upgrade.LongerMop => "The mop reaches 30 cm further.",
        Upgrade.BiggerBucket => "More water: the mop gets dirty 40% slower.",
        Upgrade.FasterRinse => "Rinsing the mop takes half the time.",
        _ => "A rewarded ad gives one more vision power-up.",
    };

    public static bool Owns(Upgrade upgrade) => Preferences.GetInt(Key(upgrade), 0) > 0;

    /// <summary>Buys <paramref name="upgrade"/> from the stored cash; false (nothing changes) when owned already or too dear.</summary>
    public static bool Buy(Upgrade upgrade)
    {
        int price = Price(upgrade);
        if (Owns(upgrade) || SaveData.Cash < price)
        {
            return false;
        }

        SaveData.Cash -= price;
        Preferences.SetInt(Key(upgrade), 1);
        Preferences.Save();
        PlayerLog.Info($"shop: bought {upgrade} for {price}");
        return true;
    }

    /// <summary>Applies the owned upgrades to the player's mop and to the game's vision reward.</summary>
    public static void ApplyTo(PlayerRig.Parts player, GamePlay gamePlay)
    {
        Mope mop = player.Mope;
        if (Owns(Upgrade.LongerMop) && player.Interaction.mop is GameObject mopObject)
        {
            mopObject.Transform.LocalPosition += new System.Numerics.Vector3(0f, 0f, LongerMopReach);
        }

        if (Owns(Upgrade.BiggerBucket))
        {
            mop.dirtPerStroke = Mope.DirtPerStroke * BiggerBucketDirtShare;
        }

        if (Owns(Upgrade.FasterRinse))
        {
            mop.rinseLockSeconds = Mope.RinseLockSeconds * FasterRinseShare;
            mop.rinseFadeSeconds = Mope.RinseFadeSeconds * FasterRinseShare;
        }

        if (Owns(Upgrade.ExtraVision))
        {
            gamePlay.visionPowerUpsPerAd = GamePlay.VisionPowerUpsPerAd + 1;
        }
    }
}
