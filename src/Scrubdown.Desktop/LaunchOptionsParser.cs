/*
 * Defines the command line, parses it and hands control to the chosen command. The option fields
 * are both declarations and keys: Run registers them on the root command through AllOptions, and
 * Read later looks up each parsed value with the same instance. Without a subcommand, the root
 * action goes from Read to Validate to GameLauncher.Run; a subcommand skips those three and runs
 * its own action. Parse errors and values that Validate refuses both go to standard error and end
 * with exit code 2.
 */
using System.CommandLine;
using System.Globalization;

namespace Scrubdown.Desktop;

/// <summary>Turns the command line into <see cref="LaunchOptions"/> and runs the matching command.</summary>
internal sealed class LaunchOptionsParser
{
    /// <summary>
    /// The nullable value types below keep "not given" (null) apart from a given zero, which
    /// Validate and the launcher can then treat differently.
    /// </summary>
    private readonly Option<string?> dataDir = new("--data-dir") { Description = "Folder for saves, preferences, settings, logs and the analytics database" };
    private readonly Option<bool> headless = new("--headless") { Description = "No window and no audio device; the same game loop" };
    private readonly Option<double?> fixedStep = new("--fixed-step") { Description = "Every frame advances game and real clocks by 1/HZ s" };
    private readonly Option<double?> seconds = new("--seconds") { Description = "Quit through the normal quit path after N s of game clock" };
    private readonly Option<string?> scene = new("--scene") { Description = "Start at another scene (MainMenu, GamePlay)" };
    private readonly Option<bool> autoplay = new("--autoplay") { Description = "A bot plays the game through the player's own inputs" };
    private readonly Option<string?> job = new("--job") { Description = "Start the job with this id (see content/jobs)" };
    private readonly Option<bool> allJobs = new("--all-jobs") { Description = "With --autoplay: play every job in board order, each to its end" };
    private readonly Option<string?> screenshot = new("--screenshot") { Description = "Save the window's picture to FILE (PNG)" };
    private readonly Option<double?> screenshotAt = new("--screenshot-at") { Description = "When to take the screenshot, in seconds of game clock" };
    private readonly Option<string?> autoplayShots = new("--autoplay-shots") { Description = "With --autoplay in the window: save pictures of the run's moments into DIR" };
    private readonly Option<string?> log = new("--log") { Description = "Also write the engine log to FILE" };
    private readonly Option<string?> deviceProfile = new("--device-profile") { Description = "Device values from a JSON file" };
    private readonly Option<string?> remoteConfig = new("--remote-config") { Description = "Remote configuration document: a file or an http(s) address" };
    private readonly Option<string?> adsConfig = new("--ads-config") { Description = "Behaviour of the simulated ad network" };
    private readonly Option<bool> offline = new("--offline") { Description = "Behave as if there were no network" };
    private readonly Option<bool> verbose = new("--verbose") { Description = "Also show the ad and analytics commentary on the console (it always goes to the log file)" };
    /// <summary>
    /// The default named in this text and the next is only help wording: the option sets none, so
    /// Width and Height stay null when not given.
    /// </summary>
    private readonly Option<int?> width = new("--width") { Description = "Window width in pixels (default 1280)" };
    private readonly Option<int?> height = new("--height") { Description = "Window height in pixels (default 720)" };

