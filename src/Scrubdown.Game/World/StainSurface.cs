namespace Scrubdown.Game;

/// <summary>What a stain lies on: the floor, which the mop reaches, or an upright face (a wall, a door, the side of
/// furniture), which it does not.</summary>
public enum StainSurface
{
    Floor,
    Wall,
}
