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

        if (PointerClicks.Click("PlayButton"))
        {
            // The board opens: its card is pressed once the board has been looked at.
            shownAt = now;
            Log.Info("autoplay: pressed play in the main menu");
        }
    }

    private bool boardShot;

    /// <summary>On the open job board, presses the chosen job's card (the first job's unless another was chosen).</summary>
    private bool PressJobCard()
    {
        string id = JobCatalog.CurrentJobId;
        if (!IsShown("PlayJob_" + id))
        {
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

    private static bool IsShown(string buttonName)
    {
        foreach (Button button in GameObject.FindObjectsOfType<Button>())
        {
            if (button.Name == buttonName && button.GameObject.ActiveInHierarchy)
            {
                return true;
            }
        }

        return false;
    }
}
