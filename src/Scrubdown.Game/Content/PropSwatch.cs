using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>
/// The colours of the prop library's pieces (cars, beds, kitchens, fittings): a second swatch chart like
/// <see cref="Swatch"/>, muted with a few strong accents, so every prop of every room is drawn with one material.
/// Build with <see cref="ModelBuilder.ForProps"/> so the cells below index this chart.
/// </summary>
public static class PropSwatch
{
    public const int CarBlue = 0;
    public const int CarGrey = 1;
    public const int CarRed = 2;
    public const int CarGreen = 3;
    public const int VanWhite = 4;
    public const int Trim = 5;
    public const int Tyre = 6;
    public const int Rim = 7;
    public const int Glass = 8;
    public const int Headlight = 9;
    public const int TailLight = 10;
    public const int Amber = 11;
    public const int Chrome = 12;
    public const int Plate = 13;
    public const int Mattress = 14;
    public const int Sheet = 15;
    public const int Pillow = 16;
    public const int BlanketBlue = 17;
    public const int BlanketRust = 18;
    public const int BlanketGreen = 19;
    public const int WoodLight = 20;
    public const int WoodMid = 21;
    public const int WoodDark = 22;
    public const int Worktop = 23;
    public const int CabinetWhite = 24;
    public const int CabinetSage = 25;
    public const int Steel = 26;
    public const int HobBlack = 27;
    public const int Porcelain = 28;
    public const int Tile = 29;
    public const int Grout = 30;
    public const int Mirror = 31;
    public const int FramePaint = 32;
    public const int Brass = 33;
    public const int WindowFrame = 34;
    public const int Sill = 35;
    public const int Blind = 36;
    public const int DimRoom = 37;
    public const int CurtainRed = 38;
    public const int CurtainBeige = 39;
    public const int RugRed = 40;
    public const int RugCream = 41;
    public const int RugBlue = 42;
    public const int Leaf = 43;
    public const int LeafDark = 44;
    public const int Terracotta = 45;
    public const int Soil = 46;
    public const int PaintSky = 47;
    public const int PaintOchre = 48;
    public const int BookRed = 49;
    public const int BookBlue = 50;
    public const int BookGreen = 51;
    public const int Cardboard = 52;
    public const int Tape = 53;
    public const int BinGrey = 54;
    public const int Screen = 55;
    public const int Shade = 56;
    public const int Paper = 57;
    public const int FabricGrey = 58;
    public const int Black = 59;

    // Four cells fewer than the chart holds: the last four of any chart are the recolour slots of bodies.
    private static readonly Color[] Colors =
    {
        new(0.24f, 0.33f, 0.45f), new(0.5f, 0.52f, 0.55f), new(0.55f, 0.12f, 0.1f), new(0.26f, 0.36f, 0.31f),
        new(0.86f, 0.86f, 0.84f), new(0.1f, 0.1f, 0.11f), new(0.06f, 0.06f, 0.065f), new(0.68f, 0.7f, 0.73f),
        new(0.13f, 0.17f, 0.21f), new(1f, 0.96f, 0.82f), new(0.72f, 0.07f, 0.05f), new(0.92f, 0.55f, 0.1f),
        new(0.82f, 0.83f, 0.85f), new(0.93f, 0.86f, 0.35f), new(0.87f, 0.86f, 0.82f), new(0.92f, 0.92f, 0.9f),
        new(0.95f, 0.95f, 0.93f), new(0.3f, 0.38f, 0.5f), new(0.58f, 0.32f, 0.24f), new(0.36f, 0.43f, 0.34f),
        new(0.7f, 0.55f, 0.38f), new(0.52f, 0.38f, 0.26f), new(0.33f, 0.22f, 0.15f), new(0.77f, 0.75f, 0.71f),
        new(0.86f, 0.85f, 0.8f), new(0.5f, 0.57f, 0.5f), new(0.66f, 0.68f, 0.71f), new(0.08f, 0.08f, 0.09f),
        new(0.94f, 0.94f, 0.93f), new(0.86f, 0.88f, 0.88f), new(0.58f, 0.59f, 0.58f), new(0.62f, 0.7f, 0.75f),
        new(0.9f, 0.89f, 0.85f), new(0.76f, 0.6f, 0.3f), new(0.93f, 0.93f, 0.91f), new(0.84f, 0.83f, 0.79f),
        new(0.85f, 0.83f, 0.75f), new(0.17f, 0.19f, 0.23f), new(0.52f, 0.17f, 0.15f), new(0.72f, 0.65f, 0.52f),
        new(0.44f, 0.2f, 0.18f), new(0.78f, 0.72f, 0.6f), new(0.27f, 0.31f, 0.4f), new(0.28f, 0.46f, 0.26f),
        new(0.18f, 0.32f, 0.18f), new(0.66f, 0.36f, 0.23f), new(0.2f, 0.14f, 0.1f), new(0.45f, 0.6f, 0.74f),
        new(0.84f, 0.68f, 0.3f), new(0.6f, 0.16f, 0.13f), new(0.2f, 0.3f, 0.5f), new(0.25f, 0.4f, 0.28f),
        new(0.68f, 0.52f, 0.33f), new(0.78f, 0.68f, 0.5f), new(0.32f, 0.34f, 0.36f), new(0.1f, 0.13f, 0.18f),
        new(0.95f, 0.92f, 0.82f), new(0.93f, 0.93f, 0.9f), new(0.45f, 0.46f, 0.48f), new(0.04f, 0.04f, 0.045f),
    };

    /// <summary>The chart of every colour above.</summary>
    public static readonly ProceduralTexture Texture = ProceduralTexture.Swatch(Colors, Swatch.Cells);

    /// <summary>The same colours without the baked occlusion, for the lowest graphics quality.</summary>
    public static readonly ProceduralTexture FlatTexture = ProceduralTexture.Swatch(Colors, Swatch.Cells, bakedOcclusion: false);

    /// <summary>The one material of every prop built from this chart; the graphics quality picks its texture.</summary>
    public static Material Material => GameSession.Current.PropSwatchMaterial;

    /// <summary>The colour of cell <paramref name="index"/> before any occlusion.</summary>
    public static Color ColorOf(int index) => Colors[index];

    /// <summary>How many colours there are.</summary>
    public static int Count => Colors.Length;

    internal static Material NewMaterial() => new("PropSwatches") { Texture = Texture, Shininess = 0.3f };
}
