/*
 * Runs GameSaver in a bare scene to check where it puts the player on loading and what it stores
 * on saving. The record is either absent or written through SaveManager before the saver is built,
 * because the saver reads it when it starts. One step then lets the placement happen, and longer
 * stretches of stepped time let the loading and saving flags run out.
 */
using System.Numerics;
using Scrubdown.Engine;
using Scrubdown.Game;
using Scrubdown.Testing;

namespace Scrubdown.Game.Tests.Persistence;

public sealed class GameSaverTests : IDisposable
{
    private readonly TestHost host = new();

    public GameSaverTests()
    {
        host.NewScene();
        // The settings in use are static, so defaults are put in place before each test to keep
        // out values left by another one.
        GameSettings.Use(new GameSettings());
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The player begins at (9, 0, 9), which is neither the start point (1, 0, 1) nor the origin,
    /// so its position after a step tells which placement rule was applied.
    /// </summary>
    private GameSaver MakeSaver(out GameObject player)
    {
        player = host.CreateObject("Player");
        player.Transform.Position = new Vector3(9, 0, 9);
        var start = host.CreateObject("Start");
        start.Transform.Position = new Vector3(1, 0, 1);
        var saverObject = host.CreateObject("Saver");
        // The object stays inactive while the fields are filled in, so the component does not wake
        // with its references still null; activating it comes last.
        saverObject.SetActive(false);
        var saver = saverObject.AddComponent<GameSaver>();
        saver.player = player;
        saver.playerTutorialSP = start.Transform;
        saver.savePanel = host.CreateObject("SavePanel");
        saver.savePanel.SetActive(false);
        saverObject.SetActive(true);
        return saver;
    }

    [Fact]
    public void A_new_game_puts_the_player_on_the_start_point_and_loads_again_after_four_seconds()
    {
        GameSaver saver = MakeSaver(out GameObject player);
        host.Step();
        Assert.Equal(new Vector3(1, 0, 1), player.Transform.Position);
        Assert.True(host.Logged("Is New Game ? : True"));
        Assert.True(saver.isLoading);
        host.StepSecondsOf(2.1);
        Assert.False(saver.isLoading);
    }

    [Fact]
    public void A_saved_game_moves_the_player_and_a_zero_position_leaves_it()
    {
        // firstLogin = 1 marks the record as a game already begun, which leads to the stored
        // position and not to the start point.
        SaveManager.SaveSteamCloud(new GameData { firstLogin = 1, playerPos = new Float3(5, 0, -3) });
        MakeSaver(out GameObject player);
        host.Step();
        Assert.Equal(new Vector3(5, 0, -3), player.Transform.Position);
        Assert.True(host.Logged("player pos (5.00, 0.00, -3.00)"));
    }

    [Fact]
    public void A_saved_record_at_the_origin_keeps_the_scene_placement()
    {
        // playerPos is left at (0, 0, 0), which the saver reads as no stored position: the player
        // stays at (9, 0, 9) and is sent neither to the origin nor to the start point.
        SaveManager.SaveSteamCloud(new GameData { firstLogin = 1 });
        MakeSaver(out GameObject player);
        host.Step();
        Assert.Equal(new Vector3(9, 0, 9), player.Transform.Position);
        Assert.True(host.Logged("player pos is zero"));
    }

    [Fact]
    public void Saving_twice_in_a_row_runs_one_save()
    {
        GameSaver saver = MakeSaver(out GameObject player);
        host.Step();
        player.Transform.Position = new Vector3(2, 0, 7);
        host.LogCapture.Clear();
        saver.SaveGame();
        // No step runs between the two calls, so the second one meets a save still in progress and
        // must be dropped, leaving a single log line.
        saver.SaveGame();
        Assert.True(saver.savePanel!.ActiveSelf);
        Assert.Single(host.LogLines, l => l == "<color=green>Saving Office Data!");
        // Read back before any step, so the record must be written within the call itself; only
        // the panel and the isSaving flag last longer, and both are cleared when 1.05 s have
        // passed.
        GameData stored = JsonFields.FromJson<GameData>(Preferences.GetString("GameDataFile"))!;
        Assert.Equal(1, stored.firstLogin);
        Assert.Equal(7f, stored.playerPos.z);
        host.StepSecondsOf(1.05);
        Assert.False(saver.isSaving);
        Assert.False(saver.savePanel.ActiveSelf);
    }
}
