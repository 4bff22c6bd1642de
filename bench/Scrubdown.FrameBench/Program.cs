using System.Diagnostics;
using System.Globalization;
using Scrubdown.Desktop.Hosting;
using Scrubdown.Desktop.Rendering;
using Scrubdown.Desktop.Scenes;
using Scrubdown.Engine;

namespace Scrubdown.FrameBench;

/// <summary>
/// The frame benchmark: a scene drawn by the game's frame (engine frame, scene walk, culling, batching, UI) and by a
/// bare raylib loop drawing exactly what that frame drew (its draw list: the same meshes and coarse twins, nothing it
/// culled, the same outlines and glow), one DrawMesh each with the same lit shader and the same point lights per
/// draw, in alternating rounds. Reports per-round frame times, frames per second and their ratio (min, median, max over
/// the rounds), draw calls, and the bytes the game's frame allocates once warm. Scenes: the demonstration room scaled
/// to a number of meshes, and the real gameplay scene seen from the start of the driveway or from inside a lit room
/// (the room lamp's shadow, outlines and the glow on). Needs a display: run under xvfb-run -a -s "-screen 0 1280x720x24".
/// Usage: <c>demo MESHES [FRAMES-PER-ROUND]</c>, <c>gameplay [0|1|2|all] [FRAMES-PER-ROUND]</c> (the graphics quality
/// Low, Medium or High, stored in the settings before the run; all of them by default), <c>both [FRAMES-PER-ROUND]</c>,
/// <c>view JOB start|room 0|1|2 [FRAMES-PER-ROUND] [ROUNDS]</c> for one job's view, or <c>jobs [FRAMES-PER-ROUND] [ROUNDS]</c>
/// for both views of every shipped job at every quality; each scene, view and quality runs in a process of its own;
/// <c>autoplay [--quality 0|1|2] [JOB...]</c> plays each job's autoplay in the game's window (see <see cref="AutoplayFrameRates"/>). The
/// bare loop draws with plain light (no shadow map, no tone map; the room lamp lights as a point light).
/// BenchmarkDotNet is not used here because each sample is a whole presented frame of one window.
/// </summary>
public static class Program
{
    private const int DefaultRounds = 5;

