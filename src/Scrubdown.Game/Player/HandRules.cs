namespace Scrubdown.Game;

/// <summary>
/// When the player's hands may refill the bucket, rinse the mop or use vision. The keys act and the HUD shows its
/// buttons by these same rules, asked of the tools and the world, never of what the HUD shows.
/// </summary>
public static class HandRules
{
    /// <summary>A tap is aimed at, and the bucket there is is the one carried.</summary>
    public static bool CanRefill(bool tapAimed, bool bucketExists, bool bucketCarried) => tapAimed && bucketExists && bucketCarried;

    /// <summary>The mop is in hand and able to clean (not mid-rinse), and the bucket's water is aimed at and still clean enough to rinse in.</summary>
    public static bool CanRinse(bool mopInHand, bool mopCanClean, bool bucketWaterAimed, bool cleanWater) => mopInHand && mopCanClean && bucketWaterAimed && cleanWater;

    /// <summary>The mop is in hand and the bucket is aimed at, but it is empty or its water spent: it wants filling at a tap first.</summary>
    public static bool NeedsFilling(bool mopInHand, bool bucketWaterAimed, bool cleanWater) => mopInHand && bucketWaterAimed && !cleanWater;

    /// <summary>
    /// A site is being worked, no highlight runs, and there is a vision charge or an ad that gives some; the ads are
    /// asked only when no charge is left.
    /// </summary>
    public static bool CanUseVision(bool onSite, bool highlighting, int charges, Func<bool> rewardedReady)
        => onSite && !highlighting && (charges > 0 || rewardedReady());
}
