using System.Collections.Concurrent;

namespace Scrubdown.Engine;

/// <summary>
/// Hands work from other threads to the main thread. Posted actions run at the start of the next frame, in the
/// order they were posted; this is the one way a service's callback reaches game code.
/// </summary>
public sealed class MainThreadDispatcher
{
    private readonly ConcurrentQueue<Action> queue = new();
    private readonly GameRuntime runtime;

    internal MainThreadDispatcher(GameRuntime runtime) => this.runtime = runtime;

    /// <summary>The managed id of the thread that runs the frames.</summary>
    public int MainThreadId { get; internal set; } = Environment.CurrentManagedThreadId;

    /// <summary>True when called on the thread that runs the frames.</summary>
    public bool IsMainThread => Environment.CurrentManagedThreadId == MainThreadId;

    /// <summary>Number of actions waiting.</summary>
    public int PendingCount => queue.Count;

    /// <summary>Queues <paramref name="action"/> for the main thread; safe from any thread.</summary>
    public void Post(Action action) => queue.Enqueue(action);

    /// <summary>Runs the actions queued before this call; ones they post run next frame.</summary>
    internal void Drain()
    {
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
