using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>
/// Lines written for the player (the job started, a purchase, a quit), whichever subsystem writes them: they carry the
/// source <see cref="Source"/>, which the console a player starts the game from always shows.
/// </summary>
public static class PlayerLog
{
    /// <summary>The source name of the game's messages to its player.</summary>
    public const string Source = "Scrubdown";

    /// <summary>Writes an ordinary line for the player.</summary>
    public static void Info(string message) => Log.From(Source).Info(message);
}
