namespace Scrubdown.Game;

/// <summary>Decides whether a folder may be emptied as the game's persistent-data folder.</summary>
internal static class PersistentFolderGuard
{
    public static bool IsSafeToEmpty(string folder, out string reason)
    {
        if (string.IsNullOrWhiteSpace(folder))
        {
            reason = "the path is empty";
            return false;
        }

        if (!Path.IsPathFullyQualified(folder))
        {
            reason = "the path is not absolute";
            return false;
        }

        string full = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder));
        string? root = Path.GetPathRoot(full);
        if (root is null || string.Equals(full, Path.TrimEndingDirectorySeparator(root), StringComparison.Ordinal) || full.Length <= 1)
        {
            reason = "it is a file-system root";
            return false;
        }

        foreach (Environment.SpecialFolder special in new[]
                 {
                     Environment.SpecialFolder.UserProfile, Environment.SpecialFolder.LocalApplicationData,
                     Environment.SpecialFolder.ApplicationData, Environment.SpecialFolder.MyDocuments,
                     Environment.SpecialFolder.Desktop,
                 })
        {
            string path = Environment.GetFolderPath(special, Environment.SpecialFolderOption.DoNotVerify);
            if (!string.IsNullOrEmpty(path) && string.Equals(Path.TrimEndingDirectorySeparator(path), full, StringComparison.Ordinal))
            {
                reason = "it is one of the user's own folders";
                return false;
            }
        }

        string dataFolder = Path.TrimEndingDirectorySeparator(Path.GetFullPath(Scrubdown.Engine.Application.DataDirectory));
        if (!full.StartsWith(dataFolder + Path.DirectorySeparatorChar, StringComparison.Ordinal))
        {
            reason = "it is not inside the game's data folder";
            return false;
        }

        // The names alone can lie: persistent/ (or a folder above it) may be a link to somewhere else entirely.
        string? realFolder = RealPath(full, out string? linkProblem);
        string? realData = RealPath(dataFolder, out _);
        if (realFolder is null || realData is null)
        {
            reason = $"its links cannot be resolved ({linkProblem ?? "the data folder's links cannot be resolved"})";
            return false;
        }

        if (!realFolder.StartsWith(realData + Path.DirectorySeparatorChar, StringComparison.Ordinal))
        {
            reason = $"it resolves through a link to {realFolder}, outside the game's data folder {realData}";
            return false;
        }

        reason = string.Empty;
        return true;
    }

    /// <summary>
    /// The path with every link along it followed, the folder itself and each parent, so that what it names on
    /// disk can be compared; parts that do not exist yet are kept as they are. Null when a link cannot be followed.
    /// </summary>
    internal static string? RealPath(string fullPath, out string? problem)
    {
        problem = null;
        string current = Path.GetPathRoot(fullPath) ?? string.Empty;
        string[] parts = fullPath[current.Length..].Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries);
        int hops = 0;
        foreach (string part in parts)
        {
            current = Path.Combine(current, part);
            try
            {
                while (new DirectoryInfo(current).LinkTarget is not null)
                {
                    if (++hops > 40)
                    {
                        problem = $"too many links at {current}";
                        return null;
                    }

                    FileSystemInfo? target = Directory.ResolveLinkTarget(current, returnFinalTarget: true);
                    if (target is null)
                    {
                        break;
                    }

                    // A target may itself sit under links; resolve it whole before going on.
                    string resolved = Path.TrimEndingDirectorySeparator(Path.GetFullPath(target.FullName));
                    current = resolved == current ? current : RealPath(resolved, out problem) ?? resolved;
                    if (problem is not null)
                    {
                        return null;
                    }
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                problem = $"{current}: {e.Message}";
                return null;
            }
        }

        return Path.TrimEndingDirectorySeparator(current);
    }
}
