/*
 * Loads jobs with the bot off, lets the physics run, and reads the Rigidbody components to see
 * where the bodies lie and whether they have settled. One test goes through seven jobs and gathers
 * whatever is still awake; the other follows a single body in the apartment whose place in the job
 * is against a wall. Both start from a new data folder and step once before the timed wait.
 */
using System.Numerics;
using Scrubdown.Engine;
using Scrubdown.Game;
using Scrubdown.Game.Tests.Autoplay;
using Scrubdown.Testing;

namespace Scrubdown.Game.Tests.Jobs;

/// <summary>
/// At a job's first start every body lies still within a few seconds: a body whose place in the job file pressed a
/// limb into a wall never came to rest, and kept the physics and the shadows redrawing for the whole job.
/// </summary>
public sealed class JobBodiesRestTests : IDisposable
{
    private readonly WholeGameFolders folders = new();

    public void Dispose() => folders.Dispose();

    [Theory]
    [InlineData("house")]
    [InlineData("motel")]
    [InlineData("warehouse")]
    [InlineData("apartment")]
    [InlineData("office")]
    [InlineData("cabin")]
    [InlineData("nightclub")]
    public void Every_body_and_loose_thing_of_a_fresh_job_is_asleep_within_five_seconds(string job)
    {
        GameStatics.ResetForNewRuntime();
        // Without the bot nobody picks up or pushes a body, so any movement left comes from how
        // the job was laid out.
        GamePlayScene.AutoplayRequested = false;
        using var host = new TestHost(dataDirectory: folders.NewFolder()) { ThrowOnComponentException = true };
        GameSettings.Use(new GameSettings());
        GameScenes.Register(host.Runtime);
        JobCatalog.CurrentJobId = job;
        host.Runtime.Scenes.LoadNow(GameScenes.GamePlay);
        host.Step();
        host.StepSecondsOf(5);

        var awake = new List<string>();
        foreach (Rigidbody rb in GameObject.FindObjectsOfType<Rigidbody>())
        {
            // Kinematic bodies are not moved by forces, so whether they sleep says nothing about
            // settling.
            if (!rb.IsKinematic && !rb.IsSleeping)
            {
                // Offenders are collected instead of failing at the first, so one failed run names
                // them all with place and speed.
                awake.Add($"{rb.Transform.Parent?.GameObject.Name}/{rb.Name} at {rb.Position} moving {rb.Velocity.Length():F2} m/s");
            }
        }

        Assert.True(awake.Count == 0, $"still moving after 5 s: {string.Join("; ", awake)}");
        Assert.Empty(host.CaughtExceptions);
    }

    [Fact]
    public void The_landing_body_placed_against_the_back_wall_is_laid_clear_of_it_on_the_landing()
    {
        GameStatics.ResetForNewRuntime();
        GamePlayScene.AutoplayRequested = false;
        using var host = new TestHost(dataDirectory: folders.NewFolder()) { ThrowOnComponentException = true };
        GameSettings.Use(new GameSettings());
        GameScenes.Register(host.Runtime);
        JobCatalog.CurrentJobId = "apartment";
        host.Runtime.Scenes.LoadNow(GameScenes.GamePlay);
        host.Step();

        DeadBody landing = GamePlayScene.Current!.Sites[0].Site.deadBodies[1];
        // The body is picked by its index, so its name is checked before its limbs are measured.
        Assert.Equal("Body_Landing", landing.Name);
        Assert.True(host.Logged("Body Body_Landing of Flat_Street is placed against a wall, a door or furniture"));
        host.StepSecondsOf(3);
        foreach (Rigidbody limb in landing.GetComponentsInChildren<Rigidbody>())
        {
            Vector3 at = limb.Transform.Position;
            // A limb at height 3.1 and Z 9.5 passes; one at height 0.2 has fallen off the landing,
            // and one at Z 9.95 is too near the back wall.
            Assert.True(at.Z < 9.9f && at.Y is > 2.9f and < 3.6f, $"{limb.Name} lies at {at}, not on the landing clear of its back wall");
        }
    }
}
