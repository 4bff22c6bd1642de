using System.Runtime.CompilerServices;

namespace Scrubdown.Engine;

/// <summary>
/// Writes to the current runtime's log (or <see cref="EngineLog.Default"/> off the main thread). Each line's source
/// is the subsystem of the code that wrote it, unless written through <see cref="From"/>.
/// </summary>
public static class Log
{
    private static EngineLog Target => GameRuntime.Current?.Log ?? EngineLog.Default;

    /// <summary>Writes an ordinary line.</summary>
    public static void Info(string message, [CallerFilePath] string callerFile = "") => Target.WriteFrom(LogSource.OfFile(callerFile), LogLevel.Info, message);

    /// <summary>Writes a warning.</summary>
    public static void Warning(string message, [CallerFilePath] string callerFile = "") => Target.WriteFrom(LogSource.OfFile(callerFile), LogLevel.Warning, message);

    /// <summary>Writes an error with the current stack trace.</summary>
    public static void Error(string message, [CallerFilePath] string callerFile = "") => Target.WriteFrom(LogSource.OfFile(callerFile), LogLevel.Error, message);

    /// <summary>Writes a caught exception with its own stack trace.</summary>
    public static void Exception(Exception exception, [CallerFilePath] string callerFile = "")
        => Target.WriteFrom(LogSource.OfFile(callerFile), LogLevel.Exception, $"{exception.GetType().Name}: {exception.Message}", exception.ToString());

    /// <summary>Lines written under the given <paramref name="source"/> name instead of the calling code's subsystem.</summary>
    public static SourcedLog From(string source) => new(source);
}

/// <summary>Writes lines under one source name (<see cref="Log.From"/>).</summary>
/// <param name="Source">The name every line carries.</param>
public readonly record struct SourcedLog(string Source)
{
    private static EngineLog Target => GameRuntime.Current?.Log ?? EngineLog.Default;

    /// <summary>Writes an ordinary line.</summary>
    public void Info(string message) => Target.WriteFrom(Source, LogLevel.Info, message);

    /// <summary>Writes a warning.</summary>
    public void Warning(string message) => Target.WriteFrom(Source, LogLevel.Warning, message);

    /// <summary>Writes an error with the current stack trace.</summary>
    public void Error(string message) => Target.WriteFrom(Source, LogLevel.Error, message);
}
