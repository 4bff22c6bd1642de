using System.Numerics;

namespace Scrubdown.Desktop.Rendering;

/// <summary>
/// When a shadow map needs drawing again: when its light's view or any caster's place changed since the last
/// redraw (told by a print of the light and casters), at most once every <see cref="MinFrames"/> frames so a carried
/// body does not cost a pass each frame; a standing scene keeps its map and pays nothing.
/// </summary>
internal sealed class ShadowRedraw
{
    /// <summary>Frames at least between two redraws while something keeps moving.</summary>
    public const int MinFrames = 4;

    private long drawnPrint;
    private bool drawn;
    private int framesSince;

    /// <summary>Whether the map must be drawn this frame for a scene whose print is <paramref name="print"/>; <paramref name="force"/> when the map was remade.</summary>
    public bool Due(long print, bool force)
    {
        framesSince++;
        if (drawn && !force && (print == drawnPrint || framesSince < MinFrames))
        {
            return false;
        }

        drawn = true;
        drawnPrint = print;
        framesSince = 0;
        return true;
    }

    /// <summary>A print of a light's view and its casters' world matrices: equal prints mean nothing moved.</summary>
    public static long Print(Vector3 eye, Vector3 target, ReadOnlySpan<Engine.DrawInstance> casters)
    {
        ulong h = 14695981039346656037UL;
        h = Mix(h, eye.X, eye.Y, eye.Z, casters.Length);
        h = Mix(h, target.X, target.Y, target.Z, 0f);
        for (int i = 0; i < casters.Length; i++)
        {
            Matrix4x4 m = casters[i].World;
            h = Mix(h, m.M11, m.M12, m.M13, m.M21);
            h = Mix(h, m.M22, m.M23, m.M31, m.M32);
            h = Mix(h, m.M33, m.M41, m.M42, m.M43);
            h = (h ^ (ulong)casters[i].Renderer.GetHashCode()) * 1099511628211UL;
        }

        return unchecked((long)h);
    }

    private static ulong Mix(ulong h, float a, float b, float c, float d)
    {
        h = (h ^ (uint)BitConverter.SingleToInt32Bits(a)) * 1099511628211UL;
        h = (h ^ (uint)BitConverter.SingleToInt32Bits(b)) * 1099511628211UL;
        h = (h ^ (uint)BitConverter.SingleToInt32Bits(c)) * 1099511628211UL;
        return (h ^ (uint)BitConverter.SingleToInt32Bits(d)) * 1099511628211UL;
    }
}
