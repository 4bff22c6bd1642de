using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>
/// For the autoplay bot: in the main menu it closes whatever ad covers the screen once it may be closed, then
/// presses the play button, as a player would, and on the job board the card of the job to play.
/// </summary>
public class AutoplayMenu : Component
{
    /// <summary>Seconds of real time the bot looks at the menu before pressing play.</summary>
    public const float WaitSeconds = 1.5f;

    /// <summary>Seconds of real time after which a press that led nowhere is tried again.</summary>
    public const float RetrySeconds = 6f;

    private float shownAt = -1f;
    private float pressedAt = -1f;

    protected override void Update()
    {
        float now = Time.RealtimeSinceStartup;
        if (shownAt < 0f)
        {
            shownAt = now;
        }

        if (now - shownAt < WaitSeconds || (pressedAt >= 0f && now - pressedAt < RetrySeconds))
        {
            return;
        }

        if (PointerClicks.Click("AdCloseButton") || PointerClicks.Click("AlertButton"))
        {
            Log.Info("autoplay: closed what covered the menu");
            return;
        }

        if (PressJobCard())
        {
            pressedAt = now;
            return;
        }

        if (!menuShot && GamePlayScene.AutoplayShotsFolder is string folder && IsShown("PlayButton"))
        {
            // The menu as a player first meets it, before play is pressed.
            menuShot = true;
            ScreenshotRequests.Request(Path.Combine(folder, "main-menu.png"));
            Log.Info("autoplay: picture of the main menu");
            return;
        }

        if (PointerClicks.Click("PlayButton"))
        {
            // The board opens: its card is pressed once the board has been looked at.
            shownAt = now;
            Log.Info("autoplay: pressed play in the main menu");
        }
    }

    private bool boardShot;
    private bool menuShot;
    private bool lockedReported;

    /// <summary>On the open job board, presses the chosen job's card (the first job's unless another was chosen).</summary>
    private bool PressJobCard()
    {
        string id = JobCatalog.CurrentJobId;
        if (!IsShown("PlayJob_" + id))
        {
            StopIfLocked(id);
            return false;
        }

        if (!boardShot && GamePlayScene.AutoplayShotsFolder is string folder)
        {
            boardShot = true;
            ScreenshotRequests.Request(Path.Combine(folder, "job-board-" + id + ".png"));
            Log.Info("autoplay: picture of the job board");
            shownAt = Time.RealtimeSinceStartup;
            return false;
        }

        if (!PointerClicks.Click("PlayJob_" + id))
        {
            return false;
        }

        Log.Info($"autoplay: picked the job \"{id}\" on the job board");
        return true;
    }

    /// <summary>
    /// A job still locked on the board has no button to press: the bot says so and quits instead of pressing play
    /// for ever, since only clearing the jobs before it opens it.
    /// </summary>
    private void StopIfLocked(string id)
    {
        if (lockedReported || !IsOpen("JobBoardPanel"))
        {
            return;
        }

        lockedReported = true;
        Log.Error($"autoplay: the job \"{id}\" is locked on the job board; clear the jobs before it first (or play them all with --all-jobs).");

        // Not a finished run: the exit status says so to whatever started the bot.
        GameRuntime.Current?.RequestQuit(1);
    }

    private static bool IsOpen(string panelName)
    {
        GameObject? panel = GameObject.Find(panelName);
        return panel.IsAlive() && panel.ActiveInHierarchy;
    }

    private static bool IsShown(string buttonName)
    {
        foreach (Button button in PointerClicks.ShownButtons())
        {
            if (button.Name == buttonName && button.GameObject.ActiveInHierarchy)
            {
                return true;
            }
        }

        return false;
    }
}
