using System.Collections;
using System.Globalization;
using System.Numerics;
using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>The bot's look over each new site: a vision power-up, or the rewarded ad that refills them.</summary>
public partial class AutoplayBot
{
    private static readonly WaitForSecondsRealtime AdOpening = new(0.6f);

    /// <summary>Seconds of real time the bot watches a rewarded ad before closing it (past the network's countdown).</summary>
    private const float RewardedWatchSeconds = 11f;

    private bool watchingRewarded;

    /// <summary>
    /// At each new site: looks over the work with a vision power-up, or, with none left, watches the rewarded ad the
    /// vision button offers to refill them.
    /// </summary>
    private IEnumerator LookOverWithVision(Site site, int level)
    {
        if (level == 0)
        {
            AutoplayShots.Take("site0-hud");
        }

        // A power-up at each new site shows what is left to do; look over the site first.
        if (SaveData.VisionPowerUpCount > 0 && LookOverSite(site) is Vector3 centre)
        {
            aimTarget = centre;
            for (int i = 0; i < 40; i++)
            {
                yield return null;
            }

            AutoplayShots.Take("site" + level.ToString(CultureInfo.InvariantCulture) + "-view");
        }

        if (SaveData.VisionPowerUpCount <= 0 && AdsManager.IsRewardedAvailable() && PressHudButton("VisionButton", KeyCode.V))
        {
            // No power-ups left: the vision button offers a rewarded ad that refills them.
            Log.Info("autoplay: watching a rewarded ad for vision");
            yield return AdOpening;
            AutoplayShots.Take("rewarded-countdown");
            watchingRewarded = true;
            yield return WaitForClearScreen();
            watchingRewarded = false;
            yield return HalfSecond;
            AutoplayShots.Take("vision-refilled-by-rewarded-ad");
        }
        else if (SaveData.VisionPowerUpCount > 0 && PressHudButton("VisionButton", KeyCode.V))
        {
            Log.Info("autoplay: using vision");
            yield return HalfSecond;
            aimTarget = null;
            AutoplayShots.Take("vision-glow-level" + level.ToString(CultureInfo.InvariantCulture));
            if (AutoplayShots.Recording && shots.Pending(AutoplayShots.VisionStripes))
            {
                // The striped glow for one picture (after the frame of the plain glow's), then the player's own choice again.
                yield return null;
                bool striped = VisualOptions.VisionStripes;
                VisualOptions.VisionStripes = true;
                yield return null;
                shots.TakeOnce(AutoplayShots.VisionStripes);
                yield return null;
                VisualOptions.VisionStripes = striped;
            }
        }
    }

    /// <summary>The middle of the site's work still lying about, at eye height, or null when nothing is left.</summary>
    private Vector3? LookOverSite(Site site)
    {
        Vector3 sum = Vector3.Zero;
        int count = 0;
        foreach (Stain s in site.stains)
        {
            if (s.GameObject.ActiveInHierarchy)
            {
                sum += s.Transform.Position;
                count++;
            }
        }

        foreach (DeadBody b in site.deadBodies)
        {
            if (b.GameObject.ActiveInHierarchy)
            {
                sum += b.Transform.Position;
                count++;
            }
        }

        if (count == 0)
        {
            return null;
        }

        Vector3 centre = sum / count;
        return new Vector3(centre.X, View.Position.Y - 1.2f, centre.Z);
    }
}
