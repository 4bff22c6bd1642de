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
}
