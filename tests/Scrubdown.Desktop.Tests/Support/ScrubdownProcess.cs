/*
 * Starts a program as a child process and returns its exit code with everything it printed. Run
 * and RunProgram only differ in how they set up the start; both hand over to Collect, which reads,
 * waits and enforces the time limit. TempFolder gives a test its own place for the files such a
 * run reads and writes.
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
        // The game is started as a dll through dotnet exec. Adding arguments one by one keeps a
        // path with spaces in one piece.
        start.ArgumentList.Add("exec");
        start.ArgumentList.Add(dll);
        foreach (string a in arguments)
        {
            start.ArgumentList.Add(a);
        }

        if (display is not null)
        {
            start.Environment["DISPLAY"] = display;
            // Without a Wayland display in the environment, the given X display is the one left to
            // find.
            start.Environment.Remove("WAYLAND_DISPLAY");
        }

        // Comes after the display is set, so withDisplay false wins when both are given.
        if (!withDisplay)
        {
            start.Environment.Remove("DISPLAY");
            start.Environment.Remove("WAYLAND_DISPLAY");
        }

        return Collect(start, "scrubdown " + string.Join(' ', arguments), timeoutSeconds);
    }

    /// <summary>Runs <paramref name="program"/> itself (a published game, the dotnet tool) the same way.</summary>
    public static (int ExitCode, string Output, string Errors) RunProgram(string program, IReadOnlyList<string> arguments, int timeoutSeconds = 60)
    {
        var start = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string a in arguments)
        {
            start.ArgumentList.Add(a);
        }

        return Collect(start, program + " " + string.Join(' ', arguments), timeoutSeconds);
    }

    private static (int ExitCode, string Output, string Errors) Collect(ProcessStartInfo start, string what, int timeoutSeconds)
    {
        using Process process = Process.Start(start)!;
        string output = string.Empty;
        string errors = string.Empty;
        // Both pipes are drained on their own threads while the process runs; a child that fills
        // an unread pipe would block and never exit.
        var readOut = new Thread(() => output = process.StandardOutput.ReadToEnd());
        var readErr = new Thread(() => errors = process.StandardError.ReadToEnd());
        readOut.Start();
        readErr.Start();
        if (!process.WaitForExit(timeoutSeconds * 1000))
        {
            // Children go too, so nothing started by the program outlives the timeout.
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{what} did not finish within {timeoutSeconds} s.");
        }

        // The process can exit before the last text is read, and the strings are only assigned at
        // the end of reading, so both threads must finish first.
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
        // The Path property hides the class of that name, hence the full System.IO.Path. The GUID
        // keeps tests running at once apart.
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "scrubdown-desktop-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    /// <summary>
    /// Lets the folder be passed wherever a path string is wanted, as in Path.Combine.
    /// </summary>
    public static implicit operator string(TempFolder folder) => folder.Path;

    public void Dispose()
    {
        // An IOException, such as from a file still in use, leaves the folder behind and does not
        // fail the test; other exceptions still get out.
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
