using System.Runtime.CompilerServices;

namespace Scrubdown.Engine;

/// <summary>
/// The engine log: plain lines with a level, handed to sinks and to <see cref="MessageLogged"/>. Safe to write
/// from any thread; <see cref="MessageLogged"/> is raised on the writing thread.
/// </summary>
public sealed class EngineLog
{
    private readonly object gate = new();
    private readonly List<ILogSink> sinks = new();
    private Func<double> realTime = static () => 0;

    /// <summary>The log that lines go to when no runtime is current on the writing thread.</summary>
    public static EngineLog Default { get; set; } = new();

    /// <summary>Raised for every line with its text, stack trace and level.</summary>
    public event Action<LogMessage>? MessageLogged;

    /// <summary>Adds a sink; every later line is written to it.</summary>
    public void AddSink(ILogSink sink)
    {
        lock (gate)
        {
            sinks.Add(sink);
        }
    }

    /// <summary>Removes a sink added before.</summary>
    public void RemoveSink(ILogSink sink)
    {
        lock (gate)
        {
            sinks.Remove(sink);
        }
    }

    internal void UseClock(Func<double> clock) => realTime = clock;

    /// <summary>
    /// Writes a line at <paramref name="level"/>, its source the subsystem of the calling code (<see cref="LogSource"/>);
    /// errors and exceptions take the stack trace when none is given.
    /// </summary>
    public void Write(LogLevel level, string message, string? stackTrace = null, [CallerFilePath] string callerFile = "")
        => WriteFrom(LogSource.OfFile(callerFile), level, message, stackTrace);

    /// <summary>Writes a line at <paramref name="level"/> from the named <paramref name="source"/>.</summary>
    public void WriteFrom(string source, LogLevel level, string message, string? stackTrace = null)
    {
        stackTrace ??= level >= LogLevel.Error ? Environment.StackTrace : string.Empty;
        var line = new LogMessage(message, stackTrace, level, realTime(), source);
        Action<LogMessage>? handlers;
        lock (gate)
        {
            for (int i = 0; i < sinks.Count; i++)
            {
                try
                {
                    sinks[i].Write(line);
                }
                catch (IOException)
                {
                    // A full disk or a closed console must not take the game down with it.
                }
            }

            handlers = MessageLogged;
        }

        handlers?.Invoke(line);
    }
}
