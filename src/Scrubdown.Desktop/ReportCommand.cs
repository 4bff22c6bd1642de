/*
 * Parses the report options and turns them into one of three reads: a collector when an endpoint
 * is given, a merge when there are several folders, or a single folder. The period is checked
 * before any of them starts. Each path builds a TelemetrySummary and hands it to
 * ReportOutput.Write, which prints it and may write the HTML page. Exit codes are shared: 0 for
 * success, 1 when data cannot be read or the page cannot be written, and 2 for arguments that are
 * refused.
 */
using System.CommandLine;
using System.Globalization;
using Scrubdown.Services;

namespace Scrubdown.Desktop;

/// <summary>
/// `scrubdown report`: prints the analytics summary of a data folder, sessions first and then the publisher's summary
/// of that one install; with several --data-dir the publisher's summary
/// over all of them merged; with --endpoint the same summary over every player a ClickHouse collector holds.
/// </summary>
internal static class ReportCommand
{
    public static Command Build()
    {
        var dataDirs = new Option<string[]>("--data-dir") { Description = "A data folder to summarise; give several to merge their stores", Arity = ArgumentArity.ZeroOrMore };
        var endpoint = new Option<string?>("--endpoint") { Description = "A ClickHouse collector (http(s)://[user@]host:port[/database]) to summarise instead" };
        var since = new Option<string?>("--since") { Description = "The first day (UTC, YYYY-MM-DD) the publisher's summary covers" };
        var until = new Option<string?>("--until") { Description = "The last day (UTC, YYYY-MM-DD) the publisher's summary covers" };
        var html = new Option<string?>("--html") { Description = "Also write the publisher's summary as one self-contained HTML page with charts to this file" };
        var report = new Command("report", "Print the analytics summary of the data folder, of several merged, or of a collector");
        report.Options.Add(dataDirs);
        report.Options.Add(endpoint);
        report.Options.Add(since);
        report.Options.Add(until);
        report.Options.Add(html);
        report.SetAction(result =>
        {
            // Without --data-dir this is an empty array, which later selects the default data
            // directory.
            string[] folders = result.GetValue(dataDirs) ?? [];
            string? address = result.GetValue(endpoint);
            // TryPeriod has already printed the reason when it returns false, so only the exit
            // code is left to give.
            if (!TryPeriod(result.GetValue(since), result.GetValue(until), out TelemetryPeriod period))
            {
                return 2;
            }

            var output = new ReportOutput(period, result.GetValue(html));
            // An endpoint takes precedence over folders. The first folder is still passed on for
            // resolving the endpoint; further ones have no effect here.
            if (address is not null)
            {
                return RunRemote(address, folders.Length > 0 ? folders[0] : null, output);
            }

            return folders.Length > 1 ? RunMerged(folders, output) : Run(folders.Length == 1 ? folders[0] : Scrubdown.Engine.RuntimeOptions.DefaultDataDirectory(), output);
        });
        return report;
    }

    /// <summary>The days the publisher's summary covers and the page it is also written to.</summary>
    internal sealed record ReportOutput(TelemetryPeriod Period, string? HtmlPath)
    {
        /// <summary>
        /// Covers all days and writes no page; used by the Run overload that takes only a folder.
        /// </summary>
        public static ReportOutput Default { get; } = new(TelemetryPeriod.All, null);

        /// <summary>Prints the summary and writes its page when asked; false (with a line) when the page cannot be written.</summary>
        public bool Write(TelemetrySummary summary, string source)
        {
            // The period joins the heading only when at least one end is set. The summary is
            // printed before the page is attempted, so it is still shown if the file cannot be
            // written.
            Console.Write(summary.Format(Period.Since is null && Period.Until is null ? source : $"{source}, {Period}"));
            if (HtmlPath is null)
            {
                return true;
            }

            try
            {
                // Replaces a file that already exists at this path. The full path is printed
                // afterwards so that a relative one can be found.
                File.WriteAllText(HtmlPath, TelemetryDashboard.Html(summary, source, Period));
                Console.WriteLine($"Dashboard written to {Path.GetFullPath(HtmlPath)}");
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                Console.Error.WriteLine($"report: the dashboard {HtmlPath} cannot be written: {e.Message}");
                return false;
            }
        }
    }

