using System.Diagnostics;
using System.Globalization;
using Scrubdown.Engine;

namespace Scrubdown.FrameBench;

/// <summary>
/// Plays each job's autoplay in the game's own window (the game beside this benchmark, 1280×720, a fresh data folder
/// each) with the render scale on Auto and the frame-rate cap at 60, one job after another, and prints per job the
/// game's quit lines (the frame rate and its histogram, the render scale the frames were drawn at) with the load
/// average before and after. The jobs are the playable ones in board order, or those named. The graphics quality is
/// the game's default unless <c>--quality 0|1|2</c> (Low, Medium, High) is given.
/// </summary>
internal static class AutoplayFrameRates
{
    private const int Cap = 60;

    public static int Run(ReadOnlySpan<string> args)
    {
        int quality = -1;
        var jobs = new List<string>();
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--quality" && i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int q) && q is >= 0 and <= 2)
            {
                quality = q;
                i++;
            }
            else if (Scrubdown.Game.JobCatalog.IsValidId(args[i]))
            {
                jobs.Add(args[i]);
            }
            else
            {
                Console.Error.WriteLine($"Not a job id or option: '{args[i]}'. Use autoplay [--quality 0|1|2] [JOB...].");
                return 2;
            }
        }

        if (jobs.Count == 0)
        {
            foreach (Scrubdown.Game.JobFile job in Scrubdown.Game.JobCatalog.Playable())
            {
                jobs.Add(job.Id);
            }
        }

        var table = new List<string>();
        int worst = 0;
        foreach (string job in jobs)
        {
            (int exit, string line) = PlayOne(job, quality);
            worst = Math.Max(worst, exit);
            table.Add(line);
        }

        Console.WriteLine($"Autoplay in the window, Auto render scale, cap {Cap}, quality {(quality < 0 ? "default" : quality.ToString(CultureInfo.InvariantCulture))}:");
        foreach (string line in table)
        {
            Console.WriteLine(line);
        }

        return worst;
    }

    private static (int Exit, string Line) PlayOne(string job, int quality)
    {
        string data = Path.Combine(Path.GetTempPath(), "scrubdown-autoplay-fps-" + job + (quality >= 0 ? "-" + quality.ToString(CultureInfo.InvariantCulture) : string.Empty));
        if (Directory.Exists(data))
        {
            Directory.Delete(data, recursive: true);
        }

        var prefs = new PreferenceStore(Path.Combine(data, "preferences", "prefs.json"));
        prefs.SetInt(Scrubdown.Game.VisualOptions.RenderScaleKey, Scrubdown.Game.VisualOptions.RenderScaleAuto);
        prefs.SetInt(Scrubdown.Game.DisplayOptions.FrameRateCapKey, Cap);
        if (quality >= 0)
        {
            prefs.SetInt(Scrubdown.Game.VisualOptions.QualityKey, quality);
        }

        prefs.Save();
        string before = Program.LoadAverage();
        var start = new ProcessStartInfo { UseShellExecute = false, RedirectStandardOutput = true };
        string game = Path.Combine(AppContext.BaseDirectory, "scrubdown");
        if (File.Exists(game))
        {
            start.FileName = game;
        }
        else
        {
            start.FileName = "dotnet";
            start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "scrubdown.dll"));
        }

        foreach (string a in (string[])["--data-dir", data, "--autoplay", "--job", job, "--width", "1280", "--height", "720"])
        {
            start.ArgumentList.Add(a);
        }

        string rate = "(no frame-rate line)";
        string histogram = "(no histogram line)";
        var watch = Stopwatch.StartNew();
        using Process child = Process.Start(start) ?? throw new InvalidOperationException("The game could not be started.");
        while (child.StandardOutput.ReadLine() is string line)
        {
            int at = line.IndexOf("Frame rate: ", StringComparison.Ordinal);
            if (at >= 0)
            {
                rate = line[at..];
            }

            at = line.IndexOf("Frame-rate histogram: ", StringComparison.Ordinal);
            if (at >= 0)
            {
                histogram = line[at..];
            }
        }

        child.WaitForExit();
        string after = Program.LoadAverage();
        string summary = string.Create(CultureInfo.InvariantCulture, $"""
            {job}: exit {child.ExitCode}, {watch.Elapsed.TotalSeconds:0} s, load average {before} before, {after} after
              {rate}
              {histogram}
            """);
        Console.WriteLine(summary);
        return (child.ExitCode, summary);
    }
}
