/*
 * Checks which task AutoplayTaskChooser picks for a site, when AutoplayLimits gives a site up, and
 * what a doorway asks of the bot, without starting a scene. Each chooser test fills a SiteSnapshot
 * through Site and Item, asks Choose for one task, and often changes the same snapshot and asks
 * again. Nothing tells the chooser that a task has ended: the next answer follows from the
 * snapshot, so a test must itself remove finished work or raise the failure count of work that
 * failed.
 */
using System.Numerics;
using Scrubdown.Game;

namespace Scrubdown.Game.Tests.Autoplay;

/// <summary>The bot's choice of the next task, over small sites built by hand.</summary>
public sealed class AutoplayTaskChooserTests
{
    private static readonly Vector3 Truck = new(7f, 0f, -9f);

    /// <summary>
    /// Every item lies at height 0, so distances here come from x and z alone. List entries are
    /// numbered from 0; the axe and the key have a single slot each and are given -1.
    /// </summary>
    private static SiteItem Item(int index, float x, float z, int failures = 0) => new(index, new Vector3(x, 0f, z), failures);

    /// <summary>
    /// The player and the drop point are set before fill runs, so fill may replace them. With the
    /// player at the origin, an item's distance is the length of its x and z.
    /// </summary>
    private static SiteSnapshot Site(Action<SiteSnapshot> fill)
    {
        var site = new SiteSnapshot { Player = Vector3.Zero, TruckDrop = Truck };
        fill(site);
        return site;
    }

