/*
 * Steps iterator-based sequences against the frame clock. Start runs a sequence to its first real
 * wait and lists it only if it is still running; ResumeAll asks IsReady about the listed ones and
 * hands the ready ones to Step, which records the next wait on the Coroutine itself. Stopping only
 * clears IsRunning and sets a shared flag. Entries leave the list at the end of a ResumeAll pass,
 * so sequence bodies may start or stop others while it is walked by index.
 */
using System.Collections;

namespace Scrubdown.Engine;

/// <summary>
/// Runs the timed sequences. A new sequence runs at once up to its first yield; afterwards each one is resumed
/// at most once per frame, after Update, when what it waits for has come.
/// </summary>
internal sealed class CoroutineScheduler
{
    // Waits are compared with a little slack so that a wait of N frames' worth of fixed steps ends on frame N,
    // not N + 1, despite rounding in the accumulated clock.
    private const double Slack = 1e-6;

    private readonly GameRuntime runtime;
    private readonly List<Coroutine> running = new(64);
    private bool anyFinished;

    public CoroutineScheduler(GameRuntime runtime) => this.runtime = runtime;

    public int RunningCount => running.Count;

    public Coroutine Start(Component owner, IEnumerator routine)
    {
        var coroutine = new Coroutine(owner, routine);
        Step(coroutine);
        if (coroutine.IsRunning)
        {
            running.Add(coroutine);
        }

        return coroutine;
    }

    public void Stop(Coroutine coroutine)
    {
        if (coroutine.IsRunning)
        {
            coroutine.IsRunning = false;
            anyFinished = true;
        }
    }

    public void StopAll(Component owner)
    {
        for (int i = 0; i < running.Count; i++)
        {
            if (running[i].Owner == owner && running[i].IsRunning)
            {
                running[i].IsRunning = false;
                anyFinished = true;
            }
        }
    }

    public void ResumeAll()
    {
        // Sequences started during the pass land past this count and are first resumed in a later
        // pass.
        int count = running.Count;
        for (int i = 0; i < count; i++)
        {
            Coroutine c = running[i];
            if (c.IsRunning && IsReady(c))
            {
                Step(c);
            }
        }

        if (anyFinished)
        {
            running.RemoveAll(static c => !c.IsRunning);
            anyFinished = false;
        }
    }

    private bool IsReady(Coroutine c)
    {
        // A sequence stepped in frame 5 is not ready before frame 6, whatever it waits for;
        // otherwise one started earlier in the frame would pass its first null yield at once.
        if (c.LastStepFrame == runtime.Clock.FrameCount)
        {
            return false;
        }

        switch (c.Wait)
        {
            case CoroutineWait.NextFrame:
                return true;
            case CoroutineWait.GameTime:
                return runtime.Clock.GameTimeExact + Slack >= c.Due;
            case CoroutineWait.RealTime:
                return runtime.Clock.RealtimeExact + Slack >= c.Due;
            case CoroutineWait.Until:
                return Test(c, ((WaitUntil)c.WaitTarget!).Condition, true);
            case CoroutineWait.While:
                return Test(c, ((WaitWhile)c.WaitTarget!).Condition, false);
            case CoroutineWait.Routine:
                // A target that ends earlier in this pass releases its waiter in the same pass;
                // one listed after the waiter releases it a frame later.
                return !((Coroutine)c.WaitTarget!).IsRunning;
            case CoroutineWait.Task:
                // Faulted and cancelled tasks count as completed too, so the sequence must check
                // the outcome itself.
                return ((Task)c.WaitTarget!).IsCompleted;
            default:
                return true;
        }
    }

    /// <summary>
    /// A condition that throws is reported and ends its sequence; the false returned then keeps
    /// IsReady from letting it be stepped.
    /// </summary>
    private bool Test(Coroutine c, Func<bool> condition, bool readyWhen)
    {
        try
        {
            return condition() == readyWhen;
        }
        catch (Exception e)
        {
            runtime.ReportException(e, c.Owner);
            Stop(c);
            return false;
        }
    }

    /// <summary>
    /// Advances the innermost iterator until there is something to wait for or the sequence ends.
    /// Each continue goes on within the same frame, so a condition already met or a finished nested
    /// iterator costs no frame.
    /// </summary>
    private void Step(Coroutine c)
    {
        c.LastStepFrame = runtime.Clock.FrameCount;
        c.WaitTarget = null;
        while (c.IsRunning)
        {
            // Checked on every turn, since the previous MoveNext may have destroyed the owner.
            if (c.Owner.IsDestroyed)
            {
                Stop(c);
                return;
            }

            IEnumerator top = c.Stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                // An exception in a nested iterator ends the whole sequence; the iterators beneath
                // it on the stack never see it.
                runtime.ReportException(e, c.Owner);
                Stop(c);
                return;
            }

            // The body may have stopped its own sequence; whatever it yielded is then ignored.
            if (!c.IsRunning)
            {
                return;
            }

            if (!moved)
            {
                c.Stack.Pop();
                if (c.Stack.Count == 0)
                {
                    Stop(c);
                    return;
                }

                continue;
            }

            switch (top.Current)
            {
                case null:
                    c.Wait = CoroutineWait.NextFrame;
                    return;
                case WaitForSeconds w:
                    c.Wait = CoroutineWait.GameTime;
                    // At game time 10.0 a wait of 0.5 falls due at 10.5. A wait of 0 is due at
                    // once but still resumes no earlier than the next frame, because of the
                    // LastStepFrame check.
                    c.Due = runtime.Clock.GameTimeExact + w.Seconds;
                    return;
                case WaitForSecondsRealtime w:
                    c.Wait = CoroutineWait.RealTime;
                    c.Due = runtime.Clock.RealtimeExact + w.Seconds;
                    return;
                case WaitUntil w:
                    if (Test(c, w.Condition, true))
                    {
                        continue;
                    }

                    c.Wait = CoroutineWait.Until;
                    c.WaitTarget = w;
                    return;
                case WaitWhile w:
                    if (Test(c, w.Condition, false))
                    {
                        continue;
                    }

                    c.Wait = CoroutineWait.While;
                    c.WaitTarget = w;
                    return;
                case IEnumerator nested:
                    c.Stack.Push(nested);
                    continue;
                case Coroutine other:
                    if (!other.IsRunning)
                    {
                        continue;
                    }

                    c.Wait = CoroutineWait.Routine;
                    c.WaitTarget = other;
                    return;
                case Task task:
                    c.Wait = CoroutineWait.Task;
                    c.WaitTarget = task;
                    return;
                default:
                    // Any other yielded value, such as a boxed number, waits one frame like null.
                    c.Wait = CoroutineWait.NextFrame;
                    return;
            }
        }
    }
}
