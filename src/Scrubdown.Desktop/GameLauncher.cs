/*
 * Starts the program from its parsed options and returns the process exit code. Run first makes
 * the checks that need no runtime (job id, display, data folder), printing a refusal to standard
 * error. It then builds the runtime, attaches the log sinks, applies device options, registers
 * services and scenes, fills in the session and loads the first scene before handing control to a
 * headless or a window host. The order matters: the mods folder is set before jobs are looked up,
 * and logging is set up before the first log lines.
 */
using Scrubdown.Desktop.Hosting;
using Scrubdown.Engine;

namespace Scrubdown.Desktop;

/// <summary>Sets up the runtime, its log and data folder, registers the scenes and runs the chosen host.</summary>
internal static class GameLauncher
{
    /// <summary>
    /// Returns 2 when the job or scene asked for cannot be used, 1 when the display, data folder or
    /// log file is the obstacle, and otherwise the code the host's Run gave.
    /// </summary>
    public static int Run(LaunchOptions options)
    {
        // Building the path creates nothing on disk; UnknownJob, called next, names this folder in
        // its message.
        Scrubdown.Game.JobCatalog.ModsFolder = Path.Combine(options.DataDirectory, "mods");
        if (UnknownJob(options) is string unknown)
        {
            Console.Error.WriteLine(unknown);
            return 2;
        }

        if (!options.Headless)
        {
            // ProblemConnecting is asked only when a display is named. It may retry for about a
            // second (five attempts, 250 ms apart) before giving a message; null from it lets the
            // start go on.
            string? problem = DisplayCheck.HasDisplay() ? DisplayCheck.ProblemConnecting() : DisplayCheck.NoDisplayMessage;
            if (problem is not null)
            {
                Console.Error.WriteLine(problem);
                return 1;
            }
        }

        // CreateDirectory would throw an IOException here too, but the catch below would then call
        // the folder not writable instead of saying it is a file.
        if (File.Exists(options.DataDirectory))
        {
            Console.Error.WriteLine($"The data folder '{options.DataDirectory}' is a file, not a folder; choose another with --data-dir.");
            return 1;
        }

        try
        {
            Directory.CreateDirectory(options.DataDirectory);
            // CreateDirectory succeeds on a folder that already exists, even a read-only one, so
            // writing a small file is what shows that logs and saves can go there.
            string probe = Path.Combine(options.DataDirectory, ".write-test");
            File.WriteAllText(probe, string.Empty);
            File.Delete(probe);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"The data folder '{options.DataDirectory}' is not writable ({e.Message}); choose another with --data-dir.");
            return 1;
        }

        // Disposed on every return from here on, and after the window host, whose scope is an
        // inner one.
        using var runtime = new GameRuntime(new RuntimeOptions { DataDirectory = options.DataDirectory, Headless = options.Headless });
        runtime.AddStandardSystems();
        EngineLog.Default = runtime.Log;
        runtime.Log.AddSink(new PlayerConsoleLogSink(options.Verbose));
        FileLogSink? fileSink = null;
        try
        {
            fileSink = new FileLogSink(options.LogFile ?? Path.Combine(options.DataDirectory, "logs", "scrubdown.log"));
            runtime.Log.AddSink(fileSink);
            // With no LogFile given, the first sink already writes the data folder's log, so a
            // second is not added.
            if (options.LogFile is not null && !Path.GetFullPath(options.LogFile).StartsWith(options.DataDirectory, StringComparison.Ordinal))
            {
                runtime.Log.AddSink(new FileLogSink(Path.Combine(options.DataDirectory, "logs", "scrubdown.log")));
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"The log file cannot be opened: {e.Message}");
            return 1;
        }

        WarnAboutOptions(options);
        ApplyDeviceOptions(runtime, options);
        runtime.Log.Write(LogLevel.Info, $"Scrubdown {runtime.Options.Version} starting ({(options.Headless ? "headless" : "window")}), data folder {options.DataDirectory}");
        Scrubdown.Services.AdServicesSetup.Register(runtime, ServiceSettingsFrom(options));
        Scrubdown.Services.AnalyticsServicesSetup.Register(runtime, ServiceSettingsFrom(options));
        StartupScenes.Register(runtime);

        // The game's state lives in its session; the mods folder set above, before the runtime, is already in it.
        Scrubdown.Game.GameSession session = Scrubdown.Game.GameSession.Of(runtime);
        session.AutoplayRequested = options.Autoplay;
        session.AutoplayShotsFolder = options.Headless ? null : options.AutoplayShots;
        string? scene = options.Scene;
        if (options.Job is not null || options.AllJobs)
        {
            // A named job wins over AllJobs; AllJobs alone starts at the catalog's first job.
            string id = options.Job ?? Scrubdown.Game.JobCatalog.FirstJobId;
            // An id that exists can still fail to load, so the job is loaded here to report its
            // errors before play. Only the id is passed on to the session.
            Scrubdown.Game.JobLoadResult chosen = Scrubdown.Game.JobCatalog.Load(id);
            if (!chosen.Ok)
            {
                Console.Error.WriteLine($"The job \"{id}\" cannot be played:");
                foreach (string error in chosen.Errors)
                {
                    Console.Error.WriteLine("  " + error);
                }

                return 2;
            }

            session.CurrentJobId = id;
            session.AutoplayAllJobs = options.AllJobs;
            // A scene given in the options is kept; the job only supplies a default.
            scene ??= "GamePlay";
        }

