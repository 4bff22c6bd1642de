/*
 * Builds one material per named surface when the class is first used and hands the same instance
 * to whoever reads the field. A change made to a field's material therefore shows on everything
 * drawn with it. Code that needs to alter a colour for one object must wrap the field in a new
 * Material first, as PlayerRig does for the mop's head and dirt.
 */
using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>The game's shared materials: one instance each, so the renderer batches everything that uses them.</summary>
public static class Palette
{
    public static readonly Material MopHandle = Shapes.Colored("MopHandle", new Color(0.55f, 0.38f, 0.22f));
    public static readonly Material MopHead = Shapes.Colored("MopHead", new Color(0.92f, 0.9f, 0.82f));
    /// <summary>
    /// Supplies the red for the mop's dirt layer, not its visible strength: BuildMop copies this
    /// material and resets the copy's alpha to 0.
    /// </summary>
    public static readonly Material MopDirt = Shapes.Colored("MopDirt", new Color(0.45f, 0.05f, 0.04f, 0.99f));
    public static readonly Material Bin = Shapes.Colored("Bin", new Color(0.18f, 0.45f, 0.25f));
    public static readonly Material BinRim = Shapes.Colored("BinRim", new Color(0.12f, 0.3f, 0.16f));
    public static readonly Material Glove = Shapes.Colored("Glove", new Color(0.95f, 0.75f, 0.15f));
    public static readonly Material Steel = Shapes.Colored("Steel", new Color(0.7f, 0.72f, 0.75f));
    public static readonly Material Blood = Shapes.Colored("Blood", new Color(0.55f, 0.02f, 0.02f, 0.999f));
    public static readonly Material Skin = Shapes.Colored("Skin", new Color(0.62f, 0.52f, 0.45f));
    public static readonly Material Clothes = Shapes.Colored("Clothes", new Color(0.25f, 0.28f, 0.35f));
    public static readonly Material Water = Shapes.Colored("Water", new Color(0.35f, 0.55f, 0.8f, 0.8f));
    public static readonly Material Bucket = Shapes.Colored("Bucket", new Color(0.2f, 0.4f, 0.8f));
    public static readonly Material KeyGold = Shapes.Colored("KeyGold", new Color(1f, 0.8f, 0.2f));
    public static readonly Material Board = Shapes.Colored("Board", new Color(0.6f, 0.45f, 0.28f), ProceduralTexture.Wood(new Color(0.65f, 0.48f, 0.3f), new Color(0.45f, 0.32f, 0.2f), 2));
}
