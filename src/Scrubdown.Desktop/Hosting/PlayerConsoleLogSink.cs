using Scrubdown.Engine;

namespace Scrubdown.Desktop.Hosting;

/// <summary>
/// The console a player starts the game from shows the game's own messages: the start and the end of a run, the job
/// played and what it paid, the bot's steps, and warnings about the player's files, saves and settings, with
/// rich-text tags (<c>&lt;color=red&gt;</c>, <c>&lt;b&gt;</c>) taken out. Everything else (the ad and analytics
/// layer's commentary, the save code's and the renderer's working notes) goes to the log file only, unless the game
/// was started with --verbose, which also shows each line's source. Errors always show.
/// </summary>
internal sealed class PlayerConsoleLogSink : ILogSink
{
    // Sources whose every line is for the player.
    private static readonly HashSet<string> Spoken = new(StringComparer.Ordinal)
    {
        Scrubdown.Game.PlayerLog.Source, "Desktop", "Desktop.Hosting", "Desktop.Input", "Game.Autoplay", "Game.Jobs",
    };

    // Sources whose warnings concern the player's files, saves, settings and devices; their other lines are notes.
    private static readonly HashSet<string> Warned = new(StringComparer.Ordinal)
    {
        "Engine.Device", "Engine.Hosting", "Engine.Input", "Engine.Storage",
        "Game.Ads", "Game.Analytics", "Game.FrontEnd", "Game.Gameplay", "Game.Persistence", "Game.Platform", "Game.Rating",
        "Game.Tuning",
        "Services", "Services.Ads", "Services.Analytics", "Services.RemoteConfig", "Services.Telemetry",
    };

    // How the ad and analytics layer's commentary begins, for its warnings that are commentary too.
    private static readonly string[] ChatterStarts =
    {
        "--------", "=====", "<=====", "$$", "Zelk_", "ad_impression", "paid_ad_impressions", "Defaul ", "Show ", "show ",
        "Is Low", "Is Limit", "applying all settings", "applied all settings", "Checking Dependencies", "Fetch ", "Latest Fetch",
        "Remote data fetched", "Json String", "Device settings are", "Rate event called", "Load App Open Ad", "Simulated ad network",
        "No analytics sent", "ZelkAnalysisManager", "Material Found", "Highlighting", "Stains: ", "Done",
    };

    private readonly ConsoleLogSink console;
    private readonly bool verbose;

    public PlayerConsoleLogSink(bool verbose)
    {
        this.verbose = verbose;
        console = new ConsoleLogSink(withSource: verbose);
    }

    /// <summary>True for a line the player sees without --verbose.</summary>
    public static bool ForThePlayer(in LogMessage message)
    {
        if (message.Level >= LogLevel.Error)
        {
            return true;
        }

        if (IsChatter(message))
        {
            return false;
        }

        return Spoken.Contains(message.Source) || (message.Level == LogLevel.Warning && Warned.Contains(message.Source));
    }

    /// <summary>True for a line of the ad and analytics layer's commentary (errors never are).</summary>
    public static bool IsChatter(in LogMessage message)
    {
        if (message.Level >= LogLevel.Error)
        {
            return false;
        }

        string text = message.Message;
        for (int i = 0; i < ChatterStarts.Length; i++)
        {
            if (text.StartsWith(ChatterStarts[i], StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }

    /// <inheritdoc />
    public void Write(in LogMessage message)
    {
        if (!verbose && !ForThePlayer(message))
        {
            return;
        }

        console.Write(message with { Message = RichText.StripTags(message.Message) });
    }
}
