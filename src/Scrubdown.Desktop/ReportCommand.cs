/*
 * Prints an analytics summary to standard output and turns the outcome into an exit code. The
 * action set in Build picks the path: an endpoint goes to RunRemote, two or more folders to
 * RunMerged, and otherwise Run takes the single folder or the default one. Each path obtains a
 * TelemetrySummary and prints its Format text with a label for the source. Problems caught here go
 * to standard error and return 1, while an endpoint that does not resolve returns 2.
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
        var report = new Command("report", "Print the analytics summary of the data folder, of several merged, or of a collector");
        report.Options.Add(dataDirs);
        report.Options.Add(endpoint);
        report.SetAction(result =>
        {
            string[] folders = result.GetValue(dataDirs) ?? [];
            string? address = result.GetValue(endpoint);
            // The endpoint wins over the folders: the first folder is still handed on for
            // resolving the address, and any others go unused.
            if (address is not null)
            {
                return RunRemote(address, folders.Length > 0 ? folders[0] : null);
            }

            return folders.Length > 1 ? RunMerged(folders) : Run(folders.Length == 1 ? folders[0] : Scrubdown.Engine.RuntimeOptions.DefaultDataDirectory());
        });
        return report;
    }

    public static int Run(string dataDirectory)
    {
        try
        {
            string? summary = AnalyticsReport.BuildForDataDirectory(dataDirectory);
            if (summary is null)
            {
                Console.Error.WriteLine($"report: there is no analytics database in {dataDirectory} (run the game first).");
                return 1;
            }

            // Written before the second summary is built, so a SqliteException from that one
            // leaves this text on the output and still returns 1.
            Console.Write(summary);

            // The same publisher's summary the collector and a merge of stores print, over this one install.
            TelemetrySummary install = LocalTelemetrySummary.ForDataDirectories([dataDirectory], out _);
            Console.WriteLine();
            Console.Write(install.Format("this data folder"));
            return 0;
        }
        catch (Microsoft.Data.Sqlite.SqliteException e)
        {
            Console.Error.WriteLine($"report: the analytics database in {dataDirectory} cannot be read: {e.Message}");
            return 1;
        }
    }

    public static int RunMerged(IReadOnlyList<string> dataDirectories)
    {
        try
        {
            TelemetrySummary summary = LocalTelemetrySummary.ForDataDirectories(dataDirectories, out IReadOnlyList<string> missing);
            foreach (string folder in missing)
            {
                Console.Error.WriteLine($"report: there is no analytics database in {folder}; it is left out.");
            }

            // Compared with the distinct paths because a folder may be given twice: one absent
            // path passed twice counts as 1 here, which matches when missing lists it once. With
            // no store left to summarise, the run ends before anything reaches standard output.
            if (missing.Count == dataDirectories.Distinct(StringComparer.Ordinal).Count())
            {
                return 1;
            }

            Console.Write(summary.Format(string.Create(CultureInfo.InvariantCulture, $"{dataDirectories.Count - missing.Count} local stores merged")));
            return 0;
        }
        catch (Microsoft.Data.Sqlite.SqliteException e)
        {
            Console.Error.WriteLine($"report: an analytics database cannot be read: {e.Message}");
            return 1;
        }
    }

    public static int RunRemote(string address, string? dataDirectory)
    {
        TelemetryEndpoint? endpoint = TelemetryEndpointOption.Resolve("report", address, dataDirectory);
        // Nothing is printed here for an address that does not resolve; the code 2 keeps this case
        // apart from the 1 of a failed read.
        if (endpoint is null)
        {
            return 2;
        }

        using var client = new ClickHouseClient(endpoint, TimeSpan.FromMinutes(5));
        // GetAwaiter().GetResult() blocks until the read ends and rethrows its own exception; Wait
        // or Result would wrap it in an AggregateException, which the catch below would not match.
        try
        {
            (TelemetrySummary summary, TimeSpan queryTime) = ClickHouseTelemetrySummary.ReadAsync(client).GetAwaiter().GetResult();
            Console.Write(summary.Format(endpoint.ToString()));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"Query time: {queryTime.TotalMilliseconds:0} ms"));
            return 0;
        }
        catch (ClickHouseException e)
        {
            Console.Error.WriteLine($"report: {endpoint} could not be read: {e.Message} (has `scrubdown telemetry init --endpoint URL` created the tables?)");
            return 1;
        }
    }
}