    /// <summary>
    /// Returns the process exit code: 2 when parsing fails, otherwise whatever the invoked action
    /// returns.
    /// </summary>
    public int Run(string[] args)
    {
        var root = new RootCommand("Scrubdown: a first-person cleanup game.");
        // These options are not recursive, so they belong to the bare command only; a subcommand
        // accepts just the options and arguments added to it, as preview-job does with --out.
        foreach (Option option in AllOptions())
        {
            root.Options.Add(option);
        }

        root.Subcommands.Add(ReportCommand.Build());
        root.Subcommands.Add(TelemetryCommand.Build());

        var jobFile = new Argument<string>("FILE") { Description = "The job file to check" };
        var validateJob = new Command("validate-job", "Check a job file and list what is wrong with it");
        validateJob.Arguments.Add(jobFile);
        // The int returned by the lambda becomes the exit code. A missing FILE is already a parse
        // error, so the empty string only satisfies the nullable return type.
        validateJob.SetAction(result => ValidateJobCommand.Run(result.GetValue(jobFile) ?? string.Empty, Console.Out));
        root.Subcommands.Add(validateJob);
        var jobSchema = new Command("job-schema", "Print the JSON Schema of a job file");
        jobSchema.SetAction(_ =>
        {
            Console.Out.Write(Scrubdown.Game.JobSchema.Text());
            return 0;
        });
        root.Subcommands.Add(jobSchema);

        var previewFile = new Argument<string>("FILE") { Description = "The job file to draw" };
        // Required makes a missing --out a parse error, so the command ends with 2 before anything
        // is drawn.
        var previewOut = new Option<string>("--out") { Description = "Folder for the pictures", Required = true };
        var previewJob = new Command("preview-job", "Draw a job's plan and pictures from each room and each site's start, in the game's window renderer");
        previewJob.Arguments.Add(previewFile);
        previewJob.Options.Add(previewOut);
        previewJob.SetAction(result => PreviewJobCommand.Run(result.GetValue(previewFile) ?? string.Empty, result.GetValue(previewOut) ?? string.Empty, Console.Out, Console.Error));
        root.Subcommands.Add(previewJob);

        // Runs only when no subcommand is named. The values have parsed as the right types by now;
        // Validate adds the ranges and the combinations the parser cannot express.
        root.SetAction(result =>
        {
            LaunchOptions options = Read(result);
            string? problem = Validate(options);
            if (problem is not null)
            {
                Console.Error.WriteLine(problem);
                return 2;
            }

            return GameLauncher.Run(options);
        });

        // Parsing runs no action yet. Errors are handled here instead of by Invoke so that each
        // message passes through PlainMessage and the exit code is 2.
        ParseResult parsed = root.Parse(args);
        if (parsed.Errors.Count > 0)
        {
            foreach (var error in parsed.Errors)
            {
                Console.Error.WriteLine(PlainMessage(error.Message));
            }

            Console.Error.WriteLine("Usage: scrubdown [options] | scrubdown report [--data-dir DIR] | scrubdown validate-job FILE | scrubdown job-schema | scrubdown preview-job FILE --out DIR   (scrubdown --help lists the options)");
            return 2;
        }

        // Also covers the built-in --help and --version, whose actions come with RootCommand.
        return parsed.Invoke();
    }

    /// <summary>
    /// The parser's own words for a value of the wrong kind name .NET types ("System.Nullable`1[System.Int32]"); a
    /// player is told what the option wants instead.
    /// </summary>
    internal static string PlainMessage(string message)
    {
        // The value group is greedy, so a value that itself holds apostrophes is kept whole. The
        // pattern depends on the library's English wording; if that differs, the message is shown
        // as it came.
        System.Text.RegularExpressions.Match match = System.Text.RegularExpressions.Regex.Match(
            message, "^Cannot parse argument '(?<value>.*)' for option '(?<option>[^']+)' as expected type '(?<type>[^']+)'");
        if (!match.Success)
        {
            return message;
        }

        string type = match.Groups["type"].Value;
        // Contains is used because an optional value's type name is wrapped: 'abc' for --width
        // arrives as System.Nullable`1[System.Int32], matches Int32, and gives "--width wants a
        // whole number, not 'abc'."
        string wants = type.Contains("Int32", StringComparison.Ordinal) ? "a whole number"
            : type.Contains("Double", StringComparison.Ordinal) || type.Contains("Single", StringComparison.Ordinal) ? "a number"
            : type.Contains("Boolean", StringComparison.Ordinal) ? "true or false"
            : "a different value";
        return $"{match.Groups["option"].Value} wants {wants}, not '{match.Groups["value"].Value}'.";
    }

    /// <summary>
    /// Each option must be yielded here to be recognised on the command line, and also copied in
    /// Read to have an effect. The order is the order in which they are registered.
    /// </summary>
    private IEnumerable<Option> AllOptions()
    {
        yield return dataDir;
        yield return headless;
        yield return fixedStep;
        yield return seconds;
        yield return scene;
        yield return autoplay;
        yield return job;
        yield return allJobs;
        yield return screenshot;
        yield return screenshotAt;
        yield return autoplayShots;
        yield return log;
        yield return deviceProfile;
        yield return remoteConfig;
        yield return adsConfig;
        yield return offline;
        yield return verbose;
        yield return width;
        yield return height;
    }

