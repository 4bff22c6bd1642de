using System.Globalization;
using System.Text;

namespace Scrubdown.Engine;

/// <summary>Writes log lines to standard output (warnings and worse to standard error), with or without their source.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    private readonly bool withSource;
    private readonly object gate = new();

    // Lines are formatted into this kept buffer, so logging makes no garbage.
    private char[] buffer = new char[256];

    /// <summary>A console sink; <paramref name="withSource"/> puts each line's source before its text.</summary>
    public ConsoleLogSink(bool withSource = true) => this.withSource = withSource;

    /// <inheritdoc />
    public void Write(in LogMessage message)
    {
        TextWriter writer = message.Level == LogLevel.Info ? Console.Out : Console.Error;
        lock (gate)
        {
            int length = LogFormat.Format(message, ref buffer, withSource);
            writer.WriteLine(buffer.AsSpan(0, length));
        }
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
    private const int TimeWidth = 9;

    /// <summary>
    /// "[   12.345] [Source] WARN message": the real time in seconds, the source when known and
    /// <paramref name="withSource"/>, the level unless it is an ordinary line, and the text, written into
    /// <paramref name="buffer"/>, which is grown when the line does not fit: a sink that keeps its buffer writes
    /// its lines without garbage. Returns the line's length.
    /// </summary>
    public static int Format(in LogMessage message, ref char[] buffer, bool withSource = true)
    {
        string prefix = message.Level switch
        {
            LogLevel.Warning => "WARN ",
            LogLevel.Error => "ERROR ",
            LogLevel.Exception => "EXCEPTION ",
            _ => string.Empty,
        };
        bool hasSource = withSource && message.Source.Length > 0;
        string source = hasSource ? message.Source : string.Empty;

        // The time is formatted on its own: a double in an interpolated line is boxed on the way.
        Span<char> time = stackalloc char[32];
        if (!message.RealTime.TryFormat(time, out int timeLength, "0.000", CultureInfo.InvariantCulture))
        {
            timeLength = 0;
        }

        int pad = Math.Max(0, TimeWidth - timeLength);
        int length = 1 + pad + timeLength + 2 + (hasSource ? source.Length + 3 : 0) + prefix.Length + message.Message.Length;
        if (buffer.Length < length)
        {
            buffer = new char[Math.Max(buffer.Length * 2, length)];
        }

        Span<char> line = buffer;
        int at = 0;
        line[at++] = '[';
        line.Slice(at, pad).Fill(' ');
        at += pad;
        time[..timeLength].CopyTo(line[at..]);
        at += timeLength;
        line[at++] = ']';
        line[at++] = ' ';
        if (hasSource)
        {
            line[at++] = '[';
            source.CopyTo(line[at..]);
            at += source.Length;
            line[at++] = ']';
            line[at++] = ' ';
        }

        prefix.CopyTo(line[at..]);
        at += prefix.Length;
        message.Message.CopyTo(line[at..]);
        return at + message.Message.Length;
    }
}
