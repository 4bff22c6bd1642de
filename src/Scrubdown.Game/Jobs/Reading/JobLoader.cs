using System.Globalization;

namespace Scrubdown.Game;

/// <summary>
/// Reads a job file and checks it in one pass: every problem of the file, the reader's and the checks', each with
/// its line and column, and no check's message about a field that could not be read.
/// </summary>
public static class JobLoader
{
    /// <summary>Most messages kept for one file; the rest are counted in a last line.</summary>
    public const int MaxMessages = 500;

    /// <summary>Reads and checks the job file at <paramref name="path"/>; the job is set only when it is playable.</summary>
    public static JobLoadResult Load(string path)
    {
        var errors = new List<string>();
        JobFile? job = JobFileReader.ReadFile(path, errors);
        if (job is not null)
        {
            Check(job, errors);
        }

        return Result(job, errors);
    }

    /// <summary>Reads and checks the text of a job file, as <see cref="Load"/> does a file.</summary>
    public static JobLoadResult LoadText(byte[] utf8)
    {
        var errors = new List<string>();
        JobFile? job = JobFileReader.Read(utf8, errors);
        if (job is not null)
        {
            Check(job, errors);
        }

        return Result(job, errors);
    }

    /// <summary>Runs the checks on <paramref name="job"/>, adding their messages (placed in the text when it was read from one).</summary>
    public static void Check(JobFile job, List<string> errors)
    {
        if (errors.Count > MaxMessages)
        {
            // The reader listed all it may and counted the rest; the checks would only add to the uncounted.
            return;
        }

        var found = new List<string>();
        JobValidator.Check(job, found);
        foreach (string error in found)
        {
            if (job.Source is not JobSource source)
            {
                errors.Add(error);
            }
            else if (!source.IsAboutUnread(error))
            {
                errors.Add(source.Locate(error));
            }
        }
    }

    /// <summary>One log entry for a refused file: how many problems, and the first few of them.</summary>
    public static string Summary(string what, List<string> errors, int shown = 20)
    {
        var text = new System.Text.StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"{what} refused, {errors.Count} problem(s):");
        for (int i = 0; i < errors.Count && i < shown; i++)
        {
            text.Append("\n  ").Append(errors[i]);
        }

        if (errors.Count > shown)
        {
            text.Append(CultureInfo.InvariantCulture, $"\n  ... and {errors.Count - shown} more (scrubdown validate-job lists them all)");
        }

        return text.ToString();
    }

    private static JobLoadResult Result(JobFile? job, List<string> errors)
    {
        // The text's tree served the messages; a job kept for play does not need it.
        if (job is not null)
        {
            job.Source = null;
        }

        if (errors.Count > MaxMessages + 1)
        {
            int more = errors.Count - MaxMessages;
            errors.RemoveRange(MaxMessages, more);
            errors.Add(string.Create(CultureInfo.InvariantCulture, $"(file): {more} more problems are not listed; mend these first"));
        }

        return new JobLoadResult(job?.Id ?? string.Empty, errors.Count == 0 ? job : null, errors);
    }
}
