namespace Scrubdown.Desktop;

/// <summary>`scrubdown report`: prints the analytics summary of a data folder.</summary>
internal static class ReportCommand
{
    public static int Run(string dataDirectory)
    {
        Console.Error.WriteLine($"report: the analytics store is not available yet (data folder {dataDirectory}).");
        return 1;
    }
}
