namespace Scrubdown.Engine;

/// <summary>The patterns the engine can paint into a texture.</summary>
public enum TexturePattern
{
    /// <summary>One flat colour.</summary>
    Solid,

    /// <summary>Squares of the two colours alternating.</summary>
    Checker,

    /// <summary>Square tiles of the first colour with grout lines of the second.</summary>
    Tiles,

    /// <summary>
    /// Rows of planks (<see cref="ProceduralTexture.Cells"/> down the texture), each row two boards long with staggered
    /// ends, grain running along U, between the two colours.
    /// </summary>
    Wood,

    /// <summary>Speckled grey-ish noise between the two colours.</summary>
    Concrete,

    /// <summary>Dark fine grain with light flecks.</summary>
    Asphalt,

    /// <summary>Blades of grass between the two colours.</summary>
    Grass,

    /// <summary>
    /// A grid of flat colour cells taken from <see cref="ProceduralTexture.Swatches"/>, each darkening from its top
    /// to its bottom so a mesh can carry both a colour and a baked occlusion in its texture coordinates.
    /// </summary>
    Swatches,

    /// <summary>A splash of liquid: a ragged central blob with droplets thrown round it, on a clear ground.</summary>
    Splatter,

    /// <summary>Liquid dragged across a floor: uneven streaks running along U, on a clear ground.</summary>
    Smear,

    /// <summary>A pool of liquid: one wide blob with a wavy rim, thicker in the middle, on a clear ground.</summary>
    Pool,

    /// <summary>Several painted textures side by side in one grid (<see cref="ProceduralTexture.Pieces"/>).</summary>
    Atlas,

    /// <summary>Carpet: a fine pile of the first colour, mottled towards the second.</summary>
    Carpet,

    /// <summary>
    /// Striped wallpaper (<see cref="ProceduralTexture.Cells"/> stripe pairs across U) whose bottom tenth darkens
    /// with grime: laid one repeat per storey, the grime sits just above the floor.
    /// </summary>
    Wallpaper,

    /// <summary>Painted plaster with roller marks, scuffed and grimed in its bottom tenth like <see cref="Wallpaper"/>.</summary>
    Paint,

    /// <summary>Bricks in running bond, <see cref="ProceduralTexture.Cells"/> courses down, four bricks a course, in mortar of the second colour.</summary>
    Brick,

    /// <summary>Asphalt with painted lines of the second colour: one along each edge and a dashed one down the middle, along U.</summary>
    Road,
}
