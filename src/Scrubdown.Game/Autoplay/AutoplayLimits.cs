using System.Globalization;

namespace Scrubdown.Game;

/// <summary>
/// How long the bot keeps at a site before it says it cannot finish: a bounded number of failures on one piece of
/// work and a bounded time on one site. A run that reaches either logs "autoplay: gave up on &lt;object&gt; at
/// &lt;site&gt;" with the reason and quits with <see cref="GaveUpExitCode"/>, so a script can tell a stuck job from a
/// finished one.
/// </summary>
public static class AutoplayLimits
{
    /// <summary>
    /// Times the bot may fail on one piece of work on a site; it gives up instead of trying a ninth time. In the
    /// shipped jobs it fails on one piece of work at most twice.
    /// </summary>
    public const int FailuresPerObject = 8;

    /// <summary>
    /// Seconds of game time the bot may spend on one site; the longest site of a shipped job takes about 125 s at
    /// 60 frames a second and 275 s at 15.
    /// </summary>
    public const float SecondsPerSite = 600f;

    /// <summary>The exit status of a run whose bot gave up.</summary>
    public const int GaveUpExitCode = 3;

    /// <summary>
    /// Why the bot gives up before working on something it failed on <paramref name="failures"/> times, with
    /// <paramref name="siteSeconds"/> seconds of game time spent on the site so far; null to go on.
    /// </summary>
    public static string? Reason(int failures, float siteSeconds)
    {
        if (failures >= FailuresPerObject)
        {
            return string.Create(CultureInfo.InvariantCulture, $"could not finish with it {failures} times");
        }

        if (siteSeconds > SecondsPerSite)
        {
            return string.Create(CultureInfo.InvariantCulture, $"the site took more than {SecondsPerSite:0} s of game time");
        }

        return null;
    }
}
