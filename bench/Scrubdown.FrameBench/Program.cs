using System.Diagnostics;
using System.Globalization;
using Scrubdown.Desktop.Hosting;
using Scrubdown.Desktop.Rendering;
using Scrubdown.Desktop.Scenes;
using Scrubdown.Engine;

namespace Scrubdown.FrameBench;

/// <summary>
/// The frame benchmark: a scene drawn by the game's frame (engine frame, scene walk, culling, batching, UI) and by a
/// bare raylib loop drawing the same meshes one DrawMesh each with the same shader, in alternating rounds. Reports
/// median frame times, frames per second, draw calls, their ratios, and the bytes the game's frame allocates once
/// warm. Two scenes: the demonstration room scaled to a number of meshes, and the real gameplay scene (the house and
/// its sites seen from the start of the driveway). Needs a display: run under xvfb-run -a -s "-screen 0 1280x720x24".
/// Usage: <c>demo MESHES [FRAMES-PER-ROUND]</c>, <c>gameplay [0|1|2|all] [FRAMES-PER-ROUND]</c> (the graphics quality
/// Low, Medium or High, stored in the settings before the run; all of them by default) or <c>both [FRAMES-PER-ROUND]</c>;
/// each scene and quality runs in a process of its own. The bare loop always draws with plain light and no shadows.
/// BenchmarkDotNet is not used here because each sample is a whole presented frame of one window.
/// </summary>
public static class Program
{
    private const int Rounds = 4;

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
            case "both":
                int frames = FramesPerRound(args, 1);
                int demo = RunChild($"demo 500 {frames}");
                int gameplay = RunQualities(frames);
                return Math.Max(demo, gameplay);
            default:
                Console.Error.WriteLine($"Unknown scene '{scene}': use demo MESHES, gameplay [0|1|2|all] or both.");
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

    // quality: the graphics quality stored in the settings before the run (0 Low, 1 Medium, 2 High), or -1 to leave it.
    private static int Measure(string title, Action<GameRuntime> register, string sceneName, int framesPerRound, int quality = -1)
    {
        string data = Path.Combine(Path.GetTempPath(), "scrubdown-framebench-" + sceneName + (quality >= 0 ? "-" + quality.ToString(CultureInfo.InvariantCulture) : string.Empty));
        if (Directory.Exists(data))
        {
            Directory.Delete(data, recursive: true);
        }

        if (quality >= 0)
        {
            var prefs = new PreferenceStore(Path.Combine(data, "preferences", "prefs.json"));
            prefs.SetInt(Scrubdown.Game.VisualOptions.QualityKey, quality);
            prefs.Save();
        }

        using var runtime = new GameRuntime(new RuntimeOptions { DataDirectory = data, Headless = false });
        runtime.AddStandardSystems();
        runtime.Log.AddSink(new ConsoleLogSink());
        runtime.GetSystem<PlatformSystem>()!.Application.TargetFrameRate = -1;
        register(runtime);
        runtime.Scenes.LoadNow(sceneName);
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

        var bare = new ReferenceLoop(window.Renderer!, runtime.GetSystem<RenderSystem>()!, groupByMaterial: false);
        var grouped = new ReferenceLoop(window.Renderer!, runtime.GetSystem<RenderSystem>()!, groupByMaterial: true);
        SceneRenderer renderer = window.Renderer!;
        for (int i = 0; i < 30; i++)
        {
            renderer.UsePlainLight(runtime.GetSystem<RenderSystem>()!);
            bare.DrawFrame();
            grouped.DrawFrame();
        }

        var gameTimes = new List<double>();
        var bareTimes = new List<double>();
        var groupedTimes = new List<double>();
        long allocated = 0;
        long measuredFrames = 0;
        int shadowDraws = 0;
        var watch = new Stopwatch();
        for (int round = 0; round < Rounds; round++)
        {
            for (int i = 0; i < framesPerRound; i++)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                watch.Restart();
                window.Tick();
                watch.Stop();
                allocated += GC.GetAllocatedBytesForCurrentThread() - before;
                measuredFrames++;
                shadowDraws = Math.Max(shadowDraws, renderer.LastFrame.ShadowDraws);
                gameTimes.Add(watch.Elapsed.TotalMilliseconds);
            }

            // The yardstick draws with plain light: no shadow map and no tone map, whatever the game's quality.
            renderer.UsePlainLight(runtime.GetSystem<RenderSystem>()!);
            Time(bare, framesPerRound, watch, bareTimes);
            Time(grouped, framesPerRound, watch, groupedTimes);
        }

        // The game's own lighting again for the figures below, after the yardstick's plain light.
        window.Tick();
        FrameStats stats = renderer.LastFrame;
        RenderSettings look = runtime.GetSystem<RenderSystem>()!.Settings;
        double game = Median(gameTimes);
        double sceneOrder = Median(bareTimes);
        double byMaterial = Median(groupedTimes);
        double reference = Math.Min(sceneOrder, byMaterial);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"""
            Frame benchmark, {title} ({bare.MeshCount} drawn by the bare loop), {Rounds}x{framesPerRound} frames each, 1280x720, vsync off
              game frame   median {game:0.00} ms = {1000.0 / game:0.0} fps, {stats.DrawCalls} draw calls (instances drawn {stats.MeshesDrawn}, culled {stats.MeshesCulled}, look switches {stats.MaterialSwitches}); shadows {look.Shadows}, tone mapping {look.ToneMapping}, lamp shadow {(renderer.ShadowLamp?.GameObject.Name ?? "none")}, shadow-map draws {shadowDraws} on a frame that redraws the map
              bare raylib  median {sceneOrder:0.00} ms = {1000.0 / sceneOrder:0.0} fps in scene order, {byMaterial:0.00} ms = {1000.0 / byMaterial:0.0} fps grouped by material; {bare.MeshCount} draw calls, plain light, no shadows
              ratio        frame time {game / reference:0.000} of the faster bare loop; frames per second {reference / game:0.00}x the faster bare loop; draw calls {(double)stats.DrawCalls / bare.MeshCount:0.000} of the bare loop's
              allocated    {allocated} bytes over {measuredFrames} warm frames ({(double)allocated / measuredFrames:0.0} per frame)
              first frame  {window.FirstFrameSeconds * 1000.0:0} ms after process start
            """));
        if (Environment.GetEnvironmentVariable("SCRUBDOWN_BENCH_BATCHES") == "1")
        {
            ListBatches(runtime.GetSystem<RenderSystem>()!);
        }

        runtime.Shutdown();
        return 0;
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
