using System.Collections;
using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>
/// The two first-play hints. The hint at the tool menu ("Press Tab or the tools button…") shows a second after play
/// starts and stays until the player opens the tool wheel, which is remembered (<see cref="SaveData.ToolWheelHintDone"/>),
/// so it never shows again. The first opening of the wheel swaps it for the hint at the bin, which goes when the wheel
/// closes. <see cref="ShowNextTutorial"/> steps through the same hints one call at a time; the step is stored.
/// </summary>
public class TutorialManager : Component
{
    /// <summary>Seconds of game time before the first hint appears.</summary>
    public const float FirstHintDelaySeconds = 1f;

    public GameObject? menuIndicator;
    public GameObject? trashIndicator;

    private static readonly WaitForSeconds FirstHintDelay = new(FirstHintDelaySeconds);

    /// <summary>Play starts: the hint at the tool menu appears after a second, unless the player has opened the wheel before.</summary>
    public void Begin()
    {
        if (!SaveData.ToolWheelHintDone)
        {
            StartCoroutine(MenuHintAfterDelay());
        }
    }

    public void ShowNextTutorial() => StartCoroutine(NextTutorial());

    /// <summary>
    /// The player opened the tool wheel, as the first hint asks: that hint goes for good, and on the first opening
    /// the hint at the bin takes its place.
    /// </summary>
    public void ToolWheelOpened()
    {
        SaveData.ToolWheelHintDone = true;
        menuIndicator?.SetActive(false);
        if (SaveData.TutorialCount < 2)
        {
            trashIndicator?.SetActive(true);
            SaveData.TutorialCount = 2;
        }
    }

    /// <summary>Hides the bin hint (when the tool wheel closes); the stored step stays where it is.</summary>
    public void HideTrashHint() => trashIndicator?.SetActive(false);

    private IEnumerator MenuHintAfterDelay()
    {
        yield return FirstHintDelay;

        // The wheel may have been opened during the delay.
        if (!SaveData.ToolWheelHintDone)
        {
            menuIndicator?.SetActive(true);
            SaveData.TutorialCount = Math.Max(SaveData.TutorialCount, 1);
        }
    }

    private IEnumerator NextTutorial()
    {
        int step = SaveData.TutorialCount;
        if (step == 0)
        {
            yield return FirstHintDelay;
            if (!SaveData.ToolWheelHintDone)
            {
                menuIndicator?.SetActive(true);
            }

            SaveData.TutorialCount = 1;
        }
        else if (step == 1)
        {
            menuIndicator?.SetActive(false);
            trashIndicator?.SetActive(true);
            SaveData.TutorialCount = 2;
        }
    }
}