    public static int Main(string[] args)
    {
        string scene = args.Length > 0 ? args[0] : "both";
        if (args.Length > 0 && int.TryParse(args[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out _))
        {
            // The older form: MESHES [FRAMES-PER-ROUND] measures the demonstration room.
            scene = "demo";
            args = ["demo", .. args];
        }

        if (!DisplayCheck.HasDisplay())
        {
            Console.Error.WriteLine(DisplayCheck.NoDisplayMessage);
            return 1;
        }

        switch (scene)
        {
            case "demo":
                int meshCount = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 500;
                return Measure($"demo room, {meshCount} meshes", runtime => runtime.Scenes.Register("Bench", _ => RenderDemoScene.Build(meshCount)), "Bench", FramesPerRound(args, 2));
            case "gameplay":
                if (args.Length > 1 && int.TryParse(args[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int quality) && quality is >= 0 and <= 2)
                {
                    return Measure($"gameplay scene at quality {QualityNames[quality]}", RegisterGame, Scrubdown.Game.GameScenes.GamePlay, FramesPerRound(args, 2), quality);
                }

                // Every quality, each in a process of its own: "gameplay all [FRAMES-PER-ROUND]", or the older "gameplay [FRAMES-PER-ROUND]".
                return RunQualities(args.Length > 1 && args[1] == "all" ? FramesPerRound(args, 2) : FramesPerRound(args, 1));
            case "view" when args.Length >= 4 && int.TryParse(args[3], NumberStyles.Integer, CultureInfo.InvariantCulture, out int viewQuality) && viewQuality is >= 0 and <= 2 && args[2] is "start" or "room":
                return MeasureView(args[1], args[2] == "room", viewQuality, FramesPerRound(args, 4), RoundsFrom(args, 5));
            case "jobs":
                return RunJobs(FramesPerRound(args, 1), RoundsFrom(args, 2));
            case "autoplay":
                return AutoplayFrameRates.Run(args.AsSpan(1));
            case "both":
                int frames = FramesPerRound(args, 1);
                int demo = RunChild($"demo 500 {frames}");
                int gameplay = RunQualities(frames);
                return Math.Max(demo, gameplay);
            default:
                Console.Error.WriteLine($"Unknown scene '{scene}': use demo MESHES, gameplay [0|1|2|all], view JOB start|room 0|1|2, jobs or both.");
                return 2;
        }
    }

    private static readonly string[] QualityNames = ["Low", "Medium", "High"];

    private static int RunQualities(int frames)
    {
        int worst = 0;
        for (int q = 0; q < QualityNames.Length; q++)
        {
            worst = Math.Max(worst, RunChild(string.Create(CultureInfo.InvariantCulture, $"gameplay {q} {frames}")));
        }

        return worst;
    }

    private static int RunJobs(int frames, int rounds)
    {
        int worst = 0;
        foreach (string job in ShippedJobs())
        {
            foreach (string view in (string[])["start", "room"])
            {
                for (int q = 0; q < QualityNames.Length; q++)
                {
                    worst = Math.Max(worst, RunChild(string.Create(CultureInfo.InvariantCulture, $"view {job} {view} {q} {frames} {rounds}")));
                }
            }
        }

        return worst;
    }

    // The jobs shipped beside the game, by the folder of their files.
    private static List<string> ShippedJobs()
    {
        var ids = new List<string>();
        foreach (string dir in Directory.GetDirectories(Scrubdown.Game.JobCatalog.Folder))
        {
            ids.Add(Path.GetFileName(dir));
        }

        ids.Sort(StringComparer.Ordinal);
        return ids;
    }

    private static int RoundsFrom(string[] args, int index)
        => args.Length > index ? Math.Max(1, int.Parse(args[index], CultureInfo.InvariantCulture)) : DefaultRounds;

    private static int MeasureView(string job, bool room, int quality, int frames, int rounds)
    {
        Scrubdown.Game.JobLoadResult chosen = Scrubdown.Game.JobCatalog.Load(job);
        if (!chosen.Ok)
        {
            Console.Error.WriteLine($"The job \"{job}\" cannot be played: {string.Join("; ", chosen.Errors)}");
            return 2;
        }

        Scrubdown.Game.JobCatalog.CurrentJobId = job;
        string title = $"job {job}, {(room ? "inside a lit room" : "start view")}, quality {QualityNames[quality]}";
        return Measure(title, RegisterGame, Scrubdown.Game.GameScenes.GamePlay, frames, quality, rounds, room ? RoomView.Enter : null, job + "-" + (room ? "room" : "start"));
    }

    private static int FramesPerRound(string[] args, int index)
        => args.Length > index ? int.Parse(args[index], CultureInfo.InvariantCulture) : 100;

    // One window per process: raylib keeps a single window, so each scene gets a fresh process.
    private static int RunChild(string arguments)
    {
        string self = Environment.ProcessPath ?? throw new InvalidOperationException("The benchmark's own path is unknown.");
        if (string.Equals(Path.GetFileNameWithoutExtension(self), "dotnet", StringComparison.Ordinal))
        {
            // Started as "dotnet Scrubdown.FrameBench.dll": the child needs the assembly named again.
            arguments = $"\"{typeof(Program).Assembly.Location}\" {arguments}";
        }

        using Process child = Process.Start(new ProcessStartInfo(self, arguments) { UseShellExecute = false })
            ?? throw new InvalidOperationException("The benchmark could not start itself.");
        child.WaitForExit();
        return child.ExitCode;
    }

    private static void RegisterGame(GameRuntime runtime)
    {
        var settings = new Scrubdown.Services.ServiceSettings { DataDirectory = runtime.Options.DataDirectory, Headless = false };
        Scrubdown.Services.AdServicesSetup.Register(runtime, settings);
        Scrubdown.Services.AnalyticsServicesSetup.Register(runtime, settings);
        Scrubdown.Game.GameScenes.Register(runtime);
    }

    // quality: the graphics quality stored in the settings before the run (0 Low, 1 Medium, 2 High), or -1 to leave it;
    // view: what moves the eye (and switches the outlines and glow on) once the scene has settled, or null for its start.
    private static int Measure(string title, Action<GameRuntime> register, string sceneName, int framesPerRound, int quality = -1, int rounds = DefaultRounds, Func<GameRuntime, string>? view = null, string? tag = null)
    {
        string data = Path.Combine(Path.GetTempPath(), "scrubdown-framebench-" + (tag ?? sceneName) + (quality >= 0 ? "-" + quality.ToString(CultureInfo.InvariantCulture) : string.Empty));
        if (Directory.Exists(data))
        {
            Directory.Delete(data, recursive: true);
        }

        if (quality >= 0)
        {
            var prefs = new PreferenceStore(Path.Combine(data, "preferences", "prefs.json"));
            prefs.SetInt(Scrubdown.Game.VisualOptions.QualityKey, quality);
            // The 3D pass at the window's full size, as the yardstick draws, unless SCRUBDOWN_BENCH_SCALE asks for a
            // fixed percentage or "auto" (the quality's own starting scale).
            prefs.SetInt(Scrubdown.Game.VisualOptions.RenderScaleKey, BenchScalePercent());
            prefs.Save();
        }

        using var runtime = new GameRuntime(new RuntimeOptions { DataDirectory = data, Headless = false });
        runtime.AddStandardSystems();
        runtime.Log.AddSink(new ConsoleLogSink());
        runtime.GetSystem<PlatformSystem>()!.Application.TargetFrameRate = -1;
        register(runtime);
        runtime.Scenes.LoadNow(sceneName);
        // SCRUBDOWN_BENCH_SHOTS=DIR saves the yardstick's frame of the measured view, to look at.
        string? shots = Environment.GetEnvironmentVariable("SCRUBDOWN_BENCH_SHOTS");
        string shotName = Path.GetFileName(data);
        using var window = new WindowHost(runtime, new WindowHostOptions { VSync = false, FixedStepSeconds = 1.0 / 60.0 });
        if (!window.Open())
        {
            return 1;
        }

        // Long enough for the gameplay scene's bodies and litter to settle and its start-up panels to pass.
        for (int i = 0; i < 360; i++)
        {
            window.Tick();
        }

        string where = "the scene's start";
        if (view is not null)
        {
            where = view(runtime);
            // The eye settles where it was put and the shadow maps are drawn for it.
            for (int i = 0; i < 60; i++)
            {
                window.Tick();
            }
        }

        RenderSystem world = runtime.GetSystem<RenderSystem>()!;
        SceneRenderer renderer = window.Renderer!;
        var warm = new ReferenceLoop(renderer, world);
        renderer.UsePlainLight(world);
        for (int i = 0; i < 30; i++)
        {
            warm.DrawFrame();
        }

        var gameRound = new List<double>();
        var bareRound = new List<double>();
        var gameMedians = new List<double>();
        var bareMedians = new List<double>();
        var ratios = new List<double>();
        var cpuGame = new List<double>();
        var cpuBare = new List<double>();
        var cpuRatios = new List<double>();
        using Process self = Process.GetCurrentProcess();
        long allocated = 0;
        long measuredFrames = 0;
        int shadowDraws = 0;
        ReferenceLoop bare = warm;
        FrameStats stats = default;
        var watch = new Stopwatch();
        for (int round = 0; round < rounds; round++)
        {
            gameRound.Clear();
            bareRound.Clear();
            TimeSpan cpuStart = CpuTime(self);
            for (int i = 0; i < framesPerRound; i++)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                watch.Restart();
                window.Tick();
                watch.Stop();
                allocated += GC.GetAllocatedBytesForCurrentThread() - before;
                measuredFrames++;
                shadowDraws = Math.Max(shadowDraws, renderer.LastFrame.ShadowDraws);
                gameRound.Add(watch.Elapsed.TotalMilliseconds);
            }

            // The yardstick draws what the game's last frame of the round drew, with plain light: no shadow map, no tone map.
            TimeSpan cpuMid = CpuTime(self);
            stats = renderer.LastFrame;
            bare = new ReferenceLoop(renderer, world);
            renderer.UsePlainLight(world);
            Time(bare, framesPerRound, watch, bareRound);
            TimeSpan cpuEnd = CpuTime(self);
            double gameCpu = (cpuMid - cpuStart).TotalMilliseconds / framesPerRound;
            double bareCpu = (cpuEnd - cpuMid).TotalMilliseconds / framesPerRound;
            cpuGame.Add(gameCpu);
            cpuBare.Add(bareCpu);
            cpuRatios.Add(bareCpu / gameCpu);
            double game = Median(gameRound);
            double reference = Median(bareRound);
            gameMedians.Add(game);
            bareMedians.Add(reference);
            ratios.Add(reference / game);
        }

        if (!string.IsNullOrEmpty(shots))
        {
            bare.DrawFrame(Path.Combine(shots, shotName + "-bare.png"));
        }

        // The game's own lighting again for the figures below, after the yardstick's plain light; that frame is saved
        // beside the yardstick's when pictures are asked for.
        Action<int, int>? saveGame = string.IsNullOrEmpty(shots) ? null : (_, _) => ScreenCapture.SavePng(Path.Combine(shots, shotName + "-game.png"));
        window.FrameDrawn += saveGame;
        window.Tick();
        window.FrameDrawn -= saveGame;
        RenderSettings look = world.Settings;
        DrawList list = renderer.FrameDrawList;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"""
            Frame benchmark, {title}, {where}; {rounds}x{framesPerRound} frames each, 1280x720, vsync off, load average {LoadAverage()}
              game frame   fps {Spread(gameMedians, fps: true)} (round medians), {stats.DrawCalls} draw calls (instances drawn {stats.MeshesDrawn}, culled {stats.MeshesCulled}, look switches {stats.MaterialSwitches}, outlines {list.OpaqueOutlines.Length + list.TransparentOutlines.Length}, glowing {list.Highlights.Length}); {Triangles(bare.Plan)} triangles; render scale {(look.DynamicRenderScale ? "auto from " : string.Empty)}{look.RenderScale * 100f:0} %, shadows {look.Shadows}, tone mapping {look.ToneMapping}, lamp shadow {(renderer.ShadowLamp?.GameObject.Name ?? "none")}, shadow-map draws {shadowDraws} on a frame that redraws the map
              bare raylib  fps {Spread(bareMedians, fps: true)} (round medians), {bare.DrawCount} plain draw calls over the game's draw list, plain light, no shadows
              ratio        game fps / bare fps per round: min {Min(ratios):0.00}x, median {Median(ratios):0.00}x, max {Max(ratios):0.00}x
              cpu          all threads' processor time a frame, game {Spread(cpuGame, fps: false)}, bare {Spread(cpuBare, fps: false)}; bare / game per round: min {Min(cpuRatios):0.00}x, median {Median(cpuRatios):0.00}x, max {Max(cpuRatios):0.00}x
              allocated    {allocated} bytes over {measuredFrames} warm frames ({(double)allocated / measuredFrames:0.0} per frame)
              first frame  {window.FirstFrameSeconds * 1000.0:0} ms after process start
            """));
        if (Environment.GetEnvironmentVariable("SCRUBDOWN_BENCH_BATCHES") == "1")
        {
            ListBatches(world);
        }

