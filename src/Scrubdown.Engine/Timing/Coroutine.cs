using System.Collections;

namespace Scrubdown.Engine;

/// <summary>A running timed sequence; yield it from another sequence to wait for it to finish.</summary>
public sealed class Coroutine
{
    internal Coroutine(Component owner, IEnumerator routine)
    {
        Owner = owner;
        Stack.Push(routine);
    }

    /// <summary>The component that owns the sequence; it stops when that component's object is deactivated or destroyed.</summary>
    public Component Owner { get; }

    /// <summary>True until the sequence has finished or been stopped.</summary>
    public bool IsRunning { get; internal set; } = true;

    internal Stack<IEnumerator> Stack { get; } = new(2);

    internal CoroutineWait Wait { get; set; }

    internal double Due { get; set; }

    internal object? WaitTarget { get; set; }

    internal int LastStepFrame { get; set; }
}

internal enum CoroutineWait
{
    NextFrame,
    GameTime,
    RealTime,
    Until,
    While,
    Routine,
    Task,
}
