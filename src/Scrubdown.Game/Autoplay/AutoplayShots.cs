using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>
/// The pictures of a bot's run (<c>--autoplay-shots DIR</c>): each moment is asked for by name and saved as
/// DIR/NAME.png, the job's id in front for every job but the first. The moments taken once a run are remembered here,
/// whether the run records pictures or not, so the bot's pauses for them fall the same either way.
/// </summary>
public sealed class AutoplayShots
{
    /// <summary>The open tool wheel.</summary>
    public const string ToolWheel = "tool-wheel";

    /// <summary>A stain half wiped, looked down at.</summary>
    public const string StainHalfWiped = "stain-half-wiped";

    /// <summary>A body carried halfway to the truck.</summary>
    public const string BodyCarried = "body-carried-to-truck";

    /// <summary>The mop in the view, just taken.</summary>
    public const string MopInView = "mop-in-view";

    /// <summary>An ad offer's sign over its marker.</summary>
    public const string OfferSign = "offer-sign";

    private readonly HashSet<string> taken = new(StringComparer.Ordinal);

    /// <summary>True when this run saves pictures.</summary>
    public static bool Recording => GamePlayScene.AutoplayShotsFolder is not null;

    /// <summary>True while <paramref name="moment"/> has not been taken this run.</summary>
    public bool Pending(string moment) => !taken.Contains(moment);

    /// <summary>Takes <paramref name="moment"/> and remembers it was taken; returns true.</summary>
    public bool TakeOnce(string moment)
    {
        taken.Add(moment);
        return Take(moment);
    }

    /// <summary>Notes <paramref name="moment"/> as taken without a picture (its pause is under way elsewhere).</summary>
    public void MarkTaken(string moment) => taken.Add(moment);

    /// <summary>Asks for a picture of this moment when the run records them; returns true so callers note it was taken.</summary>
    public static bool Take(string moment)
    {
        string? folder = GamePlayScene.AutoplayShotsFolder;
        if (folder is not null)
        {
            // Each job's pictures carry its id, so a run through every job keeps them all.
            string name = JobProgress.IsFirstJob ? moment : JobProgress.JobId + "-" + moment;
            ScreenshotRequests.Request(Path.Combine(folder, name + ".png"));
            Log.Info("autoplay: picture of " + moment);
        }

        return true;
    }

    /// <summary>True when one of the site's ad-offer markers shows its sign.</summary>
    public static bool OfferSignShows(AdPlacer placer) => SignShows(placer.adForBlood) || SignShows(placer.adForLitter);

    private static bool SignShows(List<GameObject> markers)
    {
        foreach (GameObject marker in markers)
        {
            if (marker.ActiveInHierarchy && marker.GetComponent<OfferSign>() is { LabelShown: true })
            {
                return true;
            }
        }

        return false;
    }
}