    [Fact]
    public void The_nearest_stain_goes_first_wherever_it_stands_in_the_list()
    {
        // From the origin the stains are 6 m, 2 m and about 4.2 m away, so the winner is the
        // middle entry, neither the first nor the last.
        SiteSnapshot site = Site(s =>
        {
            s.Stains.Add(Item(0, 6f, 0f));
            s.Stains.Add(Item(1, 0f, -2f));
            s.Stains.Add(Item(2, 3f, 3f));
        });

        Assert.Equal(new AutoplayTask(AutoplayTaskKind.MopStain, Item(1, 0f, -2f)), AutoplayTaskChooser.Choose(site));

        // From here stain 0 is 1 m away, stain 2 about 3.6 m and stain 1 about 6.7 m, so the
        // choice must follow the player.
        site.Player = new Vector3(6f, 0f, 1f);
        Assert.Equal(0, AutoplayTaskChooser.Choose(site).Item.Index);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_stain_is_mopped_after_a_rinse_exactly_when_the_mop_is_dirty(bool dirty)
    {
        SiteSnapshot site = Site(s =>
        {
            s.Stains.Add(Item(0, 1f, 1f));
            s.MopDirty = dirty;
        });

        AutoplayTask task = AutoplayTaskChooser.Choose(site);
        // Rinsing is a flag on the mopping task and not a task of its own, so the kind is the same
        // for a clean and a dirty mop.
        Assert.Equal(AutoplayTaskKind.MopStain, task.Kind);
        Assert.Equal(dirty, task.RinseFirst);
    }

    [Fact]
    public void A_body_is_carried_to_the_trucks_drop_point()
    {
        SiteSnapshot site = Site(s =>
        {
            s.Bodies.Add(Item(0, 9f, 9f));
            s.Bodies.Add(Item(1, 2f, 0f));
        });

        AutoplayTask task = AutoplayTaskChooser.Choose(site);
        Assert.Equal(AutoplayTaskKind.CarryBody, task.Kind);
        // Body 1 is 2 m away and body 0 about 12.7 m, so the nearest-first rule holds for bodies
        // as well as stains.
        Assert.Equal(1, task.Item.Index);
        Assert.Equal(Truck, task.DropAt);
    }

    [Fact]
    public void Each_kind_of_work_waits_for_the_kinds_before_it_however_near_it_is()
    {
        // Every kind present, the later kinds nearer: torture tools, litter, stains, bodies, the axe, the key.
        SiteSnapshot site = Site(s =>
        {
            // The distances fall from 30 m to 1 m in the order of the kinds, so a choice by
            // distance alone would name the key first and fail in the first round.
            s.TortureTools.Add(Item(0, 30f, 0f));
            s.Litter.Add(Item(0, 25f, 0f));
            s.Stains.Add(Item(0, 20f, 0f));
            s.Bodies.Add(Item(0, 15f, 0f));
            s.Axe = Item(-1, 10f, 0f);
            s.Key = Item(-1, 1f, 0f);
        });

        AutoplayTaskKind[] order =
        {
            AutoplayTaskKind.TakeTortureTool, AutoplayTaskKind.BinLitter, AutoplayTaskKind.MopStain,
            AutoplayTaskKind.CarryBody, AutoplayTaskKind.TakeAxe, AutoplayTaskKind.TakeKey, AutoplayTaskKind.Idle,
        };
        // Each round removes the work just chosen, which lets the next kind come up. The seventh
        // round finds the site empty and expects Idle.
        foreach (AutoplayTaskKind expected in order)
        {
            AutoplayTask task = AutoplayTaskChooser.Choose(site);
            Assert.Equal(expected, task.Kind);
            Done(site, task.Kind);
        }
    }

    [Fact]
    public void The_key_is_fetched_once_the_work_is_done_and_the_site_is_done_when_it_is_taken()
    {
        SiteSnapshot site = Site(s => s.Key = Item(-1, 4f, 4f));
        Assert.Equal(new AutoplayTask(AutoplayTaskKind.TakeKey, Item(-1, 4f, 4f)), AutoplayTaskChooser.Choose(site));

        site.Key = null;
        Assert.Equal(AutoplayTaskKind.Idle, AutoplayTaskChooser.Choose(site).Kind);
    }

    /// <summary>
    /// Stain 0 stands 1 m off, so one failure makes it count as 21 m: it loses to 10 m but beats 25
    /// m. Two failures make it 41 m, and the same 25 m stain then wins.
    /// </summary>
    [Theory]
    [InlineData(1, 10f, 1)] // one failure counts as 20 m farther: a stain 10 m off goes first
    [InlineData(1, 25f, 0)] // but one 25 m off is farther still: the failed one is tried again
    [InlineData(2, 25f, 1)] // two failures push it past 28 m
    public void Work_the_bot_gave_up_on_is_passed_over_for_other_work_nearby(int failures, float otherDistance, int expectedIndex)
    {
        SiteSnapshot site = Site(s =>
        {
            s.Stains.Add(Item(0, 1f, 0f, failures));
            s.Stains.Add(Item(1, 0f, otherDistance));
        });

        Assert.Equal(expectedIndex, AutoplayTaskChooser.Choose(site).Item.Index);
    }

    [Fact]
    public void A_stain_the_bot_failed_on_waits_for_the_body_lying_on_it_and_comes_back_once_the_body_is_gone()
    {
        SiteSnapshot site = Site(s =>
        {
            // Untried, this stain would win twice over: stains come before bodies, and it is a
            // little nearer, about 11.2 m against 11.9 m. Its single failure is what lets the body
            // go first.
            s.Stains.Add(Item(3, 6.2f, 9.3f, failures: 1));
            s.Bodies.Add(Item(1, 7.3f, 9.4f));
        });

        AutoplayTask task = AutoplayTaskChooser.Choose(site);
        Assert.Equal(AutoplayTaskKind.CarryBody, task.Kind);
        Assert.Equal(Truck, task.DropAt);

        site.Bodies.Clear();
        // The failure is still on the stain, yet it is chosen: a failure puts work off and does
        // not strike it from the site.
        Assert.Equal(new AutoplayTask(AutoplayTaskKind.MopStain, Item(3, 6.2f, 9.3f, failures: 1)), AutoplayTaskChooser.Choose(site));
    }

    [Fact]
    public void Work_that_fails_every_time_is_given_up_after_a_bounded_number_of_tries_with_the_rest_tried_in_between()
    {
        // A stain and a body that can never be done, and a key that can: every try on the first two fails.
        SiteSnapshot site = Site(s =>
        {
            s.Stains.Add(Item(0, 1f, 0f));
            s.Bodies.Add(Item(0, 2f, 0f));
            s.Key = Item(-1, 3f, 0f);
        });

        var tried = new List<AutoplayTaskKind>();
        string? reason = null;
        for (int i = 0; i < 1000 && reason is null; i++)
        {
            AutoplayTask task = AutoplayTaskChooser.Choose(site);
            // The limit is asked about the chosen item before it is tried. At 10 s a try, the 8
            // stain, 8 body and 1 key tries end at 170 s, well short of 600 s, so it is the
            // failures that stop the loop and not the clock.
            reason = AutoplayLimits.Reason(task.Item.Failures, siteSeconds: i * 10f);
            if (reason is not null)
            {
                Assert.Equal(AutoplayLimits.FailuresPerObject, task.Item.Failures);
                break;
            }

            tried.Add(task.Kind);
            switch (task.Kind)
            {
                // The raised count goes back into the snapshot as a changed copy of the item;
                // without that the chooser would see a fresh stain each time and the tries would
                // never add up.
                case AutoplayTaskKind.MopStain: site.Stains[0] = site.Stains[0] with { Failures = site.Stains[0].Failures + 1 }; break;
                case AutoplayTaskKind.CarryBody: site.Bodies[0] = site.Bodies[0] with { Failures = site.Bodies[0].Failures + 1 }; break;
                case AutoplayTaskKind.TakeKey: site.Key = null; break;
            }
        }

        Assert.Equal("could not finish with it 8 times", reason);
        // Both kinds must use up all their tries before the loop ends, so an item at its limit is
        // not offered while another still has tries left.
        Assert.Equal(AutoplayLimits.FailuresPerObject, tried.Count(k => k == AutoplayTaskKind.MopStain));
        Assert.Equal(AutoplayLimits.FailuresPerObject, tried.Count(k => k == AutoplayTaskKind.CarryBody));
        Assert.Contains(AutoplayTaskKind.TakeKey, tried);
        // The second try is already the body: one failure is enough to send the stain behind it.
        Assert.Equal(AutoplayTaskKind.CarryBody, tried[1]);
    }

    /// <summary>
    /// The two limits differ at their edge: reaching FailuresPerObject is enough to give up, while
    /// exactly SecondsPerSite is still allowed.
    /// </summary>
    [Theory]
    [InlineData(0, 0f, null)]
    [InlineData(AutoplayLimits.FailuresPerObject - 1, AutoplayLimits.SecondsPerSite, null)]
    [InlineData(AutoplayLimits.FailuresPerObject, 0f, "could not finish with it 8 times")]
    [InlineData(0, AutoplayLimits.SecondsPerSite + 1f, "the site took more than 600 s of game time")]
    public void The_bot_gives_up_on_a_site_after_too_many_failures_on_one_thing_or_too_long_there(int failures, float siteSeconds, string? expected)
    {
        Assert.Equal(expected, AutoplayLimits.Reason(failures, siteSeconds));
    }

    [Fact]
    public void The_complete_panel_finishes_the_game_even_with_work_left()
    {
        SiteSnapshot site = Site(s =>
        {
            s.Stains.Add(Item(0, 1f, 0f));
            s.Complete = true;
        });

        Assert.Equal(AutoplayTaskKind.Finish, AutoplayTaskChooser.Choose(site).Kind);
    }

    [Fact]
    public void A_snapshot_cleared_for_its_next_fill_keeps_no_work_of_the_last()
    {
        SiteSnapshot site = Site(s =>
        {
            s.Litter.Add(Item(0, 1f, 0f));
            s.Key = Item(-1, 2f, 0f);
            s.Complete = true;
        });

        // Any leftover would show in the answer: litter as BinLitter, the key as TakeKey, the
        // complete flag as Finish. Idle therefore means that all three are gone.
        site.Clear();
        Assert.Equal(AutoplayTaskKind.Idle, AutoplayTaskChooser.Choose(site).Kind);
    }

    /// <summary>
    /// Boards are settled before the door: with both in the way the answer is BreakBoards, or
    /// Blocked without the axe, and OpenDoor comes only when no boards count.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, false, DoorwayStep.Pass)]
    [InlineData(false, false, false, true, DoorwayStep.OpenDoor)]
    [InlineData(true, false, false, false, DoorwayStep.Pass)] // the boards are already down
    [InlineData(true, true, false, false, DoorwayStep.Blocked)]
    [InlineData(true, true, false, true, DoorwayStep.Blocked)]
    [InlineData(true, true, true, true, DoorwayStep.BreakBoards)]
    [InlineData(false, true, false, false, DoorwayStep.Pass)] // a board nearby on a link that has none is not in the way
    public void At_a_doorway_boards_need_the_axe_and_a_closed_door_is_opened(bool boardedLink, bool boardLeft, bool hasAxe, bool closedDoor, DoorwayStep expected)
    {
        Assert.Equal(expected, AutoplayTaskChooser.AtDoorway(boardedLink, boardLeft, hasAxe, closedDoor));
    }

    /// <summary>
    /// Plays the part of the bot finishing its work by emptying the slot or list that the kind came
    /// from. Idle and Finish have nothing to remove and fall through.
    /// </summary>
    private static void Done(SiteSnapshot site, AutoplayTaskKind kind)
    {
        switch (kind)
        {
            case AutoplayTaskKind.TakeTortureTool: site.TortureTools.Clear(); break;
            case AutoplayTaskKind.BinLitter: site.Litter.Clear(); break;
            case AutoplayTaskKind.MopStain: site.Stains.Clear(); break;
            case AutoplayTaskKind.CarryBody: site.Bodies.Clear(); break;
            case AutoplayTaskKind.TakeAxe: site.Axe = null; break;
            case AutoplayTaskKind.TakeKey: site.Key = null; break;
        }
    }
}
