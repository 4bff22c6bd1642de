using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>The objective panel: shows a text that types itself out.</summary>
public class ObjectiveManager : Component
{
    /// <summary>Seconds the text takes to type out.</summary>
    public const float TypeSeconds = 2f;

    /// <summary>Seconds before typing starts.</summary>
    public const float TypeDelaySeconds = 0.5f;

    public static ObjectiveManager? Instance { get => GameSession.Current.Objectives; set => GameSession.Current.Objectives = value; }

    public GameObject? objectivePanel;
    public Text? objectiveText;
    private Tween? typing;

    protected override void Awake()
    {
        if (!Instance.IsAlive())
        {
            Instance = this;
        }
    }

    public void ShowObjective(string txt)
    {
        if (objectiveText is null)
        {
            return;
        }

        typing?.Kill();
        objectiveText.Value = string.Empty;
        objectivePanel?.SetActive(true);
        typing = Tweens.TypeText(objectiveText, txt, TypeSeconds).SetDelay(TypeDelaySeconds);
    }
}
