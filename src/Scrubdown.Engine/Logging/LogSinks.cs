using System.Globalization;
using System.Text;

namespace Scrubdown.Engine;

/// <summary>Writes log lines to standard output (warnings and worse to standard error), with or without their source.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    private readonly bool withSource;

    /// <summary>A console sink; <paramref name="withSource"/> puts each line's source before its text.</summary>
    public ConsoleLogSink(bool withSource = true) => this.withSource = withSource;

    /// <inheritdoc />
    public void Write(in LogMessage message)
    {
        TextWriter writer = message.Level == LogLevel.Info ? Console.Out : Console.Error;
        writer.WriteLine(LogFormat.Line(message, withSource));
    }
}

/// <summary>Keeps log lines in memory, for tests and the on-screen log mirror.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly object gate = new();
    private readonly List<LogMessage> lines = new();

    /// <inheritdoc />
    public void Write(in LogMessage message)
    {
        lock (gate)
        {
            lines.Add(message);
        }
    }

    /// <summary>A copy of every line so far.</summary>
    public IReadOnlyList<LogMessage> Lines
    {
        get
        {
            lock (gate)
            {
                return lines.ToArray();
            }
        }
    }

    /// <summary>Forgets the lines so far.</summary>
    public void Clear()
    {
        lock (gate)
        {
            lines.Clear();
        }
    }
}

/// <summary>How a log line reads in a file or on a console.</summary>
internal static class LogFormat
{
    /// <summary>
    /// "[   12.345] [Source] WARN message": the real time in seconds, the source when known and
    /// <paramref name="withSource"/>, the level unless it is an ordinary line, and the text.
    /// </summary>
    public static string Line(in LogMessage message, bool withSource = true)
    {
        string prefix = message.Level switch
        {
            LogLevel.Warning => "WARN ",
            LogLevel.Error => "ERROR ",
            LogLevel.Exception => "EXCEPTION ",
            _ => string.Empty,
        };
        string source = withSource && message.Source.Length > 0 ? "[" + message.Source + "] " : string.Empty;
        return string.Create(CultureInfo.InvariantCulture, $"[{message.RealTime,9:0.000}] {source}{prefix}{message.Message}");
    }
}
