using System.Diagnostics.CodeAnalysis;

namespace Scrubdown.Engine;

/// <summary>
/// Reads the outcome of a task a sequence has already waited for (<c>yield return task</c>). Never waits: a task
/// that has not finished, failed or was cancelled reads as no result.
/// </summary>
public static class FinishedTask
{
    /// <summary>
    /// True, with the task's <paramref name="result"/>, when <paramref name="task"/> has completed successfully;
    /// false at once otherwise (still running, faulted or cancelled).
    /// </summary>
    public static bool TryGetResult<T>(this Task<T> task, [MaybeNullWhen(false)] out T result)
    {
        ArgumentNullException.ThrowIfNull(task);
        if (!task.IsCompletedSuccessfully)
        {
            result = default;
            return false;
        }

#pragma warning disable RS0030 // The task has completed successfully, so reading its result cannot block.
        result = task.Result;
#pragma warning restore RS0030
        return true;
    }
}
