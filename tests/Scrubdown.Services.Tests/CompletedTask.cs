using Scrubdown.Engine;

namespace Scrubdown.Services.Tests;

/// <summary>Reads the result of a task that the test has already seen complete (never waits).</summary>
internal static class CompletedTask
{
    public static T ResultOf<T>(Task<T> task)
    {
        Assert.True(task.TryGetResult(out T? result), "the task has not completed successfully");
        return result!;
    }
}
