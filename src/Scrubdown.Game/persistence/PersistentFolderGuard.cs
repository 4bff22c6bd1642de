/*
 * Puts a folder path through a series of refusals and answers true only when none applies, so that
 * a caller can ask before emptying the folder. Blank and relative paths are turned away first;
 * then the path is normalised and compared with the root, the user's own folders and the game's
 * data folder. The reason is filled on each refusal and is an empty string on success.
 */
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

        // Dot segments and a trailing separator are resolved first, because the checks below
        // compare plain text: /data/game/../x/ becomes /data/x.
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
        // The added separator keeps siblings out: with the data folder /data/game, /data/game2
        // fails and so does /data/game itself, while /data/game/save passes.
        if (!full.StartsWith(dataFolder + Path.DirectorySeparatorChar, StringComparison.Ordinal))
        {
            reason = "it is not inside the game's data folder";
            return false;
        }

        reason = string.Empty;
        return true;
    }
}
