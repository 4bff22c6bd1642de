/*
 * Times the gameplay scene in a real window against a plain loop over the same meshes and prints
 * the medians, their ratio and the bytes allocated. Run stores the quality, builds the runtime,
 * loads the scene and only then opens the window, whose Tick drives each game frame. After a
 * warm-up, the two ways of drawing take turns on the same renderer, so a slow drift in the
 * machine's speed falls on both. Median reduces each list of samples to one figure, which a few
 * slow frames hardly move.
 */
using System.Diagnostics;
using System.Globalization;
using Scrubdown.Desktop;
using Scrubdown.Desktop.Hosting;
using Scrubdown.Desktop.Rendering;
using Scrubdown.Engine;

namespace Scrubdown.FrameBench;

/// <summary>
/// The real gameplay scene at a graphics quality (0 Low, 1 Medium, 2 High), drawn by the game's frame and by the
/// bare per-mesh raylib loop over the same meshes with plain light (no shadows), in alternating rounds.
/// </summary>
internal static class GameplayFrames
{
    /// <summary>
    /// Returns 0 after printing the report, or 1 if the window does not open. At least one frame
    /// per round is needed, as Median cannot take an empty list; 100 gives 400 samples for each
    /// side.
    /// </summary>
    public static int Run(int quality, int framesPerRound)
    {
        const int rounds = 4;
        string data = Path.Combine(Path.GetTempPath(), "scrubdown-framebench-gameplay-" + quality.ToString(CultureInfo.InvariantCulture));
        // Starts from an empty folder, so that settings or progress saved by an earlier run cannot
        // change the scene. The quality in its name keeps the runs at different qualities apart.
        if (Directory.Exists(data))
        {
            Directory.Delete(data, recursive: true);
        }

        // The quality must be on disk before the runtime is created over the same data folder,
        // since that is how it reaches the game.
        var prefs = new PreferenceStore(Path.Combine(data, "preferences", "prefs.json"));
        prefs.SetInt("GraphicsQuality", quality);
        prefs.Save();
        using var runtime = new GameRuntime(new RuntimeOptions { DataDirectory = data, Headless = false });
        runtime.AddStandardSystems();
        runtime.GetSystem<PlatformSystem>()!.Application.TargetFrameRate = -1;
        var services = new Scrubdown.Services.ServiceSettings { DataDirectory = data, Offline = true };
        Scrubdown.Services.AdServicesSetup.Register(runtime, services);
        Scrubdown.Services.AnalyticsServicesSetup.Register(runtime, services);
        StartupScenes.Register(runtime);
        runtime.Scenes.LoadNow("GamePlay");
        // The fixed step makes game time advance by 1/60 s a tick however long the frame took, so
        // fast and slow machines play through the same moments. With vertical sync on, the samples
        // would show the display's rate instead of the drawing cost.
        using var window = new WindowHost(runtime, new WindowHostOptions { VSync = false, FixedStepSeconds = 1.0 / 60.0 });
        if (!window.Open())
        {
            return 1;
        }

        // Past the loading panel and the first tween of the HUD.
        for (int i = 0; i < 240; i++)
        {
            window.Tick();
        }

        SceneRenderer renderer = window.Renderer!;
        var bare = new ReferenceLoop(renderer, runtime.GetSystem<RenderSystem>()!, groupByMaterial: false);
        var gameTimes = new List<double>();
        var bareTimes = new List<double>();
        long allocated = 0;
        long measured = 0;
        var watch = new Stopwatch();
        for (int round = 0; round < rounds; round++)
        {
            for (int i = 0; i < framesPerRound; i++)
            {
                // The byte count is read outside the stopwatch's span and covers this thread only;
                // allocations on other threads are not in the figure.
                long before = GC.GetAllocatedBytesForCurrentThread();
                watch.Restart();
                window.Tick();
                watch.Stop();
                allocated += GC.GetAllocatedBytesForCurrentThread() - before;
                measured++;
                // Added after the byte count is taken, so the growth of this list is not charged
                // to the game's frame.
                gameTimes.Add(watch.Elapsed.TotalMilliseconds);
            }

            // Called in each round, outside the timing, because the game frames in between draw
            // with the lighting of the chosen quality.
            renderer.UsePlainLight();
            for (int i = 0; i < framesPerRound; i++)
            {
                watch.Restart();
                bare.DrawFrame();
                watch.Stop();
                bareTimes.Add(watch.Elapsed.TotalMilliseconds);
            }
        }

        FrameStats stats = renderer.LastFrame;
        RenderSettings look = runtime.GetSystem<RenderSystem>()!.Settings;
        // Both are milliseconds, so 1000 divided by them gives frames per second: 4 ms is 250. A
        // ratio of 0.8 means the game's frame takes four fifths of the bare loop's time.
        double game = Median(gameTimes);
        double reference = Median(bareTimes);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"""
            Gameplay frame benchmark at quality {quality} (0 Low, 1 Medium, 2 High: shadows {look.Shadows}, tone mapping {look.ToneMapping}), {rounds}x{framesPerRound} frames each, 1280x720, vsync off
              game frame   median {game:0.00} ms = {1000.0 / game:0.0} fps (meshes drawn {stats.MeshesDrawn}, culled {stats.MeshesCulled}, shadow-map draws {stats.ShadowDraws} on its last frame)
              bare raylib  median {reference:0.00} ms = {1000.0 / reference:0.0} fps over {bare.MeshCount} meshes, plain light, no shadows
              ratio        {game / reference:0.000} (bar at High: at most 1)
              allocated    {allocated} bytes over {measured} warm frames ({(double)allocated / measured:0.0} per frame)
              first frame  {window.FirstFrameSeconds * 1000.0:0} ms after process start
            """));
        runtime.Shutdown();
        return 0;
    }

    /// <summary>
    /// Sorts the caller's list in place, so the order of the samples is lost. An odd count gives
    /// the middle value, an even one the mean of the middle two: 4, 1, 3, 2 gives (2 + 3) / 2 =
    /// 2.5.
    /// </summary>
    private static double Median(List<double> values)
    {
        values.Sort();
        int n = values.Count;
        return n % 2 == 1 ? values[n / 2] : (values[(n / 2) - 1] + values[n / 2]) / 2.0;
    }
}