    /// <summary>
    /// Turns the two optional days into a period, leaving an end open when its option is absent. On
    /// failure it prints the reason, and the period handed back is the unbounded one.
    /// </summary>
    private static bool TryPeriod(string? since, string? until, out TelemetryPeriod period)
    {
        period = TelemetryPeriod.All;
        DateOnly? from = null;
        DateOnly? to = null;
        foreach ((string name, string? text) in new[] { ("--since", since), ("--until", until) })
        {
            if (text is null)
            {
                continue;
            }

            // The exact pattern and invariant culture make parsing independent of the machine's
            // locale. 2024-2-3 is refused for its missing zeros and 2024-02-30 because there is no
            // such day.
            if (!DateOnly.TryParseExact(text, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out DateOnly day))
            {
                Console.Error.WriteLine($"report: {name} wants a day as YYYY-MM-DD, not '{text}'.");
                return false;
            }

            if (name == "--since")
            {
                from = day;
            }
            else
            {
                to = day;
            }
        }

        // Comparing with a missing day yields false, so a period with one open end passes. Equal
        // days pass too and give a period of one day.
        if (from > to)
        {
            Console.Error.WriteLine("report: --since is after --until.");
            return false;
        }

        period = new TelemetryPeriod(from, to);
        return true;
    }

    public static int Run(string dataDirectory) => Run(dataDirectory, ReportOutput.Default);

    /// <summary>
    /// Prints two reports for one folder: the session report, which is built without the period,
    /// and then the publisher's summary, which follows it. --since and --until therefore change
    /// only the second.
    /// </summary>
    public static int Run(string dataDirectory, ReportOutput output)
    {
        try
        {
            string? summary = AnalyticsReport.BuildForDataDirectory(dataDirectory);
            // Null means the folder has no database. Returning here also explains why the list of
            // missing folders is discarded below.
            if (summary is null)
            {
                Console.Error.WriteLine($"report: there is no analytics database in {dataDirectory} (run the game first).");
                return 1;
            }

            Console.Write(summary);

            // The same publisher's summary the collector and a merge of stores print, over this one install.
            TelemetrySummary install = LocalTelemetrySummary.ForDataDirectories([dataDirectory], output.Period, out _);
            Console.WriteLine();
            return output.Write(install, "this data folder") ? 0 : 1;
        }
        catch (Microsoft.Data.Sqlite.SqliteException e)
        {
            // Covers both reads, so the session report may already be on screen when this error
            // appears.
            Console.Error.WriteLine($"report: the analytics database in {dataDirectory} cannot be read: {e.Message}");
            return 1;
        }
    }

    /// <summary>
    /// Merges the stores that exist and names each missing one on the error stream. A missing
    /// folder does not fail the command as long as another has a database.
    /// </summary>
    public static int RunMerged(IReadOnlyList<string> dataDirectories, ReportOutput output)
    {
        try
        {
            TelemetrySummary summary = LocalTelemetrySummary.ForDataDirectories(dataDirectories, output.Period, out IReadOnlyList<string> missing);
            foreach (string folder in missing)
            {
                Console.Error.WriteLine($"report: there is no analytics database in {folder}; it is left out.");
            }

            // Fails only when no folder had a database. Repeated folders count once, so giving the
            // same missing folder twice compares 1 with 1. Ordinal comparison treats paths that
            // differ in case as different folders.
            if (missing.Count == dataDirectories.Distinct(StringComparer.Ordinal).Count())
            {
                return 1;
            }

            return output.Write(summary, string.Create(CultureInfo.InvariantCulture, $"{dataDirectories.Count - missing.Count} local stores merged")) ? 0 : 1;
        }
        catch (Microsoft.Data.Sqlite.SqliteException e)
        {
            Console.Error.WriteLine($"report: an analytics database cannot be read: {e.Message}");
            return 1;
        }
    }

    /// <summary>
    /// Reads the summary from the collector and blocks until it arrives. An endpoint that does not
    /// resolve is an argument error and gives 2, while a ClickHouseException gives 1.
    /// </summary>
    public static int RunRemote(string address, string? dataDirectory, ReportOutput output)
    {
        TelemetryEndpoint? endpoint = TelemetryEndpointOption.Resolve("report", address, dataDirectory);
        if (endpoint is null)
        {
            return 2;
        }

        using var client = new ClickHouseClient(endpoint, TimeSpan.FromMinutes(5));
        try
        {
            #pragma warning disable RS0030 // A command-line command with no game loop: it waits for the collector's answer before it prints and exits.
            (TelemetrySummary summary, TimeSpan queryTime) = ClickHouseTelemetrySummary.ReadAsync(client, output.Period).GetAwaiter().GetResult();
            #pragma warning restore RS0030
            // The result is kept rather than returned at once, so the query time is printed even
            // when the page could not be written.
            bool written = output.Write(summary, endpoint.ToString());
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"Query time: {queryTime.TotalMilliseconds:0} ms"));
            return written ? 0 : 1;
        }
        catch (ClickHouseException e)
        {
            // Missing tables are a likely cause on a new collector, so the message names the
            // command that creates them.
            Console.Error.WriteLine($"report: {endpoint} could not be read: {e.Message} (has `scrubdown telemetry init --endpoint URL` created the tables?)");
            return 1;
        }
    }
}
