using System.Globalization;
using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>
/// Asks "Keep this display setting?" after the window's size or fullscreen changed, and goes back to the setting
/// before the change unless the player keeps the new one within <see cref="CountdownSeconds"/> of real time (a
/// window that left the screen, or a monitor that shows nothing, puts itself right). KEEP keeps it; REVERT, Esc and
/// the pad's B go back at once, and so does quitting the game while the question is up.
/// </summary>
public class DisplayConfirmation : Component
{
    /// <summary>Seconds of real time the new setting stays unless kept.</summary>
    public const float CountdownSeconds = 10f;

    private static readonly string[] CountdownTexts = BuildCountdownTexts();

    public Text? countdownText;
    private DisplayChoice before;
    private double deadline;
    private int shownSeconds = -1;
    private bool asking;

    /// <summary>True while the question is up.</summary>
    public bool Asking => asking;

    /// <summary>Whole seconds of real time left before the setting reverts by itself.</summary>
    public int SecondsLeft => Math.Max(0, (int)Math.Ceiling(deadline - Time.RealtimeSinceStartup));

    /// <summary>
    /// Asks whether to keep the setting stored now; <paramref name="previous"/> is the one to go back to. Asked again
    /// while up, it keeps the first setting to go back to and starts the countdown again.
    /// </summary>
    public void Ask(DisplayChoice previous)
    {
        if (!Asking)
        {
            before = previous;
        }

        if (DisplayChoice.Current == before)
        {
            asking = false;
            GameObject.SetActive(false);
            return;
        }

        asking = true;
        deadline = Time.RealtimeSinceStartup + CountdownSeconds;
        shownSeconds = -1;
        PlayerLog.Info("Display set to " + DisplayChoice.Current + "; it goes back to " + before + " unless kept within 10 s");
        GameObject.SetActive(true);
        ShowCountdown();
    }

    /// <summary>Keeps the new setting.</summary>
    public void Keep()
    {
        if (!Asking)
        {
            return;
        }

        asking = false;
        PlayerLog.Info("Display setting kept: " + DisplayChoice.Current);
        GameObject.SetActive(false);
    }

    /// <summary>Goes back to the setting before the change.</summary>
    public void Revert() => RevertBecause("by the player");

    protected override void Update()
    {
        if (Time.RealtimeSinceStartup >= deadline)
        {
            RevertBecause("the countdown ran out");
            return;
        }

        ShowCountdown();
    }

    // A setting never kept does not outlive the game: a player whose monitor went blank and who quit finds the old
    // one on the next start.
    protected override void OnApplicationQuit() => RevertBecause("the game quit before it was kept");

    // Hidden with the panel it is on (or its scene) before an answer: the countdown would stop, so go back now.
    protected override void OnDisable() => RevertBecause("the settings closed before it was kept");

    private void RevertBecause(string why)
    {
        if (!Asking)
        {
            return;
        }

        asking = false;
        before.Apply();
        PlayerLog.Info("Display setting reverted to " + before + " (" + why + ")");
        GameObject.SetActive(false);
    }

    private void ShowCountdown()
    {
        int left = Math.Min(SecondsLeft, CountdownTexts.Length - 1);
        if (left != shownSeconds && countdownText is not null)
        {
            shownSeconds = left;
            countdownText.Value = CountdownTexts[left];
        }
    }

    private static string[] BuildCountdownTexts()
    {
        var texts = new string[(int)CountdownSeconds + 1];
        for (int i = 0; i < texts.Length; i++)
        {
            texts[i] = "Going back in " + i.ToString(CultureInfo.InvariantCulture) + " s";
        }

        return texts;
    }
}
