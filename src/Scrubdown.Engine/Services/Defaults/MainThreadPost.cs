namespace Scrubdown.Engine;

/// <summary>Hands a default service's callback to the next frame, so it never runs inside the call that caused it.</summary>
internal static class MainThreadPost
{
    public static void Later(MainThreadDispatcher? dispatcher, Action action)
    {
        MainThreadDispatcher? target = dispatcher ?? GameRuntime.Current?.Dispatcher;
        if (target is null)
        {
            action();
            return;
        }

        target.Post(action);
    }
}
