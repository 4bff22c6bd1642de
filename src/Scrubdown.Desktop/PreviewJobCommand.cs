using Scrubdown.Desktop.Hosting;
using Scrubdown.Engine;
using Scrubdown.Game;

namespace Scrubdown.Desktop;

/// <summary>
/// `scrubdown preview-job FILE --out DIR`: the job's plan picture and a picture from each room's centre and from
/// where each site is entered, drawn by the game's window renderer, so an author sees the place without playing it.
/// Nothing is written to any data folder: the game runs on a scratch folder deleted afterwards.
/// </summary>
internal static class PreviewJobCommand
{
    /// <summary>0 when every picture was saved; 1 when there is no display, the file is refused or a picture is missing.</summary>
    public static int Run(string file, string outDirectory, TextWriter output, TextWriter errors)
    {
        string? display = DisplayCheck.HasDisplay() ? DisplayCheck.ProblemConnecting() : DisplayCheck.NoDisplayMessage;
        if (display is not null)
        {
            errors.WriteLine("preview-job draws with the game's window: " + display);
            return 1;
        }

        string path = Path.GetFullPath(file);
        JobLoadResult result = JobCatalog.LoadFile(path);
        if (!result.Ok || result.Job is not JobFile job)
        {
            errors.WriteLine($"{file}: {result.Errors.Count} problem(s), nothing to preview:");
            foreach (string error in result.Errors)
            {
                errors.WriteLine("  " + error);
            }

            return 1;
        }

        string folder = Path.GetFullPath(outDirectory);
        try
        {
            // Old pictures of the same names go first, so a picture that fails to save is missed, not left stale.
            Directory.CreateDirectory(folder);
            foreach (JobPreview.Shot shot in JobPreview.Shots(job))
            {
                File.Delete(Path.Combine(folder, shot.File));
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"The pictures cannot be written into '{folder}': {e.Message}");
            return 1;
        }

        string scratch = Path.Combine(Path.GetTempPath(), "scrubdown-preview-" + Guid.NewGuid().ToString("N"));
        try
        {
            return Draw(job, folder, scratch, output, errors);
        }
        finally
        {
            try
            {
                Directory.Delete(scratch, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    private static int Draw(JobFile job, string folder, string scratch, TextWriter output, TextWriter errors)
    {
        List<JobPreview.Shot> shots = JobPreview.Shots(job);
        using (var runtime = new GameRuntime(new RuntimeOptions { DataDirectory = scratch, Headless = false }))
        {
            runtime.AddStandardSystems();
            EngineLog.Default = runtime.Log;
            runtime.Scenes.Register(JobPreview.SceneName, scene => JobPreview.Build(job, folder));
            runtime.Scenes.LoadNow(JobPreview.SceneName);
            using var window = new WindowHost(runtime, new WindowHostOptions { Width = 1280, Height = 720, VSync = false });
            window.Run();
        }

        int missing = 0;
        foreach (JobPreview.Shot shot in shots)
        {
            string picture = Path.Combine(folder, shot.File);
            if (File.Exists(picture))
            {
                output.WriteLine(picture);
            }
            else
            {
                errors.WriteLine($"The picture {picture} was not saved.");
                missing++;
            }
        }

        return missing == 0 ? 0 : 1;
    }
}
