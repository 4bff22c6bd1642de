namespace Scrubdown.Engine;

/// <summary>A pending delayed or repeating call; <see cref="Cancel"/> drops it.</summary>
public sealed class InvokeHandle
{
    internal InvokeHandle(Component? owner, string methodName, Action? action, double due, float repeatRate)
    {
        Owner = owner;
        MethodName = methodName;
        Action = action;
        Due = due;
        RepeatRate = repeatRate;
    }

    /// <summary>The component the call belongs to.</summary>
    public Component? Owner { get; }

    /// <summary>The method called.</summary>
    public string MethodName { get; }

    /// <summary>True while the call is still to come (for a repeating call, until it is cancelled).</summary>
    public bool IsPending { get; internal set; } = true;

    internal Action? Action { get; }

    internal double Due { get; set; }

    internal float RepeatRate { get; }

    /// <summary>Drops the call; nothing happens if it already ran or was cancelled.</summary>
    public void Cancel() => IsPending = false;
}