        runtime.Shutdown();
        return 0;
    }

    // SCRUBDOWN_BENCH_SCALE: a render scale in percent (50–100) or "auto"; full scale when unset or unreadable.
    private static int BenchScalePercent()
    {
        string? asked = Environment.GetEnvironmentVariable("SCRUBDOWN_BENCH_SCALE");
        if (string.Equals(asked, "auto", StringComparison.OrdinalIgnoreCase))
        {
            return Scrubdown.Game.VisualOptions.RenderScaleAuto;
        }

        return int.TryParse(asked, NumberStyles.Integer, CultureInfo.InvariantCulture, out int percent) && Scrubdown.Game.VisualOptions.RenderScaleSteps.Contains(percent) ? percent : 100;
    }

    private static string Spread(List<double> milliseconds, bool fps)
    {
        double min = Min(milliseconds);
        double max = Max(milliseconds);
        double median = Median(milliseconds);
        return fps
            ? string.Create(CultureInfo.InvariantCulture, $"min {1000.0 / max:0.0}, median {1000.0 / median:0.0}, max {1000.0 / min:0.0}")
            : string.Create(CultureInfo.InvariantCulture, $"min {min:0.00}, median {median:0.00}, max {max:0.00} ms");
    }

    private static long Triangles(ReferencePlan plan)
    {
        long sum = 0;
        foreach (ReferenceDraw d in plan.Draws)
        {
            sum += d.Mesh.TriangleCount;
        }

        return sum;
    }

    // The machine is shared: the one-minute load average says how busy it was.
    internal static string LoadAverage()
    {
        try
        {
            string line = File.ReadAllText("/proc/loadavg");
            return line.Split(' ')[0];
        }
        catch (IOException)
        {
            return "unknown";
        }
        catch (UnauthorizedAccessException)
        {
            return "unknown";
        }
    }

    private static double Min(List<double> values)
    {
        double m = double.MaxValue;
        foreach (double v in values)
        {
            m = Math.Min(m, v);
        }

        return m;
    }

    private static double Max(List<double> values)
    {
        double m = double.MinValue;
        foreach (double v in values)
        {
            m = Math.Max(m, v);
        }

        return m;
    }

    // What the draw list makes of the scene as the camera sees it now: one line per batch, for finding what splits them.
    private static void ListBatches(RenderSystem world)
    {
        var list = new DrawList();
        list.Build(world, world.MainCamera!, 1280f / 720f, 720);
        foreach (DrawBatch b in list.OpaqueBatches)
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  opaque      {b.Count,3} x {b.Mesh.Name} ({b.Mesh.TriangleCount} triangles), {b.Material.Name} look {b.Material.LookId}, {b.Material.Texture?.GetType().Name}"));
        }

        foreach (DrawBatch b in list.TransparentBatches)
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  transparent {b.Count,3} x {b.Mesh.Name} ({b.Mesh.TriangleCount} triangles), {b.Material.Name} look {b.Material.LookId}"));
        }

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  outlines {list.OpaqueOutlines.Length + list.TransparentOutlines.Length}, highlights {list.Highlights.Length}"));
    }

    // The processor time of every thread of the process (the renderer's raster threads too), which a busy machine
    // stretches far less than the wall clock.
    private static TimeSpan CpuTime(Process self)
    {
        self.Refresh();
        return self.TotalProcessorTime;
    }

    private static void Time(ReferenceLoop loop, int frames, Stopwatch watch, List<double> into)
    {
        for (int i = 0; i < frames; i++)
        {
            watch.Restart();
            loop.DrawFrame();
            watch.Stop();
            into.Add(watch.Elapsed.TotalMilliseconds);
        }
    }

    private static double Median(List<double> values)
    {
        values.Sort();
        int n = values.Count;
        return n % 2 == 1 ? values[n / 2] : (values[(n / 2) - 1] + values[n / 2]) / 2.0;
    }
}
