using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>
/// For the autoplay bot: in the main menu it closes whatever ad covers the screen once it may be closed, then
/// presses the play button, as a player would.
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

        if (PointerClicks.Click("PlayButton"))
        {
            pressedAt = now;
            Log.Info("autoplay: pressed play in the main menu");
        }
    }
}
