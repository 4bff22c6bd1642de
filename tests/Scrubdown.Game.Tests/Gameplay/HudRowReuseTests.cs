/*
 * Plays through three sites with different sets of HUD rows and checks the rows after each change
 * of site. ThreeSites returns a game that is not yet started, FinishSite moves it on, and
 * AssertFreshRows compares the list with the kinds expected. The row count goes from the first
 * site's default set down to three and then up to five, so both surplus and additional rows are
 * covered.
 */
using System.Numerics;
using Scrubdown.Engine;

namespace Scrubdown.Game.Tests.Gameplay;

/// <summary>The rows of a finished site are kept for the next site's rows: each must look as a freshly built one.</summary>
public sealed class HudRowReuseTests
{
    private static readonly ProgressBarType[] Fewer = { ProgressBarType.Blood, ProgressBarType.Key, ProgressBarType.Litter };
    private static readonly ProgressBarType[] More = { ProgressBarType.Litter, ProgressBarType.Blood, ProgressBarType.WallBlood, ProgressBarType.DeadBody, ProgressBarType.Key };

    [Fact]
    public void The_next_sites_rows_show_its_own_kinds_from_empty_and_stand_in_order()
    {
        using GameFixture game = ThreeSites();
        game.Start();
        // Copies the list, because the UI's own list changes with the site; the copy lets the next
        // check compare the row objects themselves.
        List<ProgressObject> first = game.Ui.progressObjects.ToList();
        game.FinishSite(game.Sites[0]);

        AssertFreshRows(game, Fewer);
        Assert.Equal(first.Take(Fewer.Length), game.Ui.progressObjects);
        // The parent's children are counted only after a frame, while the list of rows must be
        // right at once.
        game.Host.Step();
        Assert.Equal(Fewer.Length, game.RowParent.Transform.ChildCount);

        game.FinishSite(game.Sites[1]);
        AssertFreshRows(game, More);
        game.Host.Step();
        Assert.Equal(More.Length, game.RowParent.Transform.ChildCount);
    }

    private static void AssertFreshRows(GameFixture game, ProgressBarType[] kinds)
    {
        List<ProgressObject> rows = game.Ui.progressObjects;
        Assert.Equal(kinds, rows.Select(r => r.type));
        for (int i = 0; i < rows.Count; i++)
        {
            ProgressObject row = rows[i];
            bool key = kinds[i] == ProgressBarType.Key;
            Assert.True(row.GameObject.ActiveSelf);
            Assert.Equal(kinds[i].ToString(), row.title!.Value);
            // Rows hang downwards from -30 by one pitch each, so the third row stands at -30 - 2 *
            // RowPitch.
            Assert.Equal(-30f - (i * UIManager.RowPitch), row.GetComponent<RectTransform>()!.AnchoredPosition.Y);
            Assert.False(row.tick!.ActiveSelf);
            Assert.Equal(0f, row.fillbar!.FillAmount);
            // A key row shows a status text in place of a bar, yet its percentage text must still
            // be reset to "0%" like the others.
            Assert.Equal(!key, row.progressBar!.ActiveSelf);
            Assert.Equal("0%", row.percentageText!.Value);
            Assert.True(row.percentageText.GameObject.ActiveSelf);
            Assert.Equal(key ? "Not found" : string.Empty, row.statusText!.Value);
            Assert.Equal(key, row.statusText.GameObject.ActiveSelf);
        }
    }

    // A first site with every kind done by the time it is left, then one with fewer rows, then one with more.
    private static GameFixture ThreeSites()
    {
        var game = new GameFixture(
            new SitePlan(),
            new SitePlan(Litter: 1, Stains: 1, Bodies: 0) { Rows = Fewer },
            new SitePlan(Litter: 1, Stains: 2, Bodies: 1) { Rows = More, WallStains = 1 });
        // Must be registered before Start, so the game is returned unstarted and the test starts
        // it.
        game.Host.Runtime.Templates.Register("ProgressRow", GamePlayHud.BuildRow);
        return game;
    }
}
