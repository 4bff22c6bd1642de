using System.Diagnostics;

namespace Scrubdown.Engine;

/// <summary>
/// Runs a runtime's frames with no window, GPU or sound device. With a fixed step every frame advances the
/// clocks by exactly that step and frames run as fast as the CPU allows; without one, frames follow real time
/// at the target frame rate.
/// </summary>
public sealed class HeadlessHost
{
    private readonly GameRuntime runtime;

    /// <summary>Drives <paramref name="runtime"/>.</summary>
    public HeadlessHost(GameRuntime runtime) => this.runtime = runtime;

    /// <summary>Seconds of real time per frame when set; null follows the wall clock.</summary>
    public double? FixedStepSeconds { get; init; }

    /// <summary>Quit through the normal path once the game clock reaches this many seconds; null runs until asked to quit.</summary>
    public double? StopAfterGameSeconds { get; init; }

    /// <summary>Frames per second when following the wall clock.</summary>
    public int TargetFrameRate { get; init; } = 60;

    /// <summary>Raised after every frame (the command line hooks screenshots and the bot here).</summary>
    public event Action? FrameFinished;

    /// <summary>Runs until quitting is asked for or the time limit passes, then shuts the runtime down; returns the exit code.</summary>
    public int Run()
    {
        var watch = Stopwatch.StartNew();
        double last = 0;
        double frameBudget = 1.0 / Math.Max(1, TargetFrameRate);
        while (!runtime.QuitRequested)
        {
            double delta;
            if (FixedStepSeconds is double step)
            {
                delta = step;
            }
            else
            {
                double now = watch.Elapsed.TotalSeconds;
                double wait = frameBudget - (now - last);
                if (wait > 0.0005)
                {
                    Thread.Sleep(TimeSpan.FromSeconds(wait));
                }

                now = watch.Elapsed.TotalSeconds;
                delta = now - last;
                last = now;
            }

            runtime.RunFrame(delta);
            FrameFinished?.Invoke();
            if (StopAfterGameSeconds is double limit && runtime.Clock.GameTimeExact + 1e-9 >= limit)
            {
                runtime.RequestQuit(runtime.ExitCode);
            }
        }

        runtime.Shutdown();
        return runtime.ExitCode;
    }
}
