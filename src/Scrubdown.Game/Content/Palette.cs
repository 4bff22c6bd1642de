/*
 * Holds the materials that scene-building code such as MenuArt picks up by field. The static
 * initializers run once, in the order written, and build the whole set together, so an exception
 * in one makes the entire class unusable. Plain colours go straight through Shapes.Colored, while
 * Laid adds a texture size in metres and a gloss, and Matte only takes the gloss away. The fields
 * are readonly but the materials are not: setting a property on one changes everything that wears
 * it.
 */
using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>The game's shared materials: one instance each, so the renderer batches everything that uses them.</summary>
public static class Palette
{
    /// <summary>
    /// None of these initializers reads another field of this class, so their order is free. One
    /// that did would have to stand below the field it reads, or it would get null.
    /// </summary>
    public static readonly Material MopHandle = Shapes.Colored("MopHandle", new Color(0.55f, 0.38f, 0.22f));
    public static readonly Material MopHead = Shapes.Colored("MopHead", new Color(0.92f, 0.9f, 0.82f));
    public static readonly Material MopDirt = Shapes.Colored("MopDirt", new Color(0.45f, 0.05f, 0.04f, 0.99f));
    public static readonly Material Bin = Shapes.Colored("Bin", new Color(0.18f, 0.45f, 0.25f));
    public static readonly Material BinRim = Shapes.Colored("BinRim", new Color(0.12f, 0.3f, 0.16f));
    public static readonly Material Glove = Shapes.Colored("Glove", new Color(0.95f, 0.75f, 0.15f));
    /// <summary>
    /// The menu backdrop's tape post and can wear this too, so a change here shows there as well.
    /// </summary>
    public static readonly Material Steel = Shapes.Colored("Steel", new Color(0.7f, 0.72f, 0.75f));
    /// <summary>
    /// The menu's blood stains use a material of their own, made in MenuArt, and do not follow this
    /// one.
    /// </summary>
    public static readonly Material Blood = Shapes.Colored("Blood", new Color(0.55f, 0.02f, 0.02f, 0.999f));
    public static readonly Material Skin = Shapes.Colored("Skin", new Color(0.62f, 0.52f, 0.45f));
    public static readonly Material Clothes = Shapes.Colored("Clothes", new Color(0.25f, 0.28f, 0.35f));
    public static readonly Material Water = Shapes.Colored("Water", new Color(0.35f, 0.55f, 0.8f, 0.8f));
    public static readonly Material Bucket = Shapes.Colored("Bucket", new Color(0.2f, 0.4f, 0.8f));
    public static readonly Material KeyGold = Shapes.Colored("KeyGold", new Color(1f, 0.8f, 0.2f));
    /// <summary>
    /// Has a colour of its own besides the wood texture and, unlike the Laid surfaces, is given no
    /// size in metres, so its grain is not held to one scale across boxes of different sizes.
    /// </summary>
    public static readonly Material Board = Shapes.Colored("Board", new Color(0.6f, 0.45f, 0.28f), ProceduralTexture.Wood(new Color(0.65f, 0.48f, 0.3f), new Color(0.45f, 0.32f, 0.2f), 2));
    public static readonly Material Grass = Laid("Grass", ProceduralTexture.Grass(new Color(0.16f, 0.3f, 0.1f), new Color(0.24f, 0.4f, 0.15f)), 3f, 3f, 0f);
    public static readonly Material Asphalt = Laid("Asphalt", ProceduralTexture.Asphalt(new Color(0.22f, 0.22f, 0.23f), new Color(0.33f, 0.33f, 0.34f)), 3f, 3f, 0.05f);
    public static readonly Material Concrete = Laid("Concrete", ProceduralTexture.Concrete(new Color(0.52f, 0.51f, 0.48f), new Color(0.38f, 0.37f, 0.35f)), 4f, 4f, 0.05f);
    /// <summary>
    /// The with expression copies the texture description and changes only Size, leaving the
    /// colours as Wood set them. At 2.4 m across, a floor 12 m wide shows the pattern five times.
    /// </summary>
    public static readonly Material WoodFloor = Laid("WoodFloor", ProceduralTexture.Wood(new Color(0.5f, 0.35f, 0.21f), new Color(0.3f, 0.19f, 0.1f), 8) with { Size = 512 }, 2.4f, 1.2f, 0.3f);
    /// <summary>
    /// The glossiest of the Laid surfaces, at 0.4; the wood floor follows with 0.3.
    /// </summary>
    public static readonly Material Tiles = Laid("Tiles", ProceduralTexture.Tiles(new Color(0.76f, 0.77f, 0.75f), new Color(0.45f, 0.45f, 0.43f), 4), 1.2f, 1.2f, 0.4f);
    public static readonly Material WallPaint = Laid("WallPaint", ProceduralTexture.Paint(new Color(0.86f, 0.82f, 0.72f), new Color(0.45f, 0.4f, 0.33f)), 2f, 3f, 0f);
    public static readonly Material WallOutside = Laid("WallOutside", ProceduralTexture.Concrete(new Color(0.66f, 0.59f, 0.52f), new Color(0.56f, 0.5f, 0.44f)), 3f, 3f, 0f);
    public static readonly Material Roof = Laid("Roof", ProceduralTexture.Tiles(new Color(0.4f, 0.18f, 0.14f), new Color(0.24f, 0.11f, 0.09f), 8), 2.4f, 2.4f, 0.1f);
    public static readonly Material DoorWood = Shapes.Colored("DoorWood", new Color(0.45f, 0.3f, 0.18f), ProceduralTexture.Wood(new Color(0.48f, 0.32f, 0.2f), new Color(0.35f, 0.22f, 0.13f), 3));
    public static readonly Material TruckPaint = Shapes.Colored("TruckPaint", new Color(0.85f, 0.85f, 0.88f));
    public static readonly Material TruckDark = Shapes.Colored("TruckDark", new Color(0.15f, 0.15f, 0.17f));
    public static readonly Material Glass = Shapes.Colored("Glass", new Color(0.55f, 0.7f, 0.85f, 0.55f));
    /// <summary>
    /// Built directly because it needs transparency and a glow, which are set here by hand rather
    /// than left to Shapes.Colored.
    /// </summary>
    public static readonly Material Marker = new("Marker") { Color = new Color(1f, 0.85f, 0.1f, 0.75f), RenderMode = RenderMode.Transparent, EmissionEnabled = true, EmissionColor = new Color(1f, 0.8f, 0.1f) };
    public static readonly Material ChairMetal = Shapes.Colored("ChairMetal", new Color(0.35f, 0.36f, 0.38f));
    public static readonly Material Rope = Shapes.Colored("Rope", new Color(0.75f, 0.65f, 0.4f));
    public static readonly Material Furniture = Shapes.Colored("Furniture", new Color(0.5f, 0.36f, 0.25f), ProceduralTexture.Wood(new Color(0.52f, 0.38f, 0.26f), new Color(0.4f, 0.28f, 0.18f), 3));
    public static readonly Material Fabric = Shapes.Colored("Fabric", new Color(0.32f, 0.42f, 0.55f));
    /// <summary>
    /// Has no texture to lay in metres, so it goes through Matte instead of Laid to lose its shine.
    /// </summary>
    public static readonly Material Ceiling = Matte(Shapes.Colored("Ceiling", new Color(0.86f, 0.85f, 0.82f)));
    public static readonly Material Carpet = Laid("Carpet", ProceduralTexture.Carpet(new Color(0.32f, 0.34f, 0.4f), new Color(0.24f, 0.25f, 0.3f)), 1f, 1f, 0f);
    public static readonly Material Wallpaper = Laid("Wallpaper", ProceduralTexture.Wallpaper(new Color(0.8f, 0.76f, 0.64f), new Color(0.6f, 0.52f, 0.4f)), 1.2f, 3f, 0f);
    /// <summary>
    /// A wall 3.6 m wide and 3 m high shows this pattern four times across and five times up.
    /// </summary>
    public static readonly Material Brick = Laid("Brick", ProceduralTexture.Brick(new Color(0.5f, 0.24f, 0.18f), new Color(0.6f, 0.58f, 0.54f)), 0.9f, 0.6f, 0f);
    /// <summary>
    /// Its first colour is the same as the first one of Asphalt, so change both if the two surfaces
    /// are to go on matching. It skips Laid, so no size in metres or gloss is set here.
    /// </summary>
    public static readonly Material Road = Shapes.Colored("Road", Color.White, ProceduralTexture.Road(new Color(0.22f, 0.22f, 0.23f), new Color(0.88f, 0.86f, 0.78f), 12) with { Size = 512 });
    /// <summary>
    /// Five entries, from LitterCan at index 0 to LitterBag at index 4. Readonly protects only the
    /// array reference, so an entry could still be replaced, and code that picks by index depends
    /// on this order.
    /// </summary>
    public static readonly Material[] LitterColors =
    {
        Shapes.Colored("LitterCan", new Color(0.8f, 0.15f, 0.12f)),
        Shapes.Colored("LitterPaper", new Color(0.92f, 0.92f, 0.88f)),
        Shapes.Colored("LitterBottle", new Color(0.2f, 0.6f, 0.35f)),
        Shapes.Colored("LitterBox", new Color(0.7f, 0.55f, 0.35f)),
        Shapes.Colored("LitterBag", new Color(0.15f, 0.15f, 0.18f)),
    };

    // A surface whose texture keeps its size in metres (across, up) on any box, its colour all in the texture, and
    // as glossy as what it is (plaster, carpet and grass not at all, so a lamp shows no streak on them).
    private static Material Laid(string name, ProceduralTexture texture, float across, float up, float gloss)
    {
        // White adds no tint, so the surface shows the texture's own colours.
        Material material = Shapes.Colored(name, Color.White, texture);
        // Without this the pattern would not be tied to real size, and a long wall and a short one
        // could show bricks of different widths.
        material.TextureMetres = new System.Numerics.Vector2(across, up);
        material.Shininess = gloss;
        return material;
    }

    private static Material Matte(Material material)
    {
        // Changes the material it is given and returns that same one, so it can wrap an
        // initializer; passing it a material already in use would dull that everywhere.
        material.Shininess = 0f;
        return material;
    }
}
