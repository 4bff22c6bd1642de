/*
 * Checks the HUD's progress rows, the typed objective text and the cash text against a running
 * game. Tests change a site through its items' callbacks or by writing its data, and then read the
 * row found by its ProgressBarType. The key row has the longest path: it outlives its own site,
 * held on screen until the door it opens has been used, and this also has to survive a restart
 * from saved progress. WithKeyDoor sets up that case and leaves Start to the caller.
 */
using Scrubdown.Engine;
using Scrubdown.Game;

namespace Scrubdown.Game.Tests.Gameplay;

public sealed class HudTests
{
    [Fact]
    public void Rows_show_truncated_percentages_animated_fills_and_a_tick_when_done()
    {
        using var game = new GameFixture(new SitePlan(Litter: 3, Stains: 0, Bodies: 4)).Start();
        Site site = game.Sites[0];
        ProgressObject litterRow = game.Ui.progressObjects.Single(r => r.type == ProgressBarType.Litter);
        ProgressObject bodyRow = game.Ui.progressObjects.Single(r => r.type == ProgressBarType.DeadBody);
        ProgressObject bloodRow = game.Ui.progressObjects.Single(r => r.type == ProgressBarType.Blood);

        // One of three is 33.3 percent and two of three 66.7; the second must read "66%", which
        // shows that the figure is cut off and not rounded.
        site.litters[0].onCollect!.Invoke(site.litters[0]);
        Assert.Equal("33%", litterRow.percentageText!.Value);
        site.litters[1].onCollect!.Invoke(site.litters[1]);
        Assert.Equal("66%", litterRow.percentageText.Value);

        site.deadBodies[0].onPlaced!.Invoke(site.deadBodies[0]);
        Assert.Equal("25%", bodyRow.percentageText!.Value);
        // The text changes at once but the bar moves over time: after 0.25 seconds it is still on
        // its way to 0.25, and after 0.55 it has arrived.
        game.Host.StepSecondsOf(0.25);
        float midway = bodyRow.fillbar!.FillAmount;
        Assert.InRange(midway, 0.05f, 0.2f);
        game.Host.StepSecondsOf(0.3);
        Assert.Equal(0.25f, bodyRow.fillbar.FillAmount, 3);

        // The first body is already placed, so only the other three are left to complete the row.
        foreach (DeadBody body in site.deadBodies.Skip(1))
        {
            body.onPlaced!.Invoke(body);
        }

        Assert.True(bodyRow.tick!.ActiveSelf);
        Assert.False(bodyRow.percentageText.GameObject.ActiveSelf);
        // The site has no stains at all, and a kind with nothing to do must stay at "0%" without a
        // tick.
        Assert.Equal("0%", bloodRow.percentageText!.Value);
        Assert.False(bloodRow.tick!.ActiveSelf);
    }

    [Fact]
    public void The_key_row_ticks_once_the_keys_own_record_is_collected()
    {
        using var game = new GameFixture().Start();
        Site site = game.Sites[0];
        ProgressObject keyRow = game.Ui.progressObjects.Single(r => r.type == ProgressBarType.Key);
        // The test writes the key's record directly, which raises no event, so it has to ask for
        // each refresh itself.
        game.Ui.UpdateProgressBars(site);
        Assert.False(keyRow.tick!.ActiveSelf);
        site.nextDoorKey!.data.isCollected = true;
        game.Ui.UpdateProgressBars(site);
        Assert.True(keyRow.tick.ActiveSelf);
        Assert.False(keyRow.progressBar!.ActiveSelf);
    }

    /// <summary>
    /// Follows one key row through its three texts. Finishing the first site already makes the
    /// second one current, but the old rows are held until the key has been used at the door.
    /// </summary>
    [Fact]
    public void The_key_row_says_not_found_then_found_until_its_door_opens_then_used_before_the_next_sites_rows()
    {
        using GameFixture game = WithKeyDoor(null);
        Site first = game.Sites[0];
        Door door = game.Sites[1].entranceDoor!;
        game.Start();
        ProgressObject keyRow = game.Ui.progressObjects.Single(r => r.type == ProgressBarType.Key);
        Assert.Equal("Not found", keyRow.statusText!.Value);
        Assert.True(keyRow.statusText.GameObject.ActiveSelf);
        Assert.False(keyRow.tick!.ActiveSelf);

        game.FinishSite(first);
        Assert.Same(game.Sites[1], game.GamePlay.currentSite);
        Assert.True(game.Ui.HoldingClearedRows);
        Assert.Contains(keyRow, game.Ui.progressObjects);
        Assert.Equal("Found", keyRow.statusText.Value);
        Assert.True(keyRow.tick.ActiveSelf);
        // Five idle seconds show that "Found" does not run out by itself; it gives way only to the
        // door being opened.
        game.Host.StepSecondsOf(5);
        Assert.Equal("Found", keyRow.statusText.Value);

        // The key goes into the saved inventory before Interact, since this door requires one of
        // its type.
        SaveData.AddKeyInInventory(door.requiredKeyType);
        door.Interact();
        game.Host.Step();
        Assert.Equal("Used", keyRow.statusText.Value);
        Assert.Contains(keyRow, game.Ui.progressObjects);

        // "Used" stays readable for UsedKeySeconds, and only then does the second site's single
        // Blood row take over.
        game.Host.StepSecondsOf(UIManager.UsedKeySeconds + 0.1);
        Assert.False(game.Ui.HoldingClearedRows);
        Assert.Equal(new[] { ProgressBarType.Blood }, game.Ui.progressObjects.Select(r => r.type));
    }

