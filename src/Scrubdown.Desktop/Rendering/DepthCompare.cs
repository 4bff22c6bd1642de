using System.Runtime.InteropServices;
using Raylib_cs;

namespace Scrubdown.Desktop.Rendering;

/// <summary>
/// Makes a depth texture compare in the sampler: a look-up then answers how much of the texels round a point lie
/// beyond a given depth, four of them blended in one filtered look-up. raylib cannot set a texture's compare mode, so
/// this asks the OpenGL library itself; where that library cannot be found the shadow maps keep the shader's own
/// compares (<see cref="Available"/> false).
/// </summary>
internal static unsafe class DepthCompare
{
    private const int Texture2D = 0x0DE1;
    private const int CompareMode = 0x884C;
    private const int CompareFunc = 0x884D;
    private const int CompareRefToTexture = 0x884E;
    private const int LessOrEqual = 0x0203;
    private const int MinFilter = 0x2801;
    private const int MagFilter = 0x2800;
    private const int Nearest = 0x2600;
    private const int Linear = 0x2601;

    private static readonly delegate* unmanaged<int, int, int, void> TexParameteri = Load();

    /// <summary>Whether depth textures can be set to compare in the sampler here.</summary>
    public static bool Available => TexParameteri != null;

    /// <summary>
    /// Sets <paramref name="textureId"/> to compare each texel against the looked-up depth (lit where that depth is at
    /// or before the texel's), blended over the four nearest texels when <paramref name="smooth"/>, else the nearest one.
    /// </summary>
    public static void Apply(uint textureId, bool smooth)
    {
        if (TexParameteri == null)
        {
            return;
        }

        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(textureId);
        TexParameteri(Texture2D, CompareMode, CompareRefToTexture);
        TexParameteri(Texture2D, CompareFunc, LessOrEqual);
        TexParameteri(Texture2D, MinFilter, smooth ? Linear : Nearest);
        TexParameteri(Texture2D, MagFilter, smooth ? Linear : Nearest);
        Rlgl.DisableTexture();
    }

    private static delegate* unmanaged<int, int, int, void> Load()
    {
        foreach (string name in (string[])["libGL.so.1", "opengl32.dll", "/System/Library/Frameworks/OpenGL.framework/OpenGL"])
        {
            if (NativeLibrary.TryLoad(name, out nint library) && NativeLibrary.TryGetExport(library, "glTexParameteri", out nint entry))
            {
                return (delegate* unmanaged<int, int, int, void>)entry;
            }
        }

        return null;
    }
}
