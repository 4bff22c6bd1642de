using System.Globalization;
using Scrubdown.Engine;
using Scrubdown.Game;

namespace Scrubdown.Benchmarks;

/// <summary>
/// Bytes allocated a frame while the bot plays: a headless game at a fixed 60 Hz step on a fresh data folder, with
/// its log file and the local ad and analytics services as the headless game has them, and the bot on (every job with <c>all</c>), each frame timed by GC.GetAllocatedBytesForCurrentThread. Prints the mean
/// and largest figure over the run, the frames that allocated at all, and with <c>--frames</c> the worst frames with
/// the log lines written in them, which is where the bytes come from. Scene loads are counted apart; with several jobs
/// the figures are given for each job and for the whole run.
/// With <c>from-start</c> the game starts at its loading scene, as a player's does, so the ad and analytics plugin
/// is in and every event is sent; otherwise it starts in the gameplay scene, as a run of a job does.
/// Usage: <c>autoplay-alloc [all] [from-start] [--frames N]</c>.
/// </summary>
public static class AutoplayAllocation
{
    private const double StepSeconds = 1.0 / 60.0;
    private const int MaxFrames = 60 * 60 * 60;

    // The first second after a scene is built settles bodies and opens panels once; it is counted with the load.
    private const int Settle = 60;

    // A frame that writes the save file is counted apart: the save store writes the whole file.
    private const string SaveLine = "site saveing: ";

