using System.Numerics;

namespace Scrubdown.Engine;

/// <summary>
/// Numbers the distinct looks of materials (everything that is drawn the same way but the colour), so that copies of
/// one material, such as each stain's own fading copy of the blood, share a number and are drawn in one batch.
/// </summary>
internal static class MaterialLooks
{
    private static readonly Dictionary<Look, int> Ids = new();
    private static readonly Lock IdsLock = new();

    /// <summary>The number of <paramref name="look"/>, handed out on first sight; asked only when a material's look changed.</summary>
    public static int IdOf(Look look)
    {
        lock (IdsLock)
        {
            if (!Ids.TryGetValue(look, out int id))
            {
                id = Ids.Count + 1;
                Ids.Add(look, id);
            }

            return id;
        }
    }

    /// <summary>What a material draws like apart from its colour; the emission colour is black while emission is off.</summary>
    public readonly record struct Look(ProceduralTexture? Texture, RenderMode Mode, bool Emission, Color EmissionColor, Vector2 TextureScale, float Shininess, Vector2 TextureMetres);
}
