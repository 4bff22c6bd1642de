using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>
/// The colours of the objects built with <see cref="ModelBuilder"/>: one cell each in a shared swatch texture,
/// so every such object, whatever its colours, is drawn with the one <see cref="Material"/>.
/// </summary>
public static class Swatch
{
    public const int Cells = 8;

    public const int SkinPale = 0;
    public const int SkinTan = 1;
    public const int SkinBrown = 2;
    public const int SkinDark = 3;
    public const int HairBlack = 4;
    public const int HairBrown = 5;
    public const int HairBlond = 6;
    public const int HairGrey = 7;
    public const int ShirtRed = 8;
    public const int ShirtBlue = 9;
    public const int ShirtGreen = 10;
    public const int ShirtWhite = 11;
    public const int ShirtYellow = 12;
    public const int ShirtPurple = 13;
    public const int TrousersDenim = 14;
    public const int TrousersBlack = 15;
    public const int TrousersKhaki = 16;
    public const int TrousersGrey = 17;
    public const int Shoe = 18;
    public const int BloodDried = 19;
    public const int TruckPaint = 20;
    public const int TruckTrim = 21;
    public const int Tyre = 22;
    public const int Chrome = 23;
    public const int Headlight = 24;
    public const int TailLight = 25;
    public const int WoodLight = 26;
    public const int WoodDark = 27;
    public const int FabricBlue = 28;
    public const int FabricGreen = 29;
    public const int FabricCream = 30;
    public const int Metal = 31;
    public const int Leather = 32;
    public const int CanRed = 33;
    public const int CanSilver = 34;
    public const int BottleGreen = 35;
    public const int BottleBrown = 36;
    public const int Paper = 37;
    public const int Cardboard = 38;
    public const int PizzaPrint = 39;
    public const int CupWhite = 40;
    public const int CupLid = 41;
    public const int BinGreen = 42;
    public const int BinRim = 43;
    public const int BucketBlue = 44;
    public const int Steel = 45;
    public const int MopHandle = 46;
    public const int MopCloth = 47;
    public const int Glove = 48;
    public const int GloveCuff = 49;
    public const int Sleeve = 50;
    public const int Worktop = 51;
    public const int Pillow = 52;
    public const int Rope = 53;
    public const int BloodFresh = 54;
    public const int Label = 55;

    // The chart's last four cells are a body's own colours: meshes of bodies point at them and each body's renderers
    // wear its skin, hair, shirt and trousers there (see Outfit.Recolor), so bodies in different clothes share meshes.
    public const int SkinSlot = (Cells * Cells) - SwatchRecolor.Count;
    public const int HairSlot = SkinSlot + 1;
    public const int ShirtSlot = SkinSlot + 2;
    public const int TrousersSlot = SkinSlot + 3;

    private static readonly Color[] Colors =
    {
        new(0.93f, 0.76f, 0.65f), new(0.82f, 0.62f, 0.47f), new(0.6f, 0.42f, 0.3f), new(0.38f, 0.26f, 0.19f),
        new(0.08f, 0.07f, 0.07f), new(0.3f, 0.19f, 0.1f), new(0.85f, 0.72f, 0.42f), new(0.6f, 0.6f, 0.6f),
        new(0.7f, 0.15f, 0.15f), new(0.2f, 0.35f, 0.65f), new(0.25f, 0.5f, 0.3f), new(0.88f, 0.88f, 0.85f),
        new(0.9f, 0.75f, 0.25f), new(0.45f, 0.28f, 0.55f), new(0.22f, 0.3f, 0.48f), new(0.12f, 0.12f, 0.14f),
        new(0.6f, 0.52f, 0.36f), new(0.4f, 0.41f, 0.43f), new(0.15f, 0.11f, 0.09f), new(0.32f, 0.03f, 0.03f),
        new(0.82f, 0.84f, 0.86f), new(0.22f, 0.23f, 0.25f), new(0.07f, 0.07f, 0.08f), new(0.78f, 0.8f, 0.84f),
        new(1f, 0.96f, 0.8f), new(0.85f, 0.1f, 0.08f), new(0.7f, 0.52f, 0.33f), new(0.42f, 0.28f, 0.17f),
        new(0.28f, 0.38f, 0.55f), new(0.3f, 0.45f, 0.33f), new(0.85f, 0.8f, 0.68f), new(0.38f, 0.39f, 0.42f),
        new(0.3f, 0.2f, 0.13f), new(0.8f, 0.12f, 0.1f), new(0.8f, 0.82f, 0.85f), new(0.18f, 0.55f, 0.3f),
        new(0.45f, 0.25f, 0.08f), new(0.95f, 0.95f, 0.9f), new(0.72f, 0.56f, 0.36f), new(0.8f, 0.2f, 0.12f),
        new(0.96f, 0.94f, 0.9f), new(0.35f, 0.22f, 0.15f), new(0.18f, 0.45f, 0.25f), new(0.12f, 0.3f, 0.16f),
        new(0.2f, 0.42f, 0.82f), new(0.66f, 0.68f, 0.72f), new(0.62f, 0.42f, 0.24f), new(0.9f, 0.88f, 0.8f),
        new(0.2f, 0.55f, 0.85f), new(0.12f, 0.35f, 0.6f), new(0.92f, 0.48f, 0.12f), new(0.82f, 0.8f, 0.76f),
        new(0.94f, 0.94f, 0.96f), new(0.75f, 0.65f, 0.4f), new(0.5f, 0.02f, 0.02f), new(0.95f, 0.85f, 0.2f),
    };

    /// <summary>The swatch texture of every colour above.</summary>
    public static readonly ProceduralTexture Texture = ProceduralTexture.Swatch(Colors, Cells);

    /// <summary>The same colours without the baked occlusion, for the lowest graphics quality.</summary>
    public static readonly ProceduralTexture FlatTexture = ProceduralTexture.Swatch(Colors, Cells, bakedOcclusion: false);

    /// <summary>
    /// The one material of every object built from swatches in the current game: the graphics quality chooses its
    /// texture, so each game (each <see cref="GameSession"/>) has its own.
    /// </summary>
    public static Material Material => GameSession.Current.SwatchMaterial;

    /// <summary>A swatch material as a game starts: the full texture.</summary>
    internal static Material NewMaterial() => new("Swatches") { Texture = Texture, Shininess = 0.25f };

    /// <summary>The colour of swatch <paramref name="index"/> before any occlusion.</summary>
    public static Color ColorOf(int index) => Colors[index];

    /// <summary>How many colours there are.</summary>
    public static int Count => Colors.Length;
}
