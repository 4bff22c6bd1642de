/*
 * Runs the command line program to completion for a test and supplies throwaway folders for its
 * data. Run starts the built assembly through dotnet, drains both output streams on their own
 * threads and returns the exit code with the text. TempFolder makes a uniquely named directory,
 * converts to its path wherever a string is wanted and removes the directory on dispose.
 */
using System.Diagnostics;

namespace Scrubdown.Desktop.Tests.Support;

/// <summary>Runs the built `scrubdown` as its own process and collects what it printed and its exit code.</summary>
internal static class ScrubdownProcess
{
    public static (int ExitCode, string Output, string Errors) Run(IReadOnlyList<string> arguments, bool withDisplay = true, int timeoutSeconds = 60, string? display = null)
    {
        string dll = typeof(Program).Assembly.Location;
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add("exec");
        start.ArgumentList.Add(dll);
        foreach (string a in arguments)
        {
            start.ArgumentList.Add(a);
        }

        if (display is not null)
        {
            start.Environment["DISPLAY"] = display;
            // With the Wayland variable gone, the child can only find the X display given here.
            start.Environment.Remove("WAYLAND_DISPLAY");
        }

        // This comes after the display block, so withDisplay: false wins even when a display was
        // passed.
        if (!withDisplay)
        {
            start.Environment.Remove("DISPLAY");
            start.Environment.Remove("WAYLAND_DISPLAY");
        }

        using Process process = Process.Start(start)!;
        string output = string.Empty;
        string errors = string.Empty;
        // Each stream gets its own reader, because a child that fills one pipe while the other is
        // being read would block and never exit.
        var readOut = new Thread(() => output = process.StandardOutput.ReadToEnd());
        var readErr = new Thread(() => errors = process.StandardError.ReadToEnd());
        readOut.Start();
        readErr.Start();
        if (!process.WaitForExit(timeoutSeconds * 1000))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"scrubdown {string.Join(' ', arguments)} did not finish within {timeoutSeconds} s.");
        }

        // The process may exit before its last output has been read; joining makes sure both
        // strings are complete.
        readOut.Join();
        readErr.Join();
        return (process.ExitCode, output, errors);
    }

}

/// <summary>A fresh folder under the temporary folder, deleted with everything in it on dispose.</summary>
internal sealed class TempFolder : IDisposable
{
    public TempFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "scrubdown-desktop-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public static implicit operator string(TempFolder folder) => folder.Path;

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
