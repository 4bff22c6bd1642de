using System.Numerics;
using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>
/// The looks of the blood stains: splatters, smears and pools painted from noise, wet and glossy, all six side by
/// side in one texture. Each look is one shared material showing its part of that texture; a stain draws with its
/// own copy of one, so its alpha fades alone while every stain, whatever its look, draws with the same texture and
/// neighbouring stains go out together.
/// </summary>
public static class StainLooks
{
    private static readonly Color Thick = new(0.42f, 0.015f, 0.02f);
    private static readonly Color Thin = new(0.72f, 0.06f, 0.05f);

    private static readonly ProceduralTexture[] Paintings =
    {
        ProceduralTexture.Liquid(TexturePattern.Splatter, Thick, Thin, 3),
        ProceduralTexture.Liquid(TexturePattern.Smear, Thick, Thin, 5),
        ProceduralTexture.Liquid(TexturePattern.Pool, Thick, Thin, 7),
        ProceduralTexture.Liquid(TexturePattern.Splatter, Thick, Thin, 11),
        ProceduralTexture.Liquid(TexturePattern.Smear, Thick, Thin, 13),
        ProceduralTexture.Liquid(TexturePattern.Pool, Thick, Thin, 17),
    };

    /// <summary>The one texture of every look, each look in its own cell.</summary>
    public static readonly ProceduralTexture Atlas = ProceduralTexture.Atlas(Paintings, 4);

    private static readonly Material[] Looks = { Look(0), Look(1), Look(2), Look(3), Look(4), Look(5) };

    /// <summary>How many looks there are.</summary>
    public static int Count => Looks.Length;

    /// <summary>Look <paramref name="index"/> (wrapping round).</summary>
    public static Material Get(int index) => Looks[((index % Looks.Length) + Looks.Length) % Looks.Length];

    /// <summary>The look a stain at <paramref name="position"/> always gets (a stable hash of the floor point).</summary>
    public static int For(Vector3 position)
    {
        int x = (int)MathF.Round(position.X * 10f);
        int z = (int)MathF.Round(position.Z * 10f);
        uint h = (uint)((x * 73856093) ^ (z * 19349663));
        h ^= h >> 13;
        return (int)(h % (uint)Looks.Length);
    }

    /// <summary>The painting of look <paramref name="index"/> on its own (wrapping round), as its part of <see cref="Atlas"/> shows it.</summary>
    public static ProceduralTexture PaintingOf(int index) => Paintings[((index % Paintings.Length) + Paintings.Length) % Paintings.Length];

    private static Material Look(int index) => new($"Stain{Paintings[index].Pattern}{Paintings[index].Seed}")
    {
        Color = Color.White.WithAlpha(Palette.Blood.Color.A),
        RenderMode = RenderMode.Transparent,
        Texture = Atlas,
        TextureRect = Atlas.AtlasRect(index),
        Shininess = 0.9f,
    };
}
