using System.Numerics;
using Raylib_cs;
using Image = Raylib_cs.Image;
using Scrubdown.Engine;

namespace Scrubdown.Desktop.Rendering;

/// <summary>Paints each distinct <see cref="ProceduralTexture"/> once (bands of rows side by side, its mip levels by averaging) and keeps it on the GPU, mipmapped and repeating.</summary>
internal sealed unsafe class TextureCache : IDisposable
{
    private readonly Dictionary<ProceduralTexture, Texture2D> textures = new();
    // Mip chains painted ahead on worker threads and handed back on the main thread, waiting for their first use.
    private readonly Dictionary<ProceduralTexture, byte[]?> ahead = new();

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

        int size = descriptor.Size;
        int levels = MipLevels(size);
        byte[] pixels;
        if (ahead.TryGetValue(descriptor, out byte[]? painted) && painted is not null)
        {
            pixels = painted;
        }
        else
        {
            pixels = new byte[MipChainBytes(size)];
            PaintRows(descriptor, pixels);
            MakeMipChain(pixels, size);
        }

        // Needed now: a chain still being painted ahead is dropped when it comes back.
        ahead.Remove(descriptor);
        fixed (byte* data = pixels)
        {
            var image = new Raylib_cs.Image
            {
                Data = data,
                Width = size,
                Height = size,
                Mipmaps = levels,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = Raylib.LoadTextureFromImage(image);
        }

        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Repeat);
        textures[descriptor] = texture;
        return texture;
    }

    /// <summary>
    /// Starts painting, on worker threads, every texture of <paramref name="renderers"/> not painted yet; each finished
    /// mip chain comes back through <paramref name="dispatcher"/> (drained at the start of each frame), so the first
    /// frame that shows a texture finds it painted instead of painting it then.
    /// </summary>
    public void PaintAhead(ReadOnlySpan<MeshRenderer> renderers, MainThreadDispatcher dispatcher)
    {
        for (int i = 0; i < renderers.Length; i++)
        {
            if (renderers[i].Material?.Texture is not ProceduralTexture descriptor || textures.ContainsKey(descriptor) || ahead.ContainsKey(descriptor))
            {
                continue;
            }

            ahead.Add(descriptor, null);
            ThreadPool.QueueUserWorkItem(
                static job =>
                {
                    (ProceduralTexture texture, MainThreadDispatcher back, TextureCache cache) = job;
                    byte[] chain = new byte[MipChainBytes(texture.Size)];
                    texture.PaintRows(chain.AsSpan(0, texture.Size * texture.Size * 4), 0, texture.Size);
                    MakeMipChain(chain, texture.Size);
                    back.Post(() => cache.Accept(texture, chain));
                },
                (descriptor, dispatcher, this),
                preferLocal: false);
        }
    }

    // A chain painted ahead is back: kept for the texture's first use, unless that use came first.
    private void Accept(ProceduralTexture descriptor, byte[] chain)
    {
        if (ahead.ContainsKey(descriptor))
        {
            ahead[descriptor] = chain;
        }
    }

    /// <summary>Levels of a full mip chain of a square <paramref name="size"/> pixels across, down to 1 × 1.</summary>
    internal static int MipLevels(int size) => BitOperations.Log2((uint)Math.Max(1, size)) + 1;

    /// <summary>Bytes of RGBA pixels in the whole mip chain of a square <paramref name="size"/> across.</summary>
    internal static int MipChainBytes(int size)
    {
        int bytes = 0;
        for (int s = size; s >= 1; s /= 2)
        {
            bytes += s * s * 4;
        }

        return bytes;
    }

    /// <summary>
    /// Fills the levels after the first of the chain in <paramref name="chain"/> (level 0 is <paramref name="size"/>
    /// across and already painted), each pixel the mean of the four beneath it. Done here rather than by the driver:
    /// the software renderer makes mipmaps slowly, and a few hundred milliseconds of them delayed the first frame.
    /// </summary>
    internal static void MakeMipChain(Span<byte> chain, int size)
    {
        int from = 0;
        for (int s = size; s > 1; s /= 2)
        {
            int half = s / 2;
            int to = from + (s * s * 4);
            for (int y = 0; y < half; y++)
            {
                for (int x = 0; x < half; x++)
                {
                    int a = from + ((((2 * y) * s) + (2 * x)) * 4);
                    int b = a + (s * 4);
                    int o = to + (((y * half) + x) * 4);
                    for (int c = 0; c < 4; c++)
                    {
                        chain[o + c] = (byte)((chain[a + c] + chain[a + 4 + c] + chain[b + c] + chain[b + 4 + c] + 2) / 4);
                    }
                }
            }

            from = to;
        }
    }

    // The painting is pure per row, so bands of rows are painted side by side into the start of `chain` (level 0);
    // the call returns when all are done.
    private static void PaintRows(ProceduralTexture descriptor, byte[] chain)
    {
        int size = descriptor.Size;
        int bands = Math.Clamp(Environment.ProcessorCount, 1, 16);
        int rowsPerBand = (size + bands - 1) / bands;
        Parallel.For(0, bands, band =>
        {
            int first = band * rowsPerBand;
            int count = Math.Min(rowsPerBand, size - first);
            if (count > 0)
            {
                descriptor.PaintRows(chain.AsSpan(first * size * 4, count * size * 4), first, count);
            }
        });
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
