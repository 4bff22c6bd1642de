namespace Scrubdown.Game.Tests.Persistence;

/// <summary>
/// Data folders written by earlier releases, kept beside the tests. Each was made by the release before saves carried
/// a format (format 0), played headless by the bot at a 60 Hz fixed step and quit through the normal quit path:
/// "house-ground-floor" with <c>--autoplay --seconds 160</c> (level 1, half the hall's stains mopped),
/// "house-store-room" with <c>--autoplay --seconds 338</c> (level 3, the boards broken and the store room's litter
/// binned), "motel-room7" with <c>--autoplay --job motel --seconds 120</c> (level 1, the chair's tools taken) and
/// "apartment-street" with <c>--autoplay --job apartment --seconds 30</c> (level 0, four of the street's five litter
/// binned, no cash yet and so no preference file). Only the save and preference files were kept.
/// </summary>
internal static class SaveFixtures
{
    public static string Folder(string name) => Path.Combine(AppContext.BaseDirectory, "Persistence", "Fixtures", name);

    /// <summary>Copies the fixture <paramref name="name"/> into <paramref name="dataDirectory"/>, as a player's data folder.</summary>
    public static void CopyTo(string name, string dataDirectory)
    {
        string from = Folder(name);
        foreach (string file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            string target = Path.Combine(dataDirectory, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target, true);
        }
    }
}
