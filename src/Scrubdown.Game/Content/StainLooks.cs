using System.Numerics;
using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>
/// The looks of the blood stains: splatters, smears and pools painted from noise, wet and glossy. Each look is
/// one shared material with its texture; a stain draws with its own copy of one, so its alpha fades alone
/// while stains of a look still share the texture.
/// </summary>
public static class StainLooks
{
    private static readonly Color Thick = new(0.42f, 0.015f, 0.02f);
    private static readonly Color Thin = new(0.72f, 0.06f, 0.05f);

    private static readonly Material[] Looks =
    {
        Look(TexturePattern.Splatter, 3),
        Look(TexturePattern.Smear, 5),
        Look(TexturePattern.Pool, 7),
        Look(TexturePattern.Splatter, 11),
        Look(TexturePattern.Smear, 13),
        Look(TexturePattern.Pool, 17),
    };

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

    private static Material Look(TexturePattern shape, int seed) => new($"Stain{shape}{seed}")
    {
        Color = Color.White.WithAlpha(Palette.Blood.Color.A),
        RenderMode = RenderMode.Transparent,
        Texture = ProceduralTexture.Liquid(shape, Thick, Thin, seed),
        Shininess = 0.9f,
    };
}
