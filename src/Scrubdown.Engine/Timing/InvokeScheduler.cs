/*
 * Calls a component's void, parameterless methods by name once the game clock reaches their due
 * time. Schedule finds the method, binds it to its owner and lists a handle; RunDue walks the list
 * and calls what is due. Cancelling only clears a handle's pending flag, so the entry stays listed
 * until a RunDue pass sweeps it out.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Scrubdown.Engine;

/// <summary>Delayed and repeating calls of a component's methods by name, timed in game time.</summary>
internal sealed class InvokeScheduler
{
    /// <summary>
    /// A name that matches nothing is cached as null, so later misses skip the reflection walk.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Methods = new();

    private readonly GameRuntime runtime;
    private readonly List<InvokeHandle> pending = new(32);

    public InvokeScheduler(GameRuntime runtime) => this.runtime = runtime;

    public InvokeHandle Schedule(Component owner, string methodName, float delaySeconds, float repeatRate)
    {
        MethodInfo? method = Methods.GetOrAdd((owner.GetType(), methodName), static key => FindMethod(key.Item1, key.Item2));
        if (method is null)
        {
            Log.Warning($"Trying to Invoke method: {owner.GetType().Name}.{methodName} couldn't be called.");
            // The caller still gets a handle, but it is already finished and never listed, so
            // RunDue can't reach its null action.
            return new InvokeHandle(owner, methodName, null, 0, -1f) { IsPending = false };
        }

        var action = (Action)method.CreateDelegate(typeof(Action), owner);
        var handle = new InvokeHandle(owner, methodName, action, runtime.Clock.GameTimeExact + Math.Max(0f, delaySeconds), repeatRate);
        pending.Add(handle);
        return handle;
    }

    public void Cancel(Component owner, string? methodName)
    {
        for (int i = 0; i < pending.Count; i++)
        {
            InvokeHandle h = pending[i];
            if (h.Owner == owner && (methodName is null || string.Equals(h.MethodName, methodName, StringComparison.Ordinal)))
            {
                h.IsPending = false;
            }
        }
    }

    public bool IsPending(Component owner, string methodName)
    {
        for (int i = 0; i < pending.Count; i++)
        {
            InvokeHandle h = pending[i];
            if (h.IsPending && h.Owner == owner && string.Equals(h.MethodName, methodName, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }

    public void RunDue()
    {
        // The small margin absorbs rounding in the summed clock: at 2.0 s, a call due at 2.0000005
        // runs now instead of a frame late.
        double now = runtime.Clock.GameTimeExact + 1e-6;
        // Calls scheduled by the actions below land past this count and wait for the next pass,
        // even with zero delay.
        int count = pending.Count;
        bool anyDone = false;
        for (int i = 0; i < count; i++)
        {
            InvokeHandle h = pending[i];
            if (!h.IsPending)
            {
                anyDone = true;
                continue;
            }

            if (h.Owner is { IsDestroyed: true })
            {
                h.IsPending = false;
                anyDone = true;
                continue;
            }

            if (h.Due > now)
            {
                continue;
            }

            if (h.RepeatRate > 0f)
            {
                // Steps from the old due time, not from now, so the rhythm doesn't drift. A late
                // call catches up once per pass: due 1.0, rate 0.5, now 2.2 runs once and leaves
                // 1.5.
                h.Due += h.RepeatRate;
            }
            else
            {
                // Cleared before the call, so the action sees itself as no longer pending and a
                // throw can't make it run again.
                h.IsPending = false;
                anyDone = true;
            }

            try
            {
                h.Action!();
            }
            catch (Exception e)
            {
                runtime.ReportException(e, h.Owner);
            }
        }

        if (anyDone)
        {
            pending.RemoveAll(static h => !h.IsPending);
        }
    }

    [System.Diagnostics.CodeAnalysis.UnconditionalSuppressMessage("Trimming", "IL2070", Justification = TrimmedBuilds.KeptWhole)]
    [System.Diagnostics.CodeAnalysis.UnconditionalSuppressMessage("Trimming", "IL2075", Justification = TrimmedBuilds.KeptWhole)]
    private static MethodInfo? FindMethod(Type type, string name)
    {
        // Walks up one class at a time because a lookup on the derived type alone would miss
        // private methods of its base classes.
        for (Type? t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            MethodInfo? m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, null, Type.EmptyTypes, null);
            if (m is not null && m.ReturnType == typeof(void))
            {
                return m;
            }
        }

        return null;
    }
}
