/*
 * Edits a mod's job file while its scene is running, presses F5 and checks whether the scene is
 * rebuilt. Start copies the petrol job into the data folder, loads it, moves and turns the player
 * and cleans one stain, so that a rebuild has something to keep. The tests tell a rebuilt scene
 * from the old one by comparing the GamePlay object held from before the key press with the
 * current one.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Scrubdown.Engine;
using Scrubdown.Game;
using Scrubdown.Testing;

namespace Scrubdown.Game.Tests.Jobs;

/// <summary>F5 in developer mode rebuilds the scene from the edited job file where the player stood, or shows why it cannot.</summary>
public sealed class JobHotReloadTests : IDisposable
{
    /// <summary>
    /// Well away from where the job starts the player, so a rebuild that put them back at the start
    /// would be noticed.
    /// </summary>
    private static readonly Vector3 StoodAt = new(4f, 0.02f, -12f);

    private readonly string data = JobFixtures.NewFolder();

    public void Dispose() => JobFixtures.EndTest(data);

    private string JobPath => Path.Combine(data, "mods", "petrol", "job.json");

    /// <summary>
    /// Parses the file afresh on each call, so a test can change the tree freely; nothing reaches
    /// the game until it is written back.
    /// </summary>
    private JsonObject Petrol() => (JsonObject)JsonNode.Parse(File.ReadAllText(JobPath))!;

    /// <summary>
    /// Returns a running host which the caller disposes. The job file must be in place before the
    /// scene is loaded, and developer mode is already in the settings by then.
    /// </summary>
    private TestHost Start(bool developerMode)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(JobPath)!);
        File.Copy(Path.Combine(JobFixtures.Folder, "petrol", "job.json"), JobPath, overwrite: true);
        GameStatics.ResetForNewRuntime();
        var host = new TestHost(dataDirectory: data) { ThrowOnComponentException = true };
        GameSettings.Use(new GameSettings { developerMode = developerMode });
        GameScenes.Register(host.Runtime);
        JobCatalog.CurrentJobId = "petrol";
        host.Runtime.Scenes.LoadNow(GameScenes.GamePlay);
        // Half a second passes before the player is moved, so the scene's own start-up does not
        // overwrite the new position.
        host.StepSecondsOf(0.5);

        // The player walks off to one side of the forecourt, turns, and mops the first stain.
        Transform player = GamePlayScene.Current!.Player.Root.Transform;
        player.Position = StoodAt;
        player.EulerAngles = new Vector3(0f, 130f, 0f);
        GamePlayScene.Current.Player.Movement.Tilt = 25f;
        Stain stain = GamePlayScene.Current.Sites[0].Site.stains[0];
        // Marks the stain as cleaned through its own event, which gives the site the one piece of
        // finished work looked for after a rebuild.
        stain.onClean?.Invoke(stain);
        stain.GameObject.SetActive(false);
        host.Step();
        return host;
    }

    [Fact]
    public void An_edited_file_rebuilds_the_scene_with_the_work_done_kept_and_the_player_where_they_stood()
    {
        using TestHost host = Start(developerMode: true);
        GamePlay before = GamePlayScene.Current!.GamePlay;
        JsonObject job = Petrol();
        JsonArray stains = job["sites"]![0]!["stains"]!.AsArray();
        // The new stain goes to the end of the list, so the ones before it keep their positions
        // and the cleaned one can be matched again.
        stains.Add(new JsonObject { ["at"] = new JsonArray(-8, 0, -14), ["size"] = 1 });
        File.WriteAllText(JobPath, job.ToJsonString());

        host.TapKey(KeyCode.F5);
        // A different object is not enough: the new GamePlay must also be alive before the scene
        // is read. The rebuild has 60 steps to get there.
        host.StepUntil("the scene to be rebuilt", () => GamePlayScene.Current!.GamePlay != before && GamePlayScene.Current.GamePlay.IsAlive(), 60);
        host.StepSecondsOf(0.5);

        GamePlayWorld world = GamePlayScene.Current!;
        Assert.Equal(4, world.Job.Sites[0].Stains.Count);
        Assert.Equal(4, world.Sites[0].Site.stains.Count);
        // One of the four stains is still counted as cleaned, so the work survived and the added
        // stain came in as undone.
        Assert.Equal(1, world.Sites[0].Site.stainCleaned);
        Transform player = world.Player.Root.Transform;
        // Heights are set to zero on both sides, so only the distance across the ground counts and
        // a small drop onto the floor does not matter.
        Assert.True(Vector3.Distance(StoodAt with { Y = 0f }, player.Position with { Y = 0f }) < 0.2f, $"The player stands at {player.Position}.");
        Assert.InRange(player.EulerAngles.Y, 125f, 135f);
        Assert.Equal(25f, world.Player.Movement.Tilt, 0.01f);
        Assert.True(host.Logged("Developer key F5: rebuilding the scene from " + JobPath));
        Assert.Empty(host.CaughtExceptions);
    }

    [Fact]
    public void A_refused_file_keeps_the_scene_and_shows_its_first_problems_on_screen()
    {
        using TestHost host = Start(developerMode: true);
        GamePlay before = GamePlayScene.Current!.GamePlay;
        JsonObject job = Petrol();
        // Two separate mistakes are made, a truck drop that names no place in the job and an
        // unknown kind of litter, so the panel has more than one problem to report.
        job["truckDrop"] = "Roof";
        job["sites"]![0]!["litter"]![0]!["kind"] = "can";
        File.WriteAllText(JobPath, job.ToJsonString());

        host.TapKey(KeyCode.F5);
        host.StepSecondsOf(0.5);

        // The same object shows that the running scene was left in place and not rebuilt from
        // older data.
        Assert.Same(before, GamePlayScene.Current!.GamePlay);
        GameObject panel = GameObject.Find("JobReloadProblems")!;
        Assert.True(panel.ActiveInHierarchy);
        string shown = panel.Transform.Find("JobReloadProblemsText")!.GameObject.GetComponent<Text>()!.Value;
        Assert.StartsWith("F5: the job file was refused", shown, StringComparison.Ordinal);
        Assert.Contains("kind", shown, StringComparison.Ordinal);
        Assert.True(host.Logged("was refused"));

        // The game goes on with the last playable version: a restart still builds it.
        Assert.True(JobCatalog.Load("petrol").Ok);
        // Waits a second longer than the panel is meant to stay, so it must have hidden itself by
        // then.
        host.StepSecondsOf(JobHotReload.ProblemSeconds + 1f);
        Assert.False(panel.ActiveInHierarchy);
    }

    [Fact]
    public void Without_developer_mode_F5_does_nothing()
    {
        using TestHost host = Start(developerMode: false);
        GamePlay before = GamePlayScene.Current!.GamePlay;
        // An empty object is not a valid job, so if the key were handled at all the log would show
        // an attempt.
        File.WriteAllText(JobPath, "{}");
        host.TapKey(KeyCode.F5);
        host.StepSecondsOf(0.5);
        Assert.Same(before, GamePlayScene.Current!.GamePlay);
        Assert.False(host.Logged("Developer key F5"));
    }
}
