using System.Globalization;
using Scrubdown.Game;

namespace Scrubdown.Desktop;

/// <summary>`scrubdown validate-job FILE`: reads and checks a job file the way the game does, and lists every problem.</summary>
internal static class ValidateJobCommand
{
    /// <summary>0 when the file is a playable job, 1 when it is not.</summary>
    public static int Run(string path, TextWriter output)
    {
        JobLoadResult result = JobCatalog.LoadFile(Path.GetFullPath(path));
        if (result.Ok && result.Job is JobFile job)
        {
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{path}: job \"{job.Id}\" ({job.Name}) is playable: {job.Sites.Count} sites."));
            return 0;
        }

        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{path}: {result.Errors.Count} problem(s):"));
        foreach (string error in result.Errors)
        {
            output.WriteLine("  " + error);
        }

        return 1;
    }
}
