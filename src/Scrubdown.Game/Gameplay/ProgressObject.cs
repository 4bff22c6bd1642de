using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>One HUD row: title, fill bar, percentage and the tick shown when the kind is done.</summary>
public class ProgressObject : Component
{
    public ProgressBarType type;
    public Text? title;
    public Text? percentageText;
    public Image? fillbar;
    public GameObject? progressBar;
    public GameObject? tick;

    /// <summary>The words of a row with no bar (the door key's: not found, found, used).</summary>
    public Text? statusText;

    /// <summary>The bar's fill, played again at each new figure.</summary>
    public Tween? fillTween;

    /// <summary>Puts a row kept from an earlier site back as the template builds it: empty bar, "0%", no tick, no status, a plain title.</summary>
    public void Clear()
    {
        if (fillbar is not null)
        {
            Tweens.Kill(fillbar);
            fillbar.FillAmount = 0f;
        }

        if (percentageText is not null)
        {
            percentageText.Value = "0%";
            percentageText.GameObject.SetActive(true);
        }

        if (title is not null)
        {
            title.Color = Color.White;
        }

        tick?.SetActive(false);
        if (statusText is not null)
        {
            statusText.Value = string.Empty;
            statusText.GameObject.SetActive(false);
        }
    }
}
