/*
 * Checks that static members such as JobCatalog.CurrentJobId and AdConstants.adDelay are backed by
 * a GameSession that belongs to one runtime. Leave fills such a session with values unlike the
 * defaults, and the tests then look at it from a second runtime, from another thread or after a
 * reset. Tests that need a thread of their own catch exceptions there and assert on them after
 * Join, because an exception that escaped the thread would end the test process.
 */
using Scrubdown.Engine;
using Scrubdown.Game;
using Scrubdown.Testing;

namespace Scrubdown.Game.Tests;

/// <summary>The game's static names read and write the session of the runtime current on the thread.</summary>
public sealed class GameSessionTests : IDisposable
{
    public GameSessionTests() => GameStatics.ResetForNewRuntime();

    public void Dispose() => GameStatics.ResetForNewRuntime();

    [Fact]
    public void A_new_runtime_starts_from_a_fresh_session_whatever_the_last_game_left()
    {
        int rewards = 0;
        // The first host is disposed before the second is made, so the values set by Leave could
        // reach the second only through static state.
        using (var first = new TestHost())
        {
            Leave(first, "motel", () => rewards++);
            Assert.Same(first.Runtime.Services.Get<GameSession>(), GameSession.Current);
        }

        using var second = new TestHost();
        GameSession fresh = GameSession.Current;
        Assert.Same(second.Runtime.Services.Get<GameSession>(), fresh);
        Assert.Null(GamePlay.Instance);
        Assert.Null(UIManager.Instance);
        Assert.Null(AdsManager.rewardAction);
        Assert.Equal(JobCatalog.FirstJobId, JobCatalog.CurrentJobId);
        Assert.True(AdConstants.showBannerAd);
        Assert.Equal(1, AdConstants.adDelay);
        Assert.False(GamePlayScene.AutoplayRequested);
        Assert.False(AutoplayJobs.AllJobs);
        // The listener registered in the first game must not hear a reward paid in the second, so
        // the count stays at 0.
        ScriptedAdController.PayReward();
        Assert.Equal(0, rewards);
    }

    [Fact]
    public void Two_games_on_two_threads_at_once_never_see_each_others_state()
    {
        // The two threads meet here twice: once when both have written their state, so neither
        // pays too early, and once when both have paid, so neither reads before the other could
        // have disturbed it.
        using var bothSet = new Barrier(2);
        var seen = new string?[2];
        Exception? failed = null;

        void Play(int index)
        {
            try
            {
                string job = index == 0 ? "motel" : "warehouse";
                int rewards = 0;
                using var host = new TestHost();
                Leave(host, job, () => rewards++);
                bothSet.SignalAndWait();
                ScriptedAdController.PayReward();
                bothSet.SignalAndWait();
                seen[index] = $"{JobCatalog.CurrentJobId} {GamePlay.Instance!.GameObject.Name} {AdConstants.adDelay} {rewards}";
            }
            catch (Exception e)
            {
                failed = e;
                // Without this the other thread would wait at the barrier for a partner that never
                // comes, and Join would hang.
                bothSet.RemoveParticipant();
            }
        }

        var other = new Thread(() => Play(1));
        other.Start();
        Play(0);
        other.Join();
        Assert.Null(failed);
        // The number after the name is the job id's length, 5 for motel and 9 for warehouse. Leave
        // registers the callback in two places, yet one PayReward may run it only once, hence the
        // final 1.
        Assert.Equal("motel Controller-motel 5 1", seen[0]);
        Assert.Equal("warehouse Controller-warehouse 9 1", seen[1]);
    }

    [Fact]
    public void What_is_set_before_the_game_starts_is_taken_over_by_the_first_runtime_on_that_thread()
    {
        Exception? failed = null;
        // On a new thread nothing has been set yet, so the values written before the host exists
        // are the ones its session has to take over.
        var thread = new Thread(() =>
        {
            try
            {
                JobCatalog.CurrentJobId = "motel";
                GamePlayScene.AutoplayRequested = true;
                using var host = new TestHost();
                Assert.Equal("motel", JobCatalog.CurrentJobId);
                Assert.True(GamePlayScene.AutoplayRequested);
                Assert.Same(host.Runtime.Services.Get<GameSession>(), GameSession.Current);
            }
            catch (Exception e)
            {
                failed = e;
            }
        });
        thread.Start();
        thread.Join();
        Assert.Null(failed);
    }

    [Fact]
    public void The_reset_gives_the_running_game_a_fresh_session_and_keeps_the_data_folders_settings()
    {
        using var host = new TestHost();
        var settings = new GameSettings { developerMode = true };
        GameSettings.Use(settings);
        GameSession before = GameSession.Current;
        // Changed from its default so that the False below can tell a new session from the old
        // one. The settings are compared by reference, since they must outlive the reset.
        AdConstants.limitAds = true;
        GameStatics.ResetForNewRuntime();
        Assert.NotSame(before, GameSession.Current);
        Assert.Same(GameSession.Current, host.Runtime.Services.Get<GameSession>());
        Assert.False(AdConstants.limitAds);
        Assert.Same(settings, GameSettings.Current);
    }

    [Fact]
    public void A_listener_added_and_removed_through_a_static_event_stops_hearing_it()
    {
        using var host = new TestHost();
        int heard = 0;
        // Held in a variable so that the same delegate is added and removed. The second payment
        // leaves the count at 1, and with its last handler gone the event holds null.
        rewardedVideoWatched listener = () => heard++;
        AdController.gaveRewardMethod += listener;
        ScriptedAdController.PayReward();
        AdController.gaveRewardMethod -= listener;
        ScriptedAdController.PayReward();
        Assert.Equal(1, heard);
        Assert.Null(GameSession.Current.GaveReward.Handlers);
    }

    // Leaves a controller named after the job, a chosen job, an ad spacing and a reward listener in the game.
    private static void Leave(TestHost host, string job, Action onReward)
    {
        host.NewScene();
        var controller = new GameObject("Controller-" + job);
        // Deactivated before the component is added, so GamePlay is attached to an inactive
        // object.
        controller.SetActive(false);
        GamePlay.Instance = controller.AddComponent<GamePlay>();
        JobCatalog.CurrentJobId = job;
        AdConstants.adDelay = job.Length;
        AdConstants.showBannerAd = false;
        GamePlayScene.AutoplayRequested = true;
        AutoplayJobs.AllJobs = true;
        AdsManager.rewardAction = onReward;
        AdController.gaveRewardMethod += () => onReward();
    }
}
