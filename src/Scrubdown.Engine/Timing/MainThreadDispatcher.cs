using System.Collections.Concurrent;
using System.Diagnostics;

namespace Scrubdown.Engine;

/// <summary>
/// Hands work from other threads to the main thread. Posted actions run at the start of the next frame, in the
/// order they were posted; this is the one way a service's callback reaches game code.
/// </summary>
public sealed class MainThreadDispatcher
{
    private readonly ConcurrentQueue<Action> queue = new();
    private readonly List<Task> background = new(4);
    private readonly GameRuntime runtime;
    private bool toldOfLateWork;

    internal MainThreadDispatcher(GameRuntime runtime) => this.runtime = runtime;

    /// <summary>The managed id of the thread that runs the frames.</summary>
    public int MainThreadId { get; internal set; } = Environment.CurrentManagedThreadId;

    /// <summary>True when called on the thread that runs the frames.</summary>
    public bool IsMainThread => Environment.CurrentManagedThreadId == MainThreadId;

    /// <summary>Number of actions waiting.</summary>
    public int PendingCount => queue.Count;

    /// <summary>
    /// When true, each frame first waits (up to <see cref="BackgroundWaitSeconds"/> of real time) for the work started
    /// with <see cref="RunInBackground"/> before it, so what that work posts lands in the same frame on every run:
    /// a fixed-step run does not depend on how fast a thread of the machine happened to be. Off by default.
    /// </summary>
    public bool WaitsForBackgroundWork { get; set; }

    /// <summary>Longest wait, in seconds of real time, for background work at the start of a frame.</summary>
    public double BackgroundWaitSeconds { get; set; } = 30;

    /// <summary>Queues <paramref name="action"/> for the main thread; safe from any thread.</summary>
    public void Post(Action action) => queue.Enqueue(action);

    /// <summary>
    /// Runs <paramref name="work"/> on the thread pool; it hands its results back with <see cref="Post"/>. Call it
    /// on the main thread.
    /// </summary>
    public Task RunInBackground(Func<Task> work)
    {
        Task task = Task.Run(work);
        background.Add(task);
        return task;
    }

    /// <summary>Runs the actions queued before this call; ones they post run next frame.</summary>
    internal void Drain()
    {
        SettleBackgroundWork();
        int count = queue.Count;
        for (int i = 0; i < count && queue.TryDequeue(out Action? action); i++)
        {
            try
            {
                action();
            }
            catch (Exception e)
            {
                runtime.ReportException(e, null);
            }
        }
    }

    private void SettleBackgroundWork()
    {
        for (int i = background.Count - 1; i >= 0; i--)
        {
            Task task = background[i];
            if (!task.IsCompleted && WaitsForBackgroundWork)
            {
                // A timestamp, not a stopwatch object: waiting for late work each frame makes no garbage.
                long started = Stopwatch.GetTimestamp();
                var spin = default(SpinWait);
                while (!task.IsCompleted && Stopwatch.GetElapsedTime(started).TotalSeconds < BackgroundWaitSeconds)
                {
                    spin.SpinOnce();
                }

                if (!task.IsCompleted && !toldOfLateWork)
                {
                    toldOfLateWork = true;
                    runtime.Log.Write(LogLevel.Warning, $"Background work took longer than {BackgroundWaitSeconds:0.#} s; its result lands whenever it is done, so this run may not repeat.");
                }
            }

            if (task.IsCompleted)
            {
                background.RemoveAt(i);
            }
        }
    }
}

/// <summary>Routes await continuations that were started on the main thread back through the dispatcher.</summary>
internal sealed class MainThreadSynchronizationContext : SynchronizationContext
{
    private readonly MainThreadDispatcher dispatcher;

    public MainThreadSynchronizationContext(MainThreadDispatcher dispatcher) => this.dispatcher = dispatcher;

    public override void Post(SendOrPostCallback d, object? state) => dispatcher.Post(() => d(state));

    public override void Send(SendOrPostCallback d, object? state)
    {
        if (dispatcher.IsMainThread)
        {
            d(state);
        }
        else
        {
            throw new InvalidOperationException("Synchronous sends to the main thread would block it; post instead.");
        }
    }

    public override SynchronizationContext CreateCopy() => this;
}
