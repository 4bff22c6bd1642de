using System.Numerics;

namespace Scrubdown.Engine;

/// <summary>
/// The colours one renderer wears in place of a swatch chart's four recolour cells (the chart's last four, see
/// <see cref="ProceduralTexture.RecolorCell"/>): where a mesh's texture coordinates point into recolour cell k, the
/// renderer is drawn with chart cell <c>k</c>'s replacement instead. Renderers of one mesh in different colours, such
/// as bodies in different clothes, then still share the mesh and are drawn in one batch. A cell of -1 leaves its
/// recolour cell as painted.
/// </summary>
public readonly record struct SwatchRecolor(int First, int Second, int Third, int Fourth)
{
    /// <summary>How many recolour cells a chart has.</summary>
    public const int Count = 4;

    /// <summary>Every recolour cell as painted.</summary>
    public static SwatchRecolor None => new(-1, -1, -1, -1);

    /// <summary>The replacement of recolour cell <paramref name="slot"/> (0 to 3), -1 for none.</summary>
    public int this[int slot] => slot switch
    {
        0 => First,
        1 => Second,
        2 => Third,
        3 => Fourth,
        _ => -1,
    };

    /// <summary>The four cells as a vector (First in X), the form the renderer hands its shader.</summary>
    public Vector4 AsVector() => new(First, Second, Third, Fourth);
}
