/*
 * Creates the materials once, when the class is first used, and hands out the same instances from
 * then on. Most come from Shapes.Colored with a name and a colour, some also with a texture from
 * ProceduralTexture; Marker sets its properties itself. Because the instances are shared, a change
 * to one shows on everything that wears it. Code that needs its own colour or alpha copies the
 * material first, as PlayerRig does with MopDirt.
 */
using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>The game's shared materials: one instance each, so the renderer batches everything that uses them.</summary>
public static class Palette
{
    /// <summary>
    /// The initializers run together in the order written, so an exception in one makes each later
    /// use of the class fail with a TypeInitializationException, even for a material that has
    /// nothing to do with it.
    /// </summary>
    public static readonly Material MopHandle = Shapes.Colored("MopHandle", new Color(0.55f, 0.38f, 0.22f));
    public static readonly Material MopHead = Shapes.Colored("MopHead", new Color(0.92f, 0.9f, 0.82f));
    /// <summary>
    /// PlayerRig changes the alpha of its copies to zero for a clean mop and keeps only the red,
    /// green and blue from here. Recolouring this entry therefore recolours the dirt on the mop as
    /// well.
    /// </summary>
    public static readonly Material MopDirt = Shapes.Colored("MopDirt", new Color(0.45f, 0.05f, 0.04f, 0.99f));
    public static readonly Material Bin = Shapes.Colored("Bin", new Color(0.18f, 0.45f, 0.25f));
    public static readonly Material BinRim = Shapes.Colored("BinRim", new Color(0.12f, 0.3f, 0.16f));
    public static readonly Material Glove = Shapes.Colored("Glove", new Color(0.95f, 0.75f, 0.15f));
    public static readonly Material Steel = Shapes.Colored("Steel", new Color(0.7f, 0.72f, 0.75f));
    /// <summary>
    /// The alpha is 0.999, which looks solid but does not equal one, so a test for full opacity
    /// gives a different answer than it would for Steel or Skin.
    /// </summary>
    public static readonly Material Blood = Shapes.Colored("Blood", new Color(0.55f, 0.02f, 0.02f, 0.999f));
    public static readonly Material Skin = Shapes.Colored("Skin", new Color(0.62f, 0.52f, 0.45f));
    public static readonly Material Clothes = Shapes.Colored("Clothes", new Color(0.25f, 0.28f, 0.35f));
    public static readonly Material Water = Shapes.Colored("Water", new Color(0.35f, 0.55f, 0.8f, 0.8f));
    public static readonly Material Bucket = Shapes.Colored("Bucket", new Color(0.2f, 0.4f, 0.8f));
    public static readonly Material KeyGold = Shapes.Colored("KeyGold", new Color(1f, 0.8f, 0.2f));
    /// <summary>
    /// Three colours make up this wood: the material's own and the two given to the texture. None
    /// is derived from another, so a new shade means changing them together; the same holds for the
    /// other textured entries.
    /// </summary>
    public static readonly Material Board = Shapes.Colored("Board", new Color(0.6f, 0.45f, 0.28f), ProceduralTexture.Wood(new Color(0.65f, 0.48f, 0.3f), new Color(0.45f, 0.32f, 0.2f), 2));
    public static readonly Material Grass = Shapes.Colored("Grass", new Color(0.42f, 0.62f, 0.3f), ProceduralTexture.Grass(new Color(0.38f, 0.58f, 0.27f), new Color(0.5f, 0.72f, 0.35f)), 24f);
    public static readonly Material Asphalt = Shapes.Colored("Asphalt", new Color(0.46f, 0.46f, 0.48f), ProceduralTexture.Asphalt(new Color(0.44f, 0.44f, 0.46f), new Color(0.6f, 0.6f, 0.62f)), 6f);
    public static readonly Material Concrete = Shapes.Colored("Concrete", new Color(0.7f, 0.69f, 0.66f), ProceduralTexture.Concrete(new Color(0.68f, 0.67f, 0.64f), new Color(0.55f, 0.54f, 0.52f)), 4f);
    public static readonly Material WoodFloor = Shapes.Colored("WoodFloor", new Color(0.72f, 0.55f, 0.36f), ProceduralTexture.Wood(new Color(0.74f, 0.56f, 0.36f), new Color(0.55f, 0.4f, 0.25f), 6), 4f);
    public static readonly Material Tiles = Shapes.Colored("Tiles", new Color(0.85f, 0.86f, 0.84f), ProceduralTexture.Tiles(new Color(0.86f, 0.87f, 0.85f), new Color(0.55f, 0.56f, 0.55f), 4), 6f);
    public static readonly Material WallPaint = Shapes.Colored("WallPaint", new Color(0.9f, 0.86f, 0.76f));
    /// <summary>
    /// Uses the same generator as Concrete but with warmer colours, so a change inside
    /// ProceduralTexture.Concrete alters the pavement material and the outer walls alike. Roof and
    /// Tiles are tied together in the same way.
    /// </summary>
    public static readonly Material WallOutside = Shapes.Colored("WallOutside", new Color(0.78f, 0.7f, 0.62f), ProceduralTexture.Concrete(new Color(0.8f, 0.72f, 0.64f), new Color(0.7f, 0.62f, 0.55f)), 3f);
    public static readonly Material Roof = Shapes.Colored("Roof", new Color(0.55f, 0.25f, 0.2f), ProceduralTexture.Tiles(new Color(0.6f, 0.27f, 0.21f), new Color(0.4f, 0.18f, 0.15f), 8), 4f);
    public static readonly Material DoorWood = Shapes.Colored("DoorWood", new Color(0.45f, 0.3f, 0.18f), ProceduralTexture.Wood(new Color(0.48f, 0.32f, 0.2f), new Color(0.35f, 0.22f, 0.13f), 3));
    public static readonly Material TruckPaint = Shapes.Colored("TruckPaint", new Color(0.85f, 0.85f, 0.88f));
    public static readonly Material TruckDark = Shapes.Colored("TruckDark", new Color(0.15f, 0.15f, 0.17f));
    public static readonly Material Glass = Shapes.Colored("Glass", new Color(0.55f, 0.7f, 0.85f, 0.55f));
    /// <summary>
    /// Built directly because it needs more than a colour: the transparent mode lets the alpha of
    /// 0.75 show what is behind, and the emission adds light of its own colour, so it stays visible
    /// in dark places.
    /// </summary>
    public static readonly Material Marker = new("Marker") { Color = new Color(1f, 0.85f, 0.1f, 0.75f), RenderMode = RenderMode.Transparent, EmissionEnabled = true, EmissionColor = new Color(1f, 0.8f, 0.1f) };
    public static readonly Material ChairMetal = Shapes.Colored("ChairMetal", new Color(0.35f, 0.36f, 0.38f));
    public static readonly Material Rope = Shapes.Colored("Rope", new Color(0.75f, 0.65f, 0.4f));
    public static readonly Material Furniture = Shapes.Colored("Furniture", new Color(0.5f, 0.36f, 0.25f), ProceduralTexture.Wood(new Color(0.52f, 0.38f, 0.26f), new Color(0.4f, 0.28f, 0.18f), 3));
    public static readonly Material Fabric = Shapes.Colored("Fabric", new Color(0.32f, 0.42f, 0.55f));
    /// <summary>
    /// Valid indices run from 0 to 4. The array reference is readonly but its elements are not, so
    /// writing to a slot would change that litter colour for everyone who reads it later.
    /// </summary>
    public static readonly Material[] LitterColors =
    {
        Shapes.Colored("LitterCan", new Color(0.8f, 0.15f, 0.12f)),
        Shapes.Colored("LitterPaper", new Color(0.92f, 0.92f, 0.88f)),
        Shapes.Colored("LitterBottle", new Color(0.2f, 0.6f, 0.35f)),
        Shapes.Colored("LitterBox", new Color(0.7f, 0.55f, 0.35f)),
        Shapes.Colored("LitterBag", new Color(0.15f, 0.15f, 0.18f)),
    };
}
