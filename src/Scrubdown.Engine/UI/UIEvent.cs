namespace Scrubdown.Engine;

/// <summary>
/// A list of listeners a widget calls (a button's click). Listeners run in the order they were added; one that
/// throws is logged and the others still run. Listeners added or removed during a call take effect from the next call.
/// </summary>
public sealed class UIEvent
{
    private readonly List<Action> listeners = new(2);
    private Action[] snapshot = [];
    private bool changed;

    /// <summary>Number of listeners.</summary>
    public int ListenerCount => listeners.Count;

    /// <summary>Adds <paramref name="listener"/>; adding it twice makes it run twice.</summary>
    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listeners.Add(listener);
        changed = true;
    }

    /// <summary>Removes one registration of <paramref name="listener"/>, if present.</summary>
    public void RemoveListener(Action listener)
    {
        if (listeners.Remove(listener))
        {
            changed = true;
        }
    }

    /// <summary>Removes every listener.</summary>
    public void RemoveAllListeners()
    {
        listeners.Clear();
        changed = true;
    }

    /// <summary>Calls every listener.</summary>
    public void Invoke()
    {
        if (changed)
        {
            snapshot = listeners.ToArray();
            changed = false;
        }

        Action[] current = snapshot;
        for (int i = 0; i < current.Length; i++)
        {
            try
            {
                current[i]();
            }
            catch (Exception e)
            {
                UIEventErrors.Report(e);
            }
        }
    }
}

/// <summary>A list of listeners that receive a value (a toggle's new state); see <see cref="UIEvent"/>.</summary>
/// <typeparam name="T">The value passed to listeners.</typeparam>
public sealed class UIEvent<T>
{
    private readonly List<Action<T>> listeners = new(2);
    private Action<T>[] snapshot = [];
    private bool changed;

    /// <summary>Number of listeners.</summary>
    public int ListenerCount => listeners.Count;

    /// <summary>Adds <paramref name="listener"/>; adding it twice makes it run twice.</summary>
    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listeners.Add(listener);
        changed = true;
    }

    /// <summary>Removes one registration of <paramref name="listener"/>, if present.</summary>
    public void RemoveListener(Action<T> listener)
    {
        if (listeners.Remove(listener))
        {
            changed = true;
        }
    }

    /// <summary>Removes every listener.</summary>
    public void RemoveAllListeners()
    {
        listeners.Clear();
        changed = true;
    }

    /// <summary>Calls every listener with <paramref name="value"/>.</summary>
    public void Invoke(T value)
    {
        if (changed)
        {
            snapshot = listeners.ToArray();
            changed = false;
        }

        Action<T>[] current = snapshot;
        for (int i = 0; i < current.Length; i++)
        {
            try
            {
                current[i](value);
            }
            catch (Exception e)
            {
                UIEventErrors.Report(e);
            }
        }
    }
}

internal static class UIEventErrors
{
    public static void Report(Exception e)
    {
        if (GameRuntime.Current is { } runtime)
        {
            runtime.ReportException(e, null);
        }
        else
        {
            Log.Exception(e);
        }
    }
}
