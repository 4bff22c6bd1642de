namespace Scrubdown.Game;

/// <summary>
/// The JSON Schema of a job file (content/jobs/job.schema.json, built into the game too), for editors that complete
/// and check fields as an author types; `scrubdown job-schema` prints it.
/// </summary>
public static class JobSchema
{
    public const string FileName = "job.schema.json";

    /// <summary>The schema's text.</summary>
    public static string Text()
    {
        using Stream stream = typeof(JobSchema).Assembly.GetManifestResourceStream("Scrubdown.Game." + FileName)
            ?? throw new InvalidOperationException("the job schema is not built into the game");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
