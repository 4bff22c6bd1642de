using Scrubdown.Engine;
using Scrubdown.Game;
using Scrubdown.Game.Tests.Autoplay;
using Scrubdown.Testing;

namespace Scrubdown.Game.Tests.Gameplay;

// Alone: other tests crowding the thread pool make the pool's own queue grow on whichever thread hands it work.
[CollectionDefinition(nameof(PlayAllocationTests), DisableParallelization = true)]
public sealed class PlayAllocationCollection;

/// <summary>
/// Once a job's gameplay scene has loaded and settled, its frames allocate nothing on the main thread: every job
/// there is, shipped or added, measured frame by frame with the thread's allocation counter. What Jitter2 allocates
/// inside its own step, as its pools first grow to the scene, is counted apart by the physics system and left out.
/// </summary>
[Collection(nameof(PlayAllocationTests))]
public sealed class PlayAllocationTests : IDisposable
{
    // The loose props settle for three seconds after a load and then freeze; those first seconds are left out here
    // (the window and the benchmark count one second apart as the load's).
    private const int SettleFrames = 5 * 60;

    private readonly WholeGameFolders folders = new();

    public void Dispose() => folders.Dispose();

    public static TheoryData<string> Jobs()
    {
        var jobs = new TheoryData<string>();
        foreach (string id in JobCatalog.KnownIds())
        {
            jobs.Add(id);
        }

        return jobs;
    }

    [Fact]
    public void There_are_jobs_to_measure() => Assert.True(JobCatalog.KnownIds().Count >= 4, string.Join(", ", JobCatalog.KnownIds()));

    [Theory]
    [MemberData(nameof(Jobs))]
    public void Frames_of_play_in_a_jobs_scene_allocate_nothing(string jobId)
    {
        GameStatics.ResetForNewRuntime();
        JobCatalog.CurrentJobId = jobId;
        var host = new TestHost(60, folders.NewFolder()) { ThrowOnComponentException = true };
        using (host)
        {
            GameSettings.Use(new GameSettings());
            GameScenes.Register(host.Runtime);
            host.Runtime.Scenes.LoadNow(GameScenes.GamePlay);
            Assert.Equal(jobId, JobProgress.JobId);
            host.Step(SettleFrames);
            PhysicsSystem physics = host.Runtime.GetSystem<PhysicsSystem>()!;

            // Twenty seconds of play: the HUD, the timers of offers and ads, the network check, the markers.
            var allocating = new List<string>();
            for (int frame = 0; frame < 20 * 60; frame++)
            {
                long library = physics.LibraryAllocatedBytes;
                long before = GC.GetAllocatedBytesForCurrentThread();
                host.Step();
                long bytes = GC.GetAllocatedBytesForCurrentThread() - before - (physics.LibraryAllocatedBytes - library);
                if (bytes > 0)
                {
                    allocating.Add($"frame {frame}: {bytes} B");
                }
            }

            Assert.True(allocating.Count == 0, string.Join("; ", allocating));
        }
    }
}