    public static void Run(string[] args)
    {
        bool allJobs = Array.IndexOf(args, "all") >= 0;
        bool fromStart = Array.IndexOf(args, "from-start") >= 0;
        int at = Array.IndexOf(args, "--frames");
        int worstShown = at >= 0 && at + 1 < args.Length ? int.Parse(args[at + 1], CultureInfo.InvariantCulture) : 0;
        string data = Path.Combine(Path.GetTempPath(), "scrubdown-autoplay-alloc");
        if (Directory.Exists(data))
        {
            Directory.Delete(data, recursive: true);
        }

        GameStatics.ResetForNewRuntime();
        GamePlayScene.AutoplayRequested = true;
        AutoplayJobs.AllJobs = allJobs;
        var lines = new FrameLines();
        using var runtime = new GameRuntime(new RuntimeOptions { DataDirectory = data, Headless = true });
        runtime.AddStandardSystems();
        EngineLog.Default = runtime.Log;
        runtime.Log.AddSink(lines);

        // As the headless game runs: its log file, the local ad and analytics services, background work landing at
        // a fixed frame.
        using var file = new FileLogSink(Path.Combine(data, "logs", "scrubdown.log"));
        runtime.Log.AddSink(file);
        var settings = new Scrubdown.Services.ServiceSettings { DataDirectory = data, Headless = true };
        Scrubdown.Services.AdServicesSetup.Register(runtime, settings);
        Scrubdown.Services.AnalyticsServicesSetup.Register(runtime, settings);
        runtime.Dispatcher.WaitsForBackgroundWork = true;
        GameSettings.Use(new GameSettings());
        GameScenes.Register(runtime);
        runtime.Scenes.LoadNow(fromStart ? GameScenes.Loading : GameScenes.GamePlay);

        var bytes = new long[MaxFrames];
        var library = new long[MaxFrames];
        var loads = new bool[MaxFrames];
        var saves = new bool[MaxFrames];
        var written = new string?[MaxFrames][];
        var jobOf = new int[MaxFrames];
        var jobs = new List<string>(8);
        int frames = 0;
        Scene scene = runtime.Scenes.ActiveScene;
        int loadedScenes = 0;
        while (!runtime.QuitRequested && frames < MaxFrames)
        {
            lines.StartFrame();
            long libraryBefore = runtime.GetSystem<PhysicsSystem>()?.LibraryAllocatedBytes ?? 0;
            long before = GC.GetAllocatedBytesForCurrentThread();
            runtime.RunFrame(StepSeconds);
            bytes[frames] = GC.GetAllocatedBytesForCurrentThread() - before;
            library[frames] = (runtime.GetSystem<PhysicsSystem>()?.LibraryAllocatedBytes ?? 0) - libraryBefore;
            Scene now = runtime.Scenes.ActiveScene;
            if (!ReferenceEquals(now, scene))
            {
                loads[frames] = true;
                loadedScenes++;
                scene = now;
            }

            saves[frames] = lines.Saved;
            jobOf[frames] = JobIndex(jobs, JobProgress.JobId);
            if (worstShown > 0 && lines.Count > 0)
            {
                written[frames] = lines.Take();
            }

            frames++;
        }

        // Shut down while the log file is still open: the quit hooks write lines.
        runtime.Shutdown();
        var run = new PlayedFrames(bytes, loads, saves, jobOf, frames, library);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"Autoplay allocation, {frames} frames at 60 Hz (exit status {runtime.ExitCode}), {loadedScenes} scene loads"));
        if (jobs.Count > 1)
        {
            for (int j = 0; j < jobs.Count; j++)
            {
                Console.WriteLine($"job {jobs[j]}:");
                Report(run, j);
            }

            Console.WriteLine("all jobs:");
        }

        Report(run, -1);
        Worst(run, written, worstShown);
    }

    private static int JobIndex(List<string> jobs, string id)
    {
        for (int i = 0; i < jobs.Count; i++)
        {
            if (string.Equals(jobs[i], id, StringComparison.Ordinal))
            {
                return i;
            }
        }

        jobs.Add(id);
        return jobs.Count - 1;
    }

    // The figures of one job (job -1: of the whole run).
    private static void Report(PlayedFrames run, int job)
    {
        (long[] bytes, bool[] loads, bool[] saves, int[] jobOf, int frames, long[] library) = run;
        long total = 0;
        long physicsLibrary = 0;
        int ours = 0;
        long max = 0;
        int maxAt = -1;
        int measured = 0;
        int allocating = 0;
        long loadBytes = 0;
        long saveBytes = 0;
        int saveFrames = 0;
        int sinceLoad = 0;
        for (int i = 0; i < frames; i++)
        {
            if (job >= 0 && jobOf[i] != job)
            {
                continue;
            }

            if (loads[i] || i < Settle)
            {
                loadBytes += bytes[i];
                sinceLoad = 0;
                continue;
            }

            if (++sinceLoad <= Settle)
            {
                loadBytes += bytes[i];
                continue;
            }

            if (saves[i])
            {
                saveBytes += bytes[i];
                saveFrames++;
                continue;
            }

            measured++;
            total += bytes[i];
            allocating += bytes[i] > 0 ? 1 : 0;
            physicsLibrary += library[i];
            ours += bytes[i] - library[i] > 0 ? 1 : 0;
            if (bytes[i] > max)
            {
                max = bytes[i];
                maxAt = i;
            }
        }

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"""
              during play  {total} bytes over {measured} frames that wrote no save: mean {(measured > 0 ? (double)total / measured : 0):0.0} B a frame, max {max} B (frame {maxAt}), {allocating} frames allocated
              of which     {physicsLibrary} bytes inside Jitter2's own step and motion changes; {ours} frames allocated outside it
              saves        {saveBytes} bytes in {saveFrames} frames that wrote the save ({(saveFrames > 0 ? saveBytes / saveFrames : 0)} B each); with them the mean is {(double)(total + saveBytes) / Math.Max(1, measured + saveFrames):0.0} B a frame
              scene loads  {loadBytes} bytes in the load frames and the {Settle} frames after each
            """));
    }

    private static void Worst(PlayedFrames run, string?[][] written, int worstShown)
    {
        (long[] bytes, bool[] loads, _, _, int frames, _) = run;
        if (worstShown <= 0)
        {
            return;
        }

        int[] order = Enumerable.Range(0, frames).Where(i => !loads[i]).OrderByDescending(i => bytes[i]).Take(worstShown).ToArray();
        foreach (int i in order)
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  frame {i,6} {bytes[i],8} B  {string.Join(" | ", written[i] ?? [])}"));
        }
    }

    private readonly record struct PlayedFrames(long[] Bytes, bool[] Loads, bool[] Saves, int[] JobOf, int Frames, long[] Library);

    // Keeps the lines of the current frame only, in arrays made up front, so the harness's own sink allocates nothing.
    private sealed class FrameLines : ILogSink
    {
        private readonly string[] current = new string[64];

        public int Count { get; private set; }

        public bool Saved { get; private set; }

        public void StartFrame()
        {
            Count = 0;
            Saved = false;
        }

        public void Write(in LogMessage message)
        {
            Saved |= message.Message.StartsWith(SaveLine, StringComparison.Ordinal);
            if (Count < current.Length)
            {
                current[Count++] = message.Message;
            }
        }

        public string?[] Take() => current.AsSpan(0, Count).ToArray();
    }
}
