using Scrubdown.Engine;

namespace Scrubdown.Desktop.Hosting;

/// <summary>
/// The console a player starts the game from: the game's own messages, warnings and errors, with rich-text tags
/// (<c>&lt;color=red&gt;</c>, <c>&lt;b&gt;</c>) taken out. The running commentary of the ad and analytics layer (ads
/// loading and paying, events sent, device and remote settings dumped) and the HUD's layout report go to the log file
/// only, unless the game was started with --verbose. Errors always show.
/// </summary>
internal sealed class PlayerConsoleLogSink : ILogSink
{
    // How the ad and analytics layer's commentary begins; its warnings about files and documents do not begin so.
    private static readonly string[] ChatterStarts =
    {
        "--------", "=====", "<=====", "$$", "Zelk_", "ad_impression", "paid_ad_impressions", "Defaul ", "Show ", "show ",
        "Is Low", "Is Limit", "applying all settings", "applied all settings", "Checking Dependencies", "Fetch ", "Latest Fetch",
        "Remote data fetched", "Json String", "Device settings are", "Rate event called", "Load App Open Ad", "Simulated ad network",
        "No analytics sent", "ZelkAnalysisManager", "Material Found", "Highlighting", "Stains: ", "Done",
        "hud layout ",
    };

    private readonly ConsoleLogSink console = new();
    private readonly bool verbose;

    public PlayerConsoleLogSink(bool verbose) => this.verbose = verbose;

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
        if (!verbose && IsChatter(message))
        {
            return;
        }

        console.Write(message with { Message = RichText.StripTags(message.Message) });
    }
}
