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
        typing = (prepared.TryGetValue(txt, out TypedTextSteps? steps)
            ? Tweens.TypeText(objectiveText, steps, TypeSeconds)
            : Tweens.TypeText(objectiveText, txt, TypeSeconds)).SetDelay(TypeDelaySeconds);
    }

    // Typing a text builds a string for every character shown; the sites' objectives are built once, while the
    // scene loads, not in the frame a site is cleared.
    private readonly Dictionary<string, TypedTextSteps> prepared = new(StringComparer.Ordinal);

    /// <summary>Builds the typing of each of <paramref name="texts"/> now, for when it is shown.</summary>
    public void Prepare(IReadOnlyList<string> texts)
    {
        bool richText = objectiveText?.RichText ?? true;
        for (int i = 0; i < texts.Count; i++)
        {
            string text = texts[i];
            if (!prepared.ContainsKey(text))
            {
                prepared.Add(text, TypedTextSteps.Of(text, richText));
            }
        }
    }
}
