using System.Diagnostics;
using Scrubdown.Desktop.Tests.Support;

namespace Scrubdown.Desktop.Tests.Input;

/// <summary>Real X input has one pointer and one keyboard focus: these tests run alone, not beside other windows.</summary>
[CollectionDefinition(nameof(RealInputWindowTests), DisableParallelization = true)]
public sealed class RealInputCollection
{
}

/// <summary>The game in a real window, driven by real X mouse and key events.</summary>
[Collection(nameof(RealInputWindowTests))]
public sealed class RealInputWindowTests
{
    [WindowFact]
    public void Esc_pauses_and_a_click_shorter_than_a_frame_on_QUIT_TO_DESKTOP_saves_and_quits()
    {
        if (!XInput.Available)
        {
            Assert.Fail("xdotool is not installed; .ci/run installs it with Xvfb.");
        }

        using var dir = new TempFolder();
        string dll = typeof(Program).Assembly.Location;
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string a in new[] { "exec", dll, "--data-dir", Path.Combine(dir, "data"), "--scene", "GamePlay", "--seconds", "60" })
        {
            start.ArgumentList.Add(a);
        }

        using Process game = Process.Start(start)!;
        var output = new System.Text.StringBuilder();
        game.OutputDataReceived += (_, e) =>
        {
            lock (output)
            {
                output.AppendLine(e.Data);
            }
        };
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        try
        {
            string? window = XInput.WaitForWindow(game.Id, 20);
            Assert.NotNull(window);

            // Let the scene load and the cursor be captured for looking first; a busy machine may need a second try.
            Thread.Sleep(6000);
            bool quit = false;
            for (int attempt = 0; attempt < 3 && !quit; attempt++)
            {
                XInput.Focus(window);
                XInput.Key("Escape");
                Thread.Sleep(2000);

                // QUIT TO DESKTOP: the pause menu's fifth row, 250 reference pixels below the middle of a 1280×720 window.
                XInput.QuickClick(window, 640, 360 + (250 * 720 / 1080));
                quit = game.WaitForExit(8_000);
            }

            string log;
            lock (output)
            {
                log = output.ToString();
            }

            Assert.True(quit, "The game did not quit after the click on QUIT TO DESKTOP.\n" + log);
            Assert.Equal(0, game.ExitCode);
            Assert.Contains("Quitting to the desktop from the pause menu", log, StringComparison.Ordinal);
        }
        finally
        {
            if (!game.HasExited)
            {
                game.Kill(entireProcessTree: true);
            }
        }
    }
}
