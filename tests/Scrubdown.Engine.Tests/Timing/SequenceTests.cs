/*
 * Checks how the engine runs coroutines, delayed calls and work handed over from other threads, by
 * stepping a test host frame by frame. xUnit builds a new instance for each test, so each starts
 * with its own host and a new scene. The nested Runner component supplies coroutines that log
 * their progress in Marks, while Calls counts invoked methods. The expected numbers rest on a step
 * of 1/60 s, so 0.4 s is 24 steps and 0.5 s is 30.
 */
using System.Collections;
using Scrubdown.Engine;
using Scrubdown.Testing;

namespace Scrubdown.Engine.Tests.Timing;

public sealed class SequenceTests : IDisposable
{
    private readonly TestHost host = new();

    public SequenceTests() => host.NewScene();

    public void Dispose() => host.Dispose();

    private sealed class Runner : Component
    {
        public readonly List<string> Marks = new();
        public int Calls;

        public IEnumerator RealWait(float seconds)
        {
            // Logged before the first yield, so it shows that starting a coroutine runs it up to
            // that yield at once, without a step.
            Marks.Add("begin");
            yield return new WaitForSecondsRealtime(seconds);
            Marks.Add("real");
        }

        public IEnumerator GameWait(float seconds)
        {
            yield return new WaitForSeconds(seconds);
            Marks.Add("game");
        }

        public IEnumerator Nested()
        {
            Marks.Add("outer");
            yield return Inner();
            Marks.Add("after-inner");
        }

        private IEnumerator Inner()
        {
            Marks.Add("inner");
            yield return null;
            Marks.Add("inner-end");
        }

        public IEnumerator Forever()
        {
            while (true)
            {
                Marks.Add("tick");
                yield return null;
            }
        }

        public void Ping() => Calls++;
    }

    [Fact]
    public void A_real_time_wait_finishes_while_the_time_scale_is_zero_and_a_game_time_wait_does_not()
    {
        var r = host.Create<Runner>();
        Time.TimeScale = 0f;
        r.StartCoroutine(r.RealWait(0.4f));
        r.StartCoroutine(r.GameWait(0.4f));
        Assert.Equal(new[] { "begin" }, r.Marks);
        // The real-time wait needs 0.4 × 60 = 24 steps: 23 leave it one short and the next one
        // ends it, although game time stands still.
        host.Step(23);
        Assert.DoesNotContain("real", r.Marks);
        host.Step(1);
        Assert.Contains("real", r.Marks);
        host.Step(120);
        Assert.DoesNotContain("game", r.Marks);
        Time.TimeScale = 1f;
        // The steps taken at scale zero count for nothing, so the game-time wait still needs its
        // full 24 once time runs again.
        host.Step(24);
        Assert.Contains("game", r.Marks);
    }

    [Fact]
    public void Nested_sequences_run_inline_and_resume_their_parent()
    {
        var r = host.Create<Runner>();
        r.StartCoroutine(r.Nested());
        Assert.Equal(new[] { "outer", "inner" }, r.Marks);
        // Inner ends and its parent goes on within this one step; no frame is lost between them.
        host.Step();
        Assert.Equal(new[] { "outer", "inner", "inner-end", "after-inner" }, r.Marks);
    }

    [Fact]
    public void Deactivating_the_object_stops_its_sequences_and_disabling_the_component_does_not()
    {
        var r = host.Create<Runner>();
        r.StartCoroutine(r.Forever());
        host.Step(2);
        r.Enabled = false;
        host.Step(2);
        // One tick at the start, two before the component was disabled and two after it make five.
        Assert.Equal(5, r.Marks.Count);
        r.GameObject.SetActive(false);
        host.Step(3);
        // Reactivating must not revive the coroutine: the count stays at five and the runtime
        // holds no running sequence.
        r.GameObject.SetActive(true);
        host.Step(3);
        Assert.Equal(5, r.Marks.Count);
        Assert.Equal(0, host.Runtime.RunningSequenceCount);
    }