    /// <summary>
    /// Copies values without judging them: an option not given yields null, or false for a switch.
    /// </summary>
    private LaunchOptions Read(ParseResult r)
    {
        var o = new LaunchOptions
        {
            Headless = r.GetValue(headless),
            FixedStepHz = r.GetValue(fixedStep),
            Seconds = r.GetValue(seconds),
            Scene = r.GetValue(scene),
            Autoplay = r.GetValue(autoplay),
            Job = r.GetValue(job),
            AllJobs = r.GetValue(allJobs),
            ScreenshotFile = r.GetValue(screenshot),
            ScreenshotAt = r.GetValue(screenshotAt),
            LogFile = r.GetValue(log),
            AutoplayShots = r.GetValue(autoplayShots),
            DeviceProfile = r.GetValue(deviceProfile),
            RemoteConfig = r.GetValue(remoteConfig),
            AdsConfig = r.GetValue(adsConfig),
            Offline = r.GetValue(offline),
            Verbose = r.GetValue(verbose),
            Width = r.GetValue(width),
            Height = r.GetValue(height),
        };
        string? dir = r.GetValue(dataDir);
        // A missing or blank folder keeps the default set by LaunchOptions. A relative one is
        // resolved against the current directory now, so "saves" started in /games becomes
        // /games/saves and no longer depends on later directory changes.
        if (!string.IsNullOrWhiteSpace(dir))
        {
            o.DataDirectory = Path.GetFullPath(dir);
        }

        return o;
    }

    /// <summary>
    /// Returns the first problem found, or null when the options can be used. Options not given are
    /// null, fail the type patterns and so pass; the order of checks decides which message a
    /// command line with several problems gets.
    /// </summary>
    internal static string? Validate(LaunchOptions o)
    {
        // NaN needs its own test because every comparison with it is false. Exactly 10000 passes,
        // 0 does not.
        if (o.FixedStepHz is double hz && (hz <= 0 || double.IsNaN(hz) || double.IsInfinity(hz) || hz > 10000))
        {
            // The invariant culture prints -0.5 with a point, whatever the machine's locale.
            return string.Create(CultureInfo.InvariantCulture, $"--fixed-step must be a rate in Hz above 0 and at most 10000 (got {hz}).");
        }

        if (o.Seconds is double s && (s <= 0 || double.IsNaN(s) || double.IsInfinity(s)))
        {
            return "--seconds must be a number of seconds above 0.";
        }

        // Unlike --seconds, zero is accepted here.
        if (o.ScreenshotAt is double at && (at < 0 || double.IsNaN(at) || double.IsInfinity(at)))
        {
            return "--screenshot-at must be a number of seconds, 0 or more.";
        }

        // The comparison is exact, so "gameplay" does not match a scene called "GamePlay".
        if (o.Scene is string named && !StartupScenes.Names.Contains(named, StringComparer.Ordinal))
        {
            return $"There is no scene named '{named}' (the scenes are {string.Join(", ", StartupScenes.Names)}).";
        }

        if (o.Job is string id && !Scrubdown.Game.JobCatalog.IsValidId(id))
        {
            return $"--job must be a job id: 1 to 32 lower-case letters, digits and dashes (got \"{id}\").";
        }

        // The rule goes one way: --autoplay alone is fine. It is checked before the clash with
        // --job, so --all-jobs --job x without --autoplay reports the missing --autoplay first.
        if (o.AllJobs && !o.Autoplay)
        {
            return "--all-jobs plays the jobs with the bot: give --autoplay too.";
        }

        if (o.AllJobs && o.Job is not null)
        {
            return "--all-jobs plays every job from the first: leave out --job.";
        }

        // Both ends are allowed: 320 and 16384 pass, 319 is refused. The size is checked even with
        // --headless.
        if (o.Width is int w && (w < 320 || w > 16384))
        {
            return "--width must be between 320 and 16384 pixels.";
        }

        if (o.Height is int h && (h < 240 || h > 16384))
        {
            return "--height must be between 240 and 16384 pixels.";
        }

        return null;
    }
}
