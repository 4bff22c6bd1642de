using System.Numerics;
using Raylib_cs;

namespace Scrubdown.Desktop.Rendering;

/// <summary>
/// Where the 3D pass draws: straight into the window at full scale, or into a texture a fraction of the window's size
/// that is then stretched over the window (smoothly filtered) before the HUD draws on top at full size. The texture
/// is remade only when its size changes.
/// </summary>
internal sealed class SceneTarget : IDisposable
{
    private RenderTexture2D texture;
    private int textureWidth;
    private int textureHeight;
    private bool active;

    /// <summary>Pixels across and down the 3D pass draws at for a window of <paramref name="width"/> × <paramref name="height"/> at <paramref name="scale"/> (0.5–1).</summary>
    public static (int Width, int Height) SizeFor(int width, int height, float scale)
    {
        float s = float.IsFinite(scale) ? Math.Clamp(scale, DynamicResolution.Floor, 1f) : 1f;
        return (Math.Max(1, (int)MathF.Round(width * s)), Math.Max(1, (int)MathF.Round(height * s)));
    }

    /// <summary>Makes the following draws go to the scaled texture (nothing to do at full scale).</summary>
    public void Begin(int width, int height, float scale)
    {
        (int w, int h) = SizeFor(width, height, scale);
        active = w < width || h < height;
        if (!active)
        {
            return;
        }

        if (w != textureWidth || h != textureHeight)
        {
            Release();
            texture = Raylib.LoadRenderTexture(w, h);
            Raylib.SetTextureFilter(texture.Texture, TextureFilter.Bilinear);
            textureWidth = w;
            textureHeight = h;
        }

        Raylib.BeginTextureMode(texture);
    }

    /// <summary>Ends the scaled draws and stretches them over the whole window.</summary>
    public void End(int width, int height)
    {
        if (!active)
        {
            return;
        }

        Raylib.EndTextureMode();
        active = false;
        // A render texture's rows run bottom up, hence the negative height of the source.
        var source = new Rectangle(0f, 0f, textureWidth, -textureHeight);
        var destination = new Rectangle(0f, 0f, width, height);
        Raylib.DrawTexturePro(texture.Texture, source, destination, Vector2.Zero, 0f, Color.White);
    }

    public void Dispose() => Release();

    private void Release()
    {
        if (textureWidth > 0)
        {
            Raylib.UnloadRenderTexture(texture);
            textureWidth = 0;
            textureHeight = 0;
        }
    }
}