    [Fact]
    public void A_sequence_on_an_inactive_object_does_not_start()
    {
        var r = host.Create<Runner>();
        r.GameObject.SetActive(false);
        Assert.Null(r.StartCoroutine(r.Forever()));
        Assert.True(host.Logged("inactive"));
    }

    [Fact]
    public void A_sequence_waits_for_a_task_finished_on_another_thread()
    {
        var r = host.Create<Runner>();
        // The option keeps continuations from running inside SetResult on the thread that calls
        // it.
        var gate = new TaskCompletionSource<int>(TaskCreationOptions.RunContinuationsAsynchronously);
        IEnumerator Await()
        {
            yield return gate.Task;
            r.Marks.Add("done:" + (gate.Task.TryGetResult(out int value) ? value : -1));
        }

        r.StartCoroutine(Await());
        host.Step(5);
        Assert.Empty(r.Marks);
        RunOnOtherThread(() => gate.SetResult(7));
        host.Step();
        Assert.Equal(new[] { "done:7" }, r.Marks);
    }

    [Fact]
    public void Delayed_and_repeating_calls_run_in_game_time_and_cancel_by_name()
    {
        var r = host.Create<Runner>();
        r.Invoke(nameof(Runner.Ping), 0.5f);
        host.Step(29);
        Assert.Equal(0, r.Calls);
        Assert.True(r.IsInvoking(nameof(Runner.Ping)));
        host.Step(1);
        Assert.Equal(1, r.Calls);

        r.InvokeRepeating(nameof(Runner.Ping), 0f, 1f);
        // A zero delay fires in this first step, taking Calls from 1 to 2; the next 120 steps are
        // two seconds and add two more, giving 4.
        host.Step(1);
        host.Step(120);
        Assert.Equal(4, r.Calls);
        r.CancelInvoke(nameof(Runner.Ping));
        host.Step(120);
        Assert.Equal(4, r.Calls);

        r.Invoke("NoSuchMethod", 0f);
        Assert.True(host.Logged("NoSuchMethod"));
    }

    [Fact]
    public void Work_posted_from_another_thread_runs_on_the_main_thread_next_frame()
    {
        int mainThread = Environment.CurrentManagedThreadId;
        int ranOn = -1;
        RunOnOtherThread(() => host.Runtime.Dispatcher.Post(() => ranOn = Environment.CurrentManagedThreadId));
        // The other thread has already ended here, so the work is posted but must still be waiting
        // for a frame.
        Assert.Equal(-1, ranOn);
        host.Step();
        Assert.Equal(mainThread, ranOn);
    }

    [Fact]
    public void At_a_fixed_step_slow_background_work_lands_in_the_next_frame_every_time()
    {
        host.Runtime.Dispatcher.WaitsForBackgroundWork = true;
        var landed = new List<int>();
        for (int run = 0; run < 3; run++)
        {
            int started = host.Runtime.Clock.FrameCount;
            // The runs take at least 10, 50 and 90 ms of real time, yet the result must land one
            // frame after the start in all three.
            int delay = 40 * run;
            _ = host.Runtime.Dispatcher.RunInBackground(async () =>
            {
                // As long as a slow disk or a busy machine may take: far longer than a frame of the test host.
                await Task.Delay(10 + delay).ConfigureAwait(false);
                host.Runtime.Dispatcher.Post(() => landed.Add(host.Runtime.Clock.FrameCount - started));
            });
            host.Step(3);
        }

        Assert.Equal(new[] { 1, 1, 1 }, landed);
    }

    /// <summary>
    /// Blocks until the action has ended, so the caller can check its effect straight away and the
    /// order of events is fixed.
    /// </summary>
    private static void RunOnOtherThread(Action action)
    {
        var thread = new Thread(() => action());
        thread.Start();
        thread.Join();
    }
}
