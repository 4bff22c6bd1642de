using System.Numerics;
using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>
/// The looks of the blood stains: splatters, smears and pools on floors, splashes with runs on walls, painted from
/// noise: dark and glossy, a dried ring darker than the middle, the thin parts drying brown. Each look is painted
/// again for every stage of its wiping (streaks lifted away stroke by stroke), and every painting sits in one
/// texture; each look is one shared material showing its fresh painting, and a stain draws with its own copy of
/// one, so its alpha fades alone while every stain, whatever its look or stage, draws with the same texture.
/// </summary>
public static class StainLooks
{
    /// <summary>How many paintings a floor look has: fresh, after one stroke, after two.</summary>
    public const int FloorStages = 3;

    /// <summary>How many paintings a wall look has: fresh and wiped.</summary>
    public const int WallStages = 2;

    private static readonly Color Thick = new(0.2f, 0.01f, 0.015f);
    private static readonly Color Thin = new(0.3f, 0.06f, 0.035f);
    private const float DriedRim = 0.55f;

    private static readonly (TexturePattern Shape, int Seed)[] FloorShapes =
    {
        (TexturePattern.Splatter, 3), (TexturePattern.Smear, 5), (TexturePattern.Pool, 7), (TexturePattern.Smear, 13),
    };

    private static readonly (TexturePattern Shape, int Seed)[] WallShapes = { (TexturePattern.Drips, 23), (TexturePattern.Drips, 29) };

    // Share of the mark lifted at each stage: one stroke lifts a little over a quarter, two nearly half.
    private static readonly float[] FloorWiped = { 0f, 0.28f, 0.5f };
    private static readonly float[] WallWiped = { 0f, 0.5f };

    private static readonly ProceduralTexture[] Paintings = Paint();

    /// <summary>The one texture of every look and stage, each in its own cell.</summary>
    public static readonly ProceduralTexture Atlas = ProceduralTexture.Atlas(Paintings, 4);

    private static readonly Material[] Looks = Build(FloorShapes.Length, 0, FloorStages);
    private static readonly Material[] WallLooks = Build(WallShapes.Length, FloorShapes.Length * FloorStages, WallStages);

    /// <summary>How many floor looks there are.</summary>
    public static int Count => Looks.Length;

    /// <summary>How many wall looks there are.</summary>
    public static int WallCount => WallLooks.Length;

    /// <summary>Floor look <paramref name="index"/> (wrapping round).</summary>
    public static Material Get(int index) => Looks[Wrap(index, Looks.Length)];

    /// <summary>Look <paramref name="index"/> (wrapping round) of the stains lying on <paramref name="surface"/>.</summary>
    public static Material Get(int index, StainSurface surface)
        => surface == StainSurface.Wall ? WallLooks[Wrap(index, WallLooks.Length)] : Get(index);

    /// <summary>The look a floor stain at <paramref name="position"/> always gets (a stable hash of the floor point).</summary>
    public static int For(Vector3 position) => For(position, StainSurface.Floor);

    /// <summary>The look a stain on <paramref name="surface"/> at <paramref name="position"/> always gets (a stable hash of the point).</summary>
    public static int For(Vector3 position, StainSurface surface)
    {
        int x = (int)MathF.Round(position.X * 10f);
        int z = (int)MathF.Round(position.Z * 10f);
        int y = surface == StainSurface.Wall ? (int)MathF.Round(position.Y * 10f) : 0;
        uint h = (uint)((x * 73856093) ^ (z * 19349663) ^ (y * 83492791));
        h ^= h >> 13;
        return (int)(h % (uint)(surface == StainSurface.Wall ? WallLooks.Length : Looks.Length));
    }

    /// <summary>The fresh painting of floor look <paramref name="index"/> on its own (wrapping round), as its part of <see cref="Atlas"/> shows it.</summary>
    public static ProceduralTexture PaintingOf(int index) => Paintings[Wrap(index, Looks.Length) * FloorStages];

