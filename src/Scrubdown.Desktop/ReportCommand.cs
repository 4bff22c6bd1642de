using Scrubdown.Services;

namespace Scrubdown.Desktop;

/// <summary>`scrubdown report`: prints the analytics summary of a data folder.</summary>
internal static class ReportCommand
{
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

            Console.Write(summary);
            return 0;
        }
        catch (Microsoft.Data.Sqlite.SqliteException e)
        {
            Console.Error.WriteLine($"report: the analytics database in {dataDirectory} cannot be read: {e.Message}");
            return 1;
        }
    }
}
