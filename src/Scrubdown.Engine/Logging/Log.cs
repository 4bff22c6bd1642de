namespace Scrubdown.Engine;

/// <summary>Writes to the current runtime's log (or <see cref="EngineLog.Default"/> off the main thread).</summary>
public static class Log
{
    private static EngineLog Target => GameRuntime.Current?.Log ?? EngineLog.Default;

    /// <summary>Writes an ordinary line.</summary>
    public static void Info(string message) => Target.Write(LogLevel.Info, message);

    /// <summary>Writes a warning.</summary>
    public static void Warning(string message) => Target.Write(LogLevel.Warning, message);

    /// <summary>Writes an error with the current stack trace.</summary>
    public static void Error(string message) => Target.Write(LogLevel.Error, message);

    /// <summary>Writes a caught exception with its own stack trace.</summary>
    public static void Exception(Exception exception)
        => Target.Write(LogLevel.Exception, $"{exception.GetType().Name}: {exception.Message}", exception.ToString());
}
