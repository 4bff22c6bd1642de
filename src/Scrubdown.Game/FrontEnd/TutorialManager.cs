using System.Collections;
using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>
/// The two first-play hints: the first call shows the hint at the tool menu after a second, the second call
/// swaps it for the hint at the bin, later calls do nothing. The step is stored, so each hint shows once per install.
/// </summary>
public class TutorialManager : Component
{
    /// <summary>Seconds of game time before the first hint appears.</summary>
    public const float FirstHintDelaySeconds = 1f;

    public GameObject? menuIndicator;
    public GameObject? trashIndicator;

    private static readonly WaitForSeconds FirstHintDelay = new(FirstHintDelaySeconds);

    public void ShowNextTutorial() => StartCoroutine(NextTutorial());

    /// <summary>Hides the bin hint (when the tool wheel closes); the stored step stays where it is.</summary>
    public void HideTrashHint() => trashIndicator?.SetActive(false);

    private IEnumerator NextTutorial()
    {
        int step = SaveData.TutorialCount;
        if (step == 0)
        {
            yield return FirstHintDelay;
            menuIndicator?.SetActive(true);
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
