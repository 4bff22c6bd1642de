namespace Scrubdown.Game;

/// <summary>The kinds of work a HUD row shows.</summary>
public enum ProgressBarType
{
    Litter = 0,
    Blood = 1,
    DeadBody = 2,
    Key = 3,
    TortureObject = 4,

    /// <summary>Stains on walls, doors and the sides of furniture, shown as "Wall blood".</summary>
    WallBlood = 5,
}
