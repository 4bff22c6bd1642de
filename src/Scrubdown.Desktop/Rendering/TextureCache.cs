using Raylib_cs;
using Image = Raylib_cs.Image;
using Scrubdown.Engine;

namespace Scrubdown.Desktop.Rendering;

/// <summary>Paints each distinct <see cref="ProceduralTexture"/> once and keeps it on the GPU, mipmapped and repeating.</summary>
internal sealed unsafe class TextureCache : IDisposable
{
    private readonly Dictionary<ProceduralTexture, Texture2D> textures = new();

    public TextureCache()
    {
        Raylib_cs.Image white = Raylib.GenImageColor(4, 4, Raylib_cs.Color.White);
        White = Raylib.LoadTextureFromImage(white);
        Raylib.UnloadImage(white);
    }

    public Texture2D White { get; }

    public int Count => textures.Count;

    public Texture2D Get(ProceduralTexture? descriptor)
    {
        if (descriptor is null)
        {
            return White;
        }

        if (textures.TryGetValue(descriptor, out Texture2D texture))
        {
            return texture;
        }

        byte[] pixels = descriptor.Paint();
        fixed (byte* data = pixels)
        {
            var image = new Raylib_cs.Image
            {
                Data = data,
                Width = descriptor.Size,
                Height = descriptor.Size,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = Raylib.LoadTextureFromImage(image);
        }

        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Repeat);
        textures[descriptor] = texture;
        return texture;
    }

    public void Dispose()
    {
        foreach (Texture2D t in textures.Values)
        {
            Raylib.UnloadTexture(t);
        }

        textures.Clear();
        Raylib.UnloadTexture(White);
    }
}
