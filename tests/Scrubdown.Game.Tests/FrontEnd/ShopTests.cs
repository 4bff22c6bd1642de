/*
 * Buys through the shop's own buttons and then starts the game again on the same folder to see
 * what was kept. The second test compares the tools' values in the gameplay scene before and after
 * all upgrades are marked as owned. Both runs of a test share one data folder, and the first host
 * is disposed before the second starts, so only stored preferences can carry a change across.
 */
using Scrubdown.Engine;
using Scrubdown.Game;
using Scrubdown.Game.Tests.Jobs;
using Scrubdown.Testing;

namespace Scrubdown.Game.Tests.FrontEnd;

/// <summary>The shop sells upgrades for the stored cash; what is bought is stored and changes the tools from then on.</summary>
public sealed class ShopTests : IDisposable
{
    private readonly string data = JobFixtures.NewFolder();

    /// <summary>
    /// Resets the statics that BuildHouse's scene changed, then deletes the folder as far as
    /// possible: an IOException, such as from a file still open, does not fail the test, but other
    /// exceptions do.
    /// </summary>
    public void Dispose()
    {
        GameFixture.ResetStatics();
        try
        {
            Directory.Delete(data, true);
        }
        catch (IOException)
        {
        }
    }

    private static string TextOf(string name) => GameObject.Find(name)!.GetComponent<Text>()!.Value;

    [Fact]
    public void Buying_takes_the_price_from_the_cash_and_is_kept_across_a_restart()
    {
        using (var game = new FrontEndFixture(dataDirectory: data))
        {
            SaveData.Cash = 450;
            game.OpenMainMenu();
            Assert.True(game.Host.Click("ShopButton"));
            game.Host.Step();
            Assert.Equal("Cash $450", TextOf("ShopCash"));
            Assert.Equal("$500", TextOf("BiggerBucketPrice"));

            // The button can be clicked although 450 is short of 500; the refusal shows only in
            // the message, with cash and ownership unchanged.
            Assert.True(game.Host.Click("Buy_BiggerBucket"));
            Assert.Equal(450, SaveData.Cash);
            Assert.False(Upgrades.Owns(Upgrade.BiggerBucket));
            Assert.StartsWith("Not enough cash", TextOf("ShopMessage"), StringComparison.Ordinal);

            // This upgrade costs 400, so 450 leaves 50, and its buy button disappears once it is
            // owned.
            Assert.True(game.Host.Click("Buy_LongerMop"));
            Assert.Equal(50, SaveData.Cash);
            Assert.Equal("OWNED", TextOf("LongerMopPrice"));
            Assert.Null(GameObject.Find("Buy_LongerMop"));
            Assert.Equal("Cash $50", TextOf("ShopCash"));
            Assert.True(Preferences.Save());
        }

        using var again = new FrontEndFixture(dataDirectory: data);
        // Nothing is set in this run, so ownership and the remaining 50 come from the folder.
        Assert.True(Upgrades.Owns(Upgrade.LongerMop));
        Assert.False(Upgrades.Buy(Upgrade.LongerMop));
        Assert.Equal(50, SaveData.Cash);
    }

    [Fact]
    public void Without_upgrades_the_tools_keep_their_rules_and_with_them_they_change()
    {
        using (TestHost host = BuildHouse())
        {
            GamePlayWorld world = GamePlayScene.Current!;
            Assert.Equal(Mope.DirtPerStroke, world.Player.Mope.dirtPerStroke);
            Assert.Equal(Mope.RinseLockSeconds, world.Player.Mope.rinseLockSeconds);
            Assert.Equal(Mope.RinseFadeSeconds, world.Player.Mope.rinseFadeSeconds);
            Assert.Equal(GamePlay.VisionPowerUpsPerAd, world.GamePlay.visionPowerUpsPerAd);
            Assert.Equal(0.6f, world.Player.Interaction.mop!.Transform.LocalPosition.Z, 3);
            // Ownership is written straight to the preferences, which needs no cash. The tools of
            // this scene are already set up, so the effect is looked for in the next one.
            foreach (Upgrade upgrade in Upgrades.All)
            {
                Preferences.SetInt(Upgrades.Key(upgrade), 1);
            }
        }

        using (TestHost host = BuildHouse())
        {
            GamePlayWorld world = GamePlayScene.Current!;
            // The bucket and rinse upgrades multiply the base value by a share, while the vision
            // and mop upgrades add to it.
            Assert.Equal(Mope.DirtPerStroke * Upgrades.BiggerBucketDirtShare, world.Player.Mope.dirtPerStroke);
            Assert.Equal(Mope.RinseLockSeconds * Upgrades.FasterRinseShare, world.Player.Mope.rinseLockSeconds);
            Assert.Equal(GamePlay.VisionPowerUpsPerAd + 1, world.GamePlay.visionPowerUpsPerAd);
            Assert.Equal(0.6f + Upgrades.LongerMopReach, world.Player.Interaction.mop!.Transform.LocalPosition.Z, 3);
            int before = SaveData.VisionPowerUpCount;
            world.GamePlay.GiveVisionPowerUps();
            // Four are granted and the highlight that follows uses one at once.
            Assert.Equal(before + GamePlay.VisionPowerUpsPerAd, SaveData.VisionPowerUpCount);
        }
    }

    /// <summary>
    /// Clears the statics before the new host exists, so no instance from the previous house is
    /// found. The scenes must be registered before one is loaded by name, and the step runs the
    /// first frame, in which GamePlay starts up. Exceptions in components are thrown, so they fail
    /// the test. The caller disposes the host.
    /// </summary>
    private TestHost BuildHouse()
    {
        GameFixture.ResetStatics();
        var host = new TestHost(dataDirectory: data) { ThrowOnComponentException = true };
        GameSettings.Use(new GameSettings());
        GameScenes.Register(host.Runtime);
        host.Runtime.Scenes.LoadNow(GameScenes.GamePlay);
        host.Step();
        return host;
    }
}
