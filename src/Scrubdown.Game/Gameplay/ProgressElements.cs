namespace Scrubdown.Game;

/// <summary>One HUD row of a site: its kind, title and whether it has a bar.</summary>
public class ProgressElements
{
    public ProgressBarType type;
    public string title = string.Empty;
    public bool hasProgressBar = true;
}