    /// <summary>
    /// Which painting a stain at <paramref name="strength"/> (its material's alpha, 1 fresh, a fifth less a stroke)
    /// shows among <paramref name="stages"/>: the fresh one until its first stroke has half taken effect, then one
    /// more lifted for each stroke.
    /// </summary>
    public static int StageOf(float strength, int stages)
    {
        int stage = 0;
        for (int k = 1; k < stages; k++)
        {
            if (strength < 1f - ((k - 0.5f) * Stain.StrokeFade))
            {
                stage = k;
            }
        }

        return stage;
    }

    /// <summary>
    /// The part of <see cref="Atlas"/> a stain whose look shows <paramref name="freshRect"/> paints at
    /// <paramref name="strength"/>; a rect that is no look's fresh painting is given back as it is.
    /// </summary>
    public static Vector4 RectAt(Vector4 freshRect, float strength)
    {
        int across = Atlas.Cells;
        if (MathF.Abs(freshRect.Z - (1f / across)) > 1e-4f || MathF.Abs(freshRect.W - (1f / across)) > 1e-4f)
        {
            return freshRect;
        }

        int cell = ((int)MathF.Round(freshRect.Y * across) * across) + (int)MathF.Round(freshRect.X * across);
        int floorCells = FloorShapes.Length * FloorStages;
        if (cell < floorCells && cell % FloorStages == 0)
        {
            return Atlas.AtlasRect(cell + StageOf(strength, FloorStages));
        }

        if (cell >= floorCells && cell < floorCells + (WallShapes.Length * WallStages) && (cell - floorCells) % WallStages == 0)
        {
            return Atlas.AtlasRect(cell + StageOf(strength, WallStages));
        }

        return freshRect;
    }

    /// <summary>True when <paramref name="rect"/> shows one of the wall looks' paintings.</summary>
    public static bool IsWallLook(Vector4 rect)
    {
        int across = Atlas.Cells;
        int cell = ((int)MathF.Round(rect.Y * across) * across) + (int)MathF.Round(rect.X * across);
        return MathF.Abs(rect.Z - (1f / across)) < 1e-4f && cell >= FloorShapes.Length * FloorStages && cell < Paintings.Length;
    }

    /// <summary>The painting in cell <paramref name="cell"/> of <see cref="Atlas"/>.</summary>
    public static ProceduralTexture PaintingInCell(int cell) => Paintings[cell];

    private static ProceduralTexture[] Paint()
    {
        var paintings = new List<ProceduralTexture>();
        foreach ((TexturePattern shape, int seed) in FloorShapes)
        {
            foreach (float wiped in FloorWiped)
            {
                paintings.Add(ProceduralTexture.Liquid(shape, Thick, Thin, seed) with { RimShade = DriedRim, Wiped = wiped });
            }
        }

        foreach ((TexturePattern shape, int seed) in WallShapes)
        {
            foreach (float wiped in WallWiped)
            {
                paintings.Add(ProceduralTexture.Liquid(shape, Thick, Thin, seed) with { RimShade = DriedRim, Wiped = wiped });
            }
        }

        return paintings.ToArray();
    }

    private static Material[] Build(int count, int firstCell, int stages)
    {
        var looks = new Material[count];
        for (int i = 0; i < count; i++)
        {
            ProceduralTexture painting = Paintings[firstCell + (i * stages)];
            looks[i] = new Material($"Stain{painting.Pattern}{painting.Seed}")
            {
                Color = Color.White.WithAlpha(Palette.Blood.Color.A),
                RenderMode = RenderMode.Transparent,
                Texture = Atlas,
                TextureRect = Atlas.AtlasRect(firstCell + (i * stages)),
                // Wet, but a full shine turns a stain seen against the sun into a white glare that no longer reads as blood.
                Shininess = 0.15f,
            };
        }

        return looks;
    }

    private static int Wrap(int index, int count) => ((index % count) + count) % count;
}
