/*
 * Starts the built game as a child process and gathers its standard output and error in one log
 * while a test drives its window. Start launches the process, and the constructor attaches the
 * readers that feed Append. Those callbacks run on other threads than the test, so the log is
 * locked for both reading and writing. A test typically waits for the window or a log line, sends
 * input, waits for exit and then disposes.
 */
using System.Diagnostics;
using System.Text;

namespace Scrubdown.Desktop.Tests.Support;

/// <summary>The built game running in its own window while a test drives it; killed on dispose if still running.</summary>
internal sealed class GameProcess : IDisposable
{
    private readonly Process process;
    private readonly StringBuilder log = new();

    private GameProcess(Process process)
    {
        this.process = process;
        // Both handlers are attached before reading begins, so no early line is missed. Reading
        // both streams also keeps the game from blocking on a full pipe.
        process.OutputDataReceived += (_, e) => Append(e.Data);
        process.ErrorDataReceived += (_, e) => Append(e.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    /// <summary>Everything the game printed so far.</summary>
    public string Log
    {
        get
        {
            lock (log)
            {
                return log.ToString();
            }
        }
    }

    /// <summary>
    /// Valid only once the process has exited; Process throws InvalidOperationException before
    /// that.
    /// </summary>
    public int ExitCode => process.ExitCode;

    public static GameProcess Start(string dataDirectory, params string[] arguments)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add("exec");
        start.ArgumentList.Add(typeof(Program).Assembly.Location);
        start.ArgumentList.Add("--data-dir");
        start.ArgumentList.Add(dataDirectory);
        foreach (string a in arguments)
        {
            start.ArgumentList.Add(a);
        }

        return new GameProcess(Process.Start(start)!);
    }

    /// <summary>The X id of the game's window, waiting up to 20 s for it.</summary>
    public string Window() => XInput.WaitForWindow(process.Id, 20) ?? throw new InvalidOperationException("The game opened no window.\n" + Log);

    public bool WaitForExit(int seconds) => process.WaitForExit(seconds * 1000);

    /// <summary>
    /// Searches the whole log every 100 ms, so text printed before the call counts too. With zero
    /// seconds it returns false without looking.
    /// </summary>
    public bool WaitForLog(string text, int seconds)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            if (Log.Contains(text, StringComparison.Ordinal))
            {
                return true;
            }

            Thread.Sleep(100);
        }

        return false;
    }

    public void Dispose()
    {
        if (!process.HasExited)
        {
            // The whole process tree is killed so that no child of the game outlives the test.
            process.Kill(entireProcessTree: true);
            process.WaitForExit(5000);
        }

        process.Dispose();
    }

    private void Append(string? line)
    {
        // A null line marks the end of a redirected stream, not an empty line.
        if (line is null)
        {
            return;
        }

        lock (log)
        {
            log.AppendLine(line);
        }
    }
}
