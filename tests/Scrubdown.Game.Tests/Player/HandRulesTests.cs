/*
 * Calls the HandRules predicates with plain values, so no world, frame or input is needed. The
 * refill table takes one condition away at a time from the case that is allowed, while the rinse
 * and vision tables also cover the prompt to fill and the choice between charge and ad.
 */
using Scrubdown.Game;

namespace Scrubdown.Game.Tests.Player;

/// <summary>The rules for refill, rinse and vision, asked without any HUD.</summary>
public sealed class HandRulesTests
{
    [Theory]
    [InlineData(true, true, true, true)]
    [InlineData(false, true, true, false)]
    [InlineData(true, false, true, false)]
    [InlineData(true, true, false, false)]
    public void Refill_needs_a_tap_aimed_at_and_the_bucket_carried(bool tap, bool bucket, bool carried, bool allowed)
        => Assert.Equal(allowed, HandRules.CanRefill(tap, bucket, carried));

    /// <summary>
    /// Clean water allows the rinse and dirty water asks for filling, so no row expects both. The
    /// prompt also needs the mop and the water, as the last two rows show.
    /// </summary>
    [Theory]
    [InlineData(true, true, true, true, true, false)]
    [InlineData(false, true, true, true, false, false)]
    [InlineData(true, false, true, true, false, false)]
    [InlineData(true, true, false, true, false, false)]
    [InlineData(true, true, true, false, false, true)]
    [InlineData(false, true, true, false, false, false)]
    [InlineData(true, true, false, false, false, false)]
    public void Rinse_needs_a_mop_in_hand_able_to_clean_and_clean_water_aimed_at(bool mop, bool canClean, bool water, bool clean, bool allowed, bool fillPrompt)
    {
        Assert.Equal(allowed, HandRules.CanRinse(mop, canClean, water, clean));
        Assert.Equal(fillPrompt, HandRules.NeedsFilling(mop, water, clean));
    }

    [Theory]
    [InlineData(true, false, 2, false, true)]
    [InlineData(true, false, 0, true, true)]
    [InlineData(true, false, 0, false, false)]
    [InlineData(true, true, 2, true, false)]
    [InlineData(false, false, 2, true, false)]
    public void Vision_needs_a_site_no_running_highlight_and_a_charge_or_an_ad(bool onSite, bool highlighting, int charges, bool ad, bool allowed)
        => Assert.Equal(allowed, HandRules.CanUseVision(onSite, highlighting, charges, () => ad));

    /// <summary>
    /// The callback counts its own calls and answers true. With one charge the count stays 0, and
    /// with none it becomes 1, so the ads are asked lazily and once.
    /// </summary>
    [Fact]
    public void Vision_asks_the_ads_only_when_no_charge_is_left()
    {
        int asked = 0;
        HandRules.CanUseVision(true, false, 1, () => ++asked > 0);
        Assert.Equal(0, asked);
        HandRules.CanUseVision(true, false, 0, () => ++asked > 0);
        Assert.Equal(1, asked);
    }
}
