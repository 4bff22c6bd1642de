using System.Globalization;
using System.Text;

namespace Scrubdown.Engine;

/// <summary>Writes log lines to standard output (warnings and worse to standard error).</summary>
public sealed class ConsoleLogSink : ILogSink
{
    /// <inheritdoc />
    public void Write(in LogMessage message)
    {
        TextWriter writer = message.Level == LogLevel.Info ? Console.Out : Console.Error;
        writer.WriteLine(LogFormat.Line(message));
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

internal static class LogFormat
{
    public static string Line(in LogMessage message)
    {
        string prefix = message.Level switch
        {
            LogLevel.Warning => "WARN ",
            LogLevel.Error => "ERROR ",
            LogLevel.Exception => "EXCEPTION ",
            _ => string.Empty,
        };
        return string.Create(CultureInfo.InvariantCulture, $"[{message.RealTime,9:0.000}] {prefix}{message.Message}");
    }
}