        // With neither a scene nor a job, the scene registered at index 0 opens.
        string first = scene ?? runtime.Scenes.NameOf(0);
        if (!runtime.Scenes.Contains(first))
        {
            Console.Error.WriteLine($"There is no scene named '{first}'.");
            return 2;
        }

        // At a fixed step a run repeats itself: results of background work land at the same frame every time.
        runtime.Dispatcher.WaitsForBackgroundWork = options.FixedStepHz is not null;
        runtime.Scenes.LoadNow(first);
        int code;
        if (options.Headless)
        {
            var host = new HeadlessHost(runtime)
            {
                FixedStepSeconds = options.FixedStepHz is double hz ? 1.0 / hz : null,
                StopAfterGameSeconds = options.Seconds,
            };
            code = host.Run();
        }
        else
        {
            // Each missing dimension gets its own default: a width of 1600 alone opens 1600 by 720
            // and still counts as a size from the command line.
            DisplaySettings display = DisplaySettings.Load(options.DataDirectory);
            using var window = new WindowHost(runtime, new WindowHostOptions
            {
                Width = options.Width ?? 1280,
                Height = options.Height ?? 720,
                SizeFromCommandLine = options.Width is not null || options.Height is not null,
                VSync = display.VSync,
                Settings = display,
                FixedStepSeconds = options.FixedStepHz is double hz ? 1.0 / hz : null,
                StopAfterGameSeconds = options.Seconds,
                ScreenshotFile = options.ScreenshotFile,
                ScreenshotAtSeconds = options.ScreenshotAt,
            });
            code = window.Run();
        }

        runtime.Log.Write(LogLevel.Info, $"Scrubdown quit with exit code {code} at {runtime.Clock.GameTime:0.00} s of game time after {runtime.Clock.FrameCount} frames");
        // Closed only after the quit line above has been written.
        fileSink?.Dispose();
        return code;
    }

    /// <summary>
    /// Why --job names no job there is (shipped or in the data folder's mods), listing the ids that exist; null when
    /// it names one. It only looks, so a wrong id is refused before anything is written.
    /// </summary>
    internal static string? UnknownJob(LaunchOptions options)
    {
        // No job asked for is not an error, so null covers both that and a known id.
        if (options.Job is not string id || Scrubdown.Game.JobCatalog.Exists(id))
        {
            return null;
        }

        List<string> ids = Scrubdown.Game.JobCatalog.KnownIds();
        string known = ids.Count == 0 ? "there are none" : "the jobs are " + string.Join(", ", ids);
        return $"There is no job \"{id}\" beside the game or in {Scrubdown.Game.JobCatalog.ModsFolder}; {known}.";
    }

    private static void ApplyDeviceOptions(GameRuntime runtime, LaunchOptions o)
    {
        PlatformSystem? platform = runtime.GetSystem<PlatformSystem>();
        if (platform is null)
        {
            return;
        }

        if (o.DeviceProfile is not null)
        {
            // A relative profile path is resolved against the current directory, not the data
            // folder.
            platform.ApplyDeviceProfile(Path.GetFullPath(o.DeviceProfile));
        }

        // Applied after the profile, so this option has the last word; leaving it out never
        // switches Offline back to false.
        if (o.Offline)
        {
            platform.Device.Offline = true;
        }

        if (!o.Headless)
        {
            platform.Application.UrlOpener = SystemBrowser.Open;
        }
    }

    private static void WarnAboutOptions(LaunchOptions o)
    {
        // The checks are independent: a headless run with a screenshot time but no file gets this
        // warning and the next.
        if (o.Headless && (o.ScreenshotFile is not null || o.ScreenshotAt is not null))
        {
            Log.Warning("--screenshot needs the window; it is ignored with --headless.");
        }

        if (o.ScreenshotAt is not null && o.ScreenshotFile is null)
        {
            Log.Warning("--screenshot-at has no effect without --screenshot FILE.");
        }

        // Both times must be given. Equal times pass: 10 with 10 is silent, 12 with 10 warns.
        if (o.ScreenshotAt is double at && o.Seconds is double end && at > end)
        {
            // The invariant culture prints 2.5 rather than 2,5, matching how numbers look on a
            // command line.
            Log.Warning(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"--screenshot-at {at} s is after --seconds {end} s; no screenshot will be taken."));
        }
    }

    /// <summary>
    /// Builds a new object at each call, so the ad and analytics registrations do not share one.
    /// </summary>
    private static Scrubdown.Services.ServiceSettings ServiceSettingsFrom(LaunchOptions options) => new()
    {
        DataDirectory = options.DataDirectory,
        AnalyticsEndpoint = Scrubdown.Game.GameSettings.Current.analyticsEndpoint,
        AnalyticsEndpointPassword = Scrubdown.Game.GameSettings.Current.analyticsEndpointPassword,
        AdsConfigPath = options.AdsConfig,
        RemoteConfigSource = options.RemoteConfig,
        Offline = options.Offline,
        Headless = options.Headless,
    };
}
