namespace Scrubdown.Engine;

/// <summary>How serious a log line is.</summary>
public enum LogLevel
{
    /// <summary>An ordinary line.</summary>
    Info = 0,

    /// <summary>Something unexpected that the game handled.</summary>
    Warning = 1,

    /// <summary>Something failed.</summary>
    Error = 2,

    /// <summary>An exception was caught by the engine (a hook or callback threw).</summary>
    Exception = 3,
}

/// <summary>One line of the engine log: its text, the stack trace where one was taken, its level and when it was written.</summary>
/// <param name="Message">The text as written.</param>
/// <param name="StackTrace">The stack trace for errors and exceptions; empty otherwise.</param>
/// <param name="Level">How serious it is.</param>
/// <param name="RealTime">Seconds of real time since the runtime started.</param>
/// <param name="Source">The subsystem that wrote it (<see cref="LogSource"/>); empty when unknown.</param>
public readonly record struct LogMessage(string Message, string StackTrace, LogLevel Level, double RealTime, string Source = "");

/// <summary>Where log lines go besides the in-memory event: the console, a file, a test's capture.</summary>
public interface ILogSink
{
    /// <summary>Writes one line; called under the log's lock, from any thread.</summary>
    void Write(in LogMessage message);
}
