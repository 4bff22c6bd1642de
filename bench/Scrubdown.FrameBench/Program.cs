using System.Diagnostics;
using System.Globalization;
using Scrubdown.Desktop.Hosting;
using Scrubdown.Desktop.Rendering;
using Scrubdown.Desktop.Scenes;
using Scrubdown.Engine;

namespace Scrubdown.FrameBench;

/// <summary>
/// The frame benchmark: the demonstration scene scaled to a number of meshes, drawn by the game's frame
/// (engine frame, scene walk, culling, batching, UI) and by a bare raylib loop drawing the same meshes with
/// the same shader, in alternating rounds. Reports median frame times, their ratio, and the bytes the game's
/// frame allocates once warm. Needs a display: run under xvfb-run -a -s "-screen 0 1280x720x24".
/// BenchmarkDotNet is not used here because each sample is a whole presented frame of one window.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "gameplay")
        {
            return !DisplayCheck.HasDisplay() ? 1 : GameplayFrames.Run(
                args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 2,
                args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 60);
        }

        int meshCount = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 500;
        int framesPerRound = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 100;
        const int rounds = 4;
        if (!DisplayCheck.HasDisplay())
        {
            Console.Error.WriteLine(DisplayCheck.NoDisplayMessage);
            return 1;
        }

        string data = Path.Combine(Path.GetTempPath(), "scrubdown-framebench");
        using var runtime = new GameRuntime(new RuntimeOptions { DataDirectory = data, Headless = false });
        runtime.AddStandardSystems();
        runtime.Log.AddSink(new ConsoleLogSink());
        runtime.GetSystem<PlatformSystem>()!.Application.TargetFrameRate = -1;
        runtime.Scenes.Register("Bench", _ => RenderDemoScene.Build(meshCount));
        runtime.Scenes.LoadNow("Bench");
        using var window = new WindowHost(runtime, new WindowHostOptions { VSync = false, FixedStepSeconds = 1.0 / 60.0 });
        if (!window.Open())
        {
            return 1;
        }
        for (int i = 0; i < 120; i++)
        {
            window.Tick();
        }

        var bare = new ReferenceLoop(window.Renderer!, runtime.GetSystem<RenderSystem>()!, groupByMaterial: false);
        var grouped = new ReferenceLoop(window.Renderer!, runtime.GetSystem<RenderSystem>()!, groupByMaterial: true);
        for (int i = 0; i < 30; i++)
        {
            bare.DrawFrame();
            grouped.DrawFrame();
        }

        var gameTimes = new List<double>();
        var bareTimes = new List<double>();
        var groupedTimes = new List<double>();
        long allocated = 0;
        long measuredFrames = 0;
        var watch = new Stopwatch();
        for (int round = 0; round < rounds; round++)
        {
            for (int i = 0; i < framesPerRound; i++)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                watch.Restart();
                window.Tick();
                watch.Stop();
                allocated += GC.GetAllocatedBytesForCurrentThread() - before;
                measuredFrames++;
                gameTimes.Add(watch.Elapsed.TotalMilliseconds);
            }

            for (int i = 0; i < framesPerRound; i++)
            {
                watch.Restart();
                bare.DrawFrame();
                watch.Stop();
                bareTimes.Add(watch.Elapsed.TotalMilliseconds);
            }

            for (int i = 0; i < framesPerRound; i++)
            {
                watch.Restart();
                grouped.DrawFrame();
                watch.Stop();
                groupedTimes.Add(watch.Elapsed.TotalMilliseconds);
            }
        }

        FrameStats stats = window.Renderer!.LastFrame;
        double game = Median(gameTimes);
        double sceneOrder = Median(bareTimes);
        double reference = Math.Min(sceneOrder, Median(groupedTimes));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"""
            Frame benchmark, {meshCount} meshes in the scene ({bare.MeshCount} drawn by the bare loop), {rounds}x{framesPerRound} frames each, 1280x720, vsync off
              game frame   median {game:0.00} ms  (meshes drawn {stats.MeshesDrawn}, culled {stats.MeshesCulled}, material switches {stats.MaterialSwitches})
              bare raylib  median {sceneOrder:0.00} ms in scene order, {Median(groupedTimes):0.00} ms grouped by material
              ratio        {game / reference:0.000} against the faster bare loop (bar: at most 1.25)
              allocated    {allocated} bytes over {measuredFrames} warm frames ({(double)allocated / measuredFrames:0.0} per frame)
              first frame  {window.FirstFrameSeconds * 1000.0:0} ms after process start
            """));
        runtime.Shutdown();
        return 0;
    }

    private static double Median(List<double> values)
    {
        values.Sort();
        int n = values.Count;
        return n % 2 == 1 ? values[n / 2] : (values[(n / 2) - 1] + values[n / 2]) / 2.0;
    }
}