    [Fact]
    public void A_game_quit_with_the_key_found_and_its_door_shut_starts_again_on_the_rows_saying_found()
    {
        // Both games share this folder. The inner using block disposes the first game before the
        // second is built on the same saved data.
        using var folder = new Scrubdown.Game.Tests.FrontEnd.TestFolder();
        using (GameFixture before = WithKeyDoor(folder.Path))
        {
            before.Start();
            before.FinishSite(before.Sites[0]);
            before.Sites[0].SaveProgress();
        }

        using GameFixture after = WithKeyDoor(folder.Path);
        after.Start();
        Assert.Same(after.Sites[1], after.GamePlay.currentSite);
        Assert.True(after.Ui.HoldingClearedRows);
        ProgressObject keyRow = after.Ui.progressObjects.Single(r => r.type == ProgressBarType.Key);
        Assert.Equal("Found", keyRow.statusText!.Value);
        // Four rows are the first site's set; the second site would show just one.
        Assert.Equal(4, after.Ui.progressObjects.Count);
    }

    // Two sites, the second behind a door that the first site's key opens.
    private static GameFixture WithKeyDoor(string? folder)
    {
        var game = new GameFixture(folder, new SitePlan(), new SitePlan(Litter: 0, Stains: 1, Bodies: 0) { Rows = new[] { ProgressBarType.Blood } });
        Door door = game.Host.Create<Door>("MainDoor");
        door.requireKey = true;
        // The type is copied from the first site's key, so that this key fits the door.
        door.requiredKeyType = game.Sites[0].nextDoorKey!.keyType;
        // The with expression keeps the site's other parts and replaces only its entrance door.
        game.Sites[1].Setup(game.Sites[1].Parts with { EntranceDoor = door });
        return game;
    }

    [Fact]
    public void Refreshes_for_a_site_that_is_not_current_are_ignored()
    {
        using var game = new GameFixture().Start();
        ProgressObject litterRow = game.Ui.progressObjects.Single(r => r.type == ProgressBarType.Litter);
        // Changes the other site's count first, so that a refresh wrongly let through would have a
        // figure to show.
        game.Sites[1].litterCollected = 2;
        game.Ui.UpdateProgressBars(game.Sites[1]);
        Assert.Equal("0%", litterRow.percentageText!.Value);
    }

    [Fact]
    public void The_objective_types_itself_out_after_half_a_second()
    {
        using var game = new GameFixture().Start();
        game.Objectives.ShowObjective("Mop <color=red>every</color> stain");
        Text text = game.Objectives.objectiveText!;
        Assert.Equal(string.Empty, text.Value);
        // Stays just under the half-second delay. At 1.65 seconds in all the text is partly typed,
        // and at 2.65 it is complete, colour tags included.
        game.Host.StepSecondsOf(0.45);
        Assert.Equal(string.Empty, text.Value);
        game.Host.StepSecondsOf(1.2);
        Assert.NotEqual(string.Empty, text.Value);
        Assert.True(text.Value.Length < "Mop <color=red>every</color> stain".Length);
        game.Host.StepSecondsOf(1.0);
        Assert.Equal("Mop <color=red>every</color> stain", text.Value);
    }

    [Fact]
    public void The_cash_text_follows_the_stored_cash()
    {
        using var game = new GameFixture().Start();
        var text = game.Host.CreateObject("CashText").AddComponent<Text>();
        text.GameObject.AddComponent<Cash>();
        Assert.Equal("0", text.Value);
        // The text must follow the assignment itself, as no frame is stepped before it is read.
        SaveData.Cash = 250;
        Assert.Equal("250", text.Value);
    }
}
