namespace Scrubdown.Game;

/// <summary>Where a site's door key stands, as its HUD row says it.</summary>
public enum KeyStanding
{
    /// <summary>Not picked up yet (still hidden, or lying where the work turned it up).</summary>
    NotFound = 0,

    /// <summary>Picked up; the door it opens is still shut.</summary>
    Found = 1,

    /// <summary>The door it opens has been opened.</summary>
    Used = 2,
}
