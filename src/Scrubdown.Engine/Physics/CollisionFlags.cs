namespace Scrubdown.Engine;

/// <summary>Which sides of a character controller touched something during a move.</summary>
[Flags]
public enum CollisionFlags
{
    /// <summary>The move touched nothing.</summary>
    None = 0,

    /// <summary>Something blocked the move sideways (a wall).</summary>
    Sides = 1,

    /// <summary>Something above blocked the move (a ceiling).</summary>
    Above = 2,

    /// <summary>The controller stands on walkable ground.</summary>
    Below = 4,
}
