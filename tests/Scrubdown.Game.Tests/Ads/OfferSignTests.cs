/*
 * Checks the signs that mark ad offers in the world and their labels on the HUD: visibility,
 * facing, hiding and stacking. Most tests build a PlayerWorld and a HUD canvas, let OfferMarkers
 * build a marker, place and activate it, and then step a few frames so that the sign can update
 * its label before it is read. The last theory calls the stacking arithmetic directly, without a
 * world.
 */
using System.Numerics;
using Scrubdown.Engine;
using Scrubdown.Game;
using Scrubdown.Game.Tests.Player;

namespace Scrubdown.Game.Tests.Ads;

public sealed class OfferSignTests
{
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_label_shows_over_a_sign_in_view_and_hides_when_a_wall_stands_between(bool wall, bool shown)
    {
        using var world = new PlayerWorld().Start();
        Canvas hud = UIFactory.CreateCanvas("SignHud");
        GameObject marker = OfferMarkers.Build(world.Floor.Transform, new Vector3(0.5f, 0f, 6f), ADType.CleanBlood, hud);
        marker.Transform.Position = new Vector3(0.5f, 0f, 6f);
        if (wall)
        {
            // The wall is 6 wide and 3 high with its base at height 0, and stands at z 3.5, in
            // front of the sign at z 6.
            Shapes.Blocker("Wall", null, new Vector3(0f, 1.5f, 3.5f), new Vector3(6f, 3f, 0.2f));
        }

        marker.SetActive(true);
        world.Host.Step(3);
        OfferSign sign = marker.GetComponent<OfferSign>()!;
        Assert.Equal(shown, sign.LabelShown);
        Assert.Equal(shown, sign.label!.GameObject.ActiveSelf);
        // Inactive objects are included because the label is switched off in the wall case, yet
        // its text must still be set.
        Assert.Contains(sign.label.GameObject.GetComponentsInChildren<Text>(includeInactive: true), t => t.Value == "Clean 20 % of the blood");

        Vector3 eye = world.Rig.Camera.Transform.Position;
        // Height is dropped so that only the turn about the vertical axis counts; a dot product
        // above 0.99 allows roughly 8 degrees of error.
        Vector3 toEye = Vector3.Normalize(new Vector3(eye.X - sign.board!.Position.X, 0f, eye.Z - sign.board.Position.Z));
        Assert.True(Vector3.Dot(sign.board.Forward, toEye) > 0.99f, "the board does not face the player");
        Assert.Null(marker.Transform.Find("Sign"));
    }

    [Fact]
    public void A_hidden_marker_takes_its_label_off_the_hud()
    {
        using var world = new PlayerWorld().Start();
        Canvas hud = UIFactory.CreateCanvas("SignHud");
        GameObject marker = OfferMarkers.Build(world.Floor.Transform, new Vector3(0f, 0f, 5f), ADType.CollectLitter, hud);
        marker.Transform.Position = new Vector3(0f, 0f, 5f);
        marker.SetActive(true);
        world.Host.Step(2);
        OfferSign sign = marker.GetComponent<OfferSign>()!;
        Assert.True(sign.LabelShown);
        marker.SetActive(false);
        world.Host.Step();
        // ActiveSelf is the label's own flag, which deactivating a parent would leave unchanged,
        // so the label itself must have been switched off.
        Assert.False(sign.label!.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_two_labels_of_a_pair_seen_one_behind_the_other_stack_instead_of_overlapping()
    {
        using var world = new PlayerWorld().Start();
        Canvas hud = UIFactory.CreateCanvas("SignHud");
        // The litter sign stands just behind the blood sign as the player sees them, so their labels would cover each other.
        GameObject blood = OfferMarkers.Build(world.Floor.Transform, new Vector3(0f, 0f, 6f), ADType.CleanBlood, hud);
        GameObject litter = OfferMarkers.Build(world.Floor.Transform, new Vector3(0.3f, 0f, 7.5f), ADType.CollectLitter, hud);
        blood.Transform.Position = new Vector3(0f, 0f, 6f);
        litter.Transform.Position = new Vector3(0.3f, 0f, 7.5f);
        // The link goes one way: the litter label gives way and moves above the blood label.
        litter.GetComponent<OfferSign>()!.keepAbove = blood.GetComponent<OfferSign>();
        blood.SetActive(true);
        litter.SetActive(true);
        world.Host.Step(3);

        RectTransform low = blood.GetComponent<OfferSign>()!.label!;
        RectTransform high = litter.GetComponent<OfferSign>()!.label!;
        Assert.True(low.GameObject.ActiveSelf && high.GameObject.ActiveSelf);
        // SizeDelta is the unscaled size, so it is multiplied by the label's scale to get the size
        // drawn on the HUD.
        Vector2 lowSize = low.SizeDelta * low.Transform.LocalScale.X;
        Vector2 highSize = high.SizeDelta * high.Transform.LocalScale.X;
        // Guards the test itself: labels that do not overlap horizontally would pass the next
        // check without any stacking.
        Assert.True(MathF.Abs(low.AnchoredPosition.X - high.AnchoredPosition.X) < (lowSize.X + highSize.X) * 0.5f, "the labels do not share a column, so this view does not test stacking");
        // Two boxes clear each other vertically when their centres are at least half the sum of
        // their heights apart; 0.01 absorbs rounding.
        Assert.True(high.AnchoredPosition.Y - low.AnchoredPosition.Y >= ((lowSize.Y + highSize.Y) * 0.5f) - 0.01f, $"the labels overlap: {low.AnchoredPosition} and {high.AnchoredPosition}");
    }

    /// <summary>
    /// Both labels are 380 by 56. At the same spot the label must rise by 56 plus a gap of 6, so
    /// 100 becomes 162; starting at 130 it still overlaps and ends at 162 too. At 200 it is already
    /// clear and stays. In the last case the centres are 500 apart in x, more than the width of
    /// 380, so it stays at 100.
    /// </summary>
    [Theory]
    [InlineData(100f, 100f, 100f, 100f, 162f)]
    [InlineData(100f, 130f, 100f, 100f, 162f)]
    [InlineData(100f, 200f, 100f, 100f, 200f)]
    [InlineData(600f, 100f, 100f, 100f, 100f)]
    public void A_label_moves_up_only_as_far_as_it_must_to_clear_the_other(float x, float y, float otherX, float otherY, float expected)
        => Assert.Equal(expected, OfferSign.Stacked(new Vector2(x, y), new Vector2(380f, 56f), new Vector2(otherX, otherY), new Vector2(380f, 56f)), 3);
}
