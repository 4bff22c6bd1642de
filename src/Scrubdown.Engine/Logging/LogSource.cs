using System.Collections.Concurrent;

namespace Scrubdown.Engine;

/// <summary>
/// Where a log line comes from: the subsystem of the code that wrote it, named after its project and first folder
/// ("Engine.Storage", "Game.Autoplay", "Desktop.Rendering"; a file at a project's root gives the project alone,
/// "Desktop"), or a name the writer gave with <see cref="Log.From"/>.
/// </summary>
public static class LogSource
{
    private const string ProjectPrefix = "Scrubdown.";
    private static readonly ConcurrentDictionary<string, string> FromFiles = new(StringComparer.Ordinal);

    /// <summary>The source of a line written by the code in <paramref name="callerFile"/> (a compiler-given path).</summary>
    public static string OfFile(string callerFile)
        => callerFile.Length == 0 ? string.Empty : FromFiles.GetOrAdd(callerFile, static path => Derive(path));

    private static string Derive(string path)
    {
        string[] parts = path.Split('/', '\\');
        for (int i = parts.Length - 2; i >= 0; i--)
        {
            if (!parts[i].StartsWith(ProjectPrefix, StringComparison.Ordinal))
            {
                continue;
            }

            string project = parts[i][ProjectPrefix.Length..];
            return i + 2 < parts.Length ? project + "." + parts[i + 1] : project;
        }

        return string.Empty;
    }
}
