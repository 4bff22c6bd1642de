/*
 * Runs the game to take a screenshot and decodes the PNG so that tests can measure its colours.
 * DrawAtQuality writes the preferences, starts the game through ScrubdownProcess and passes the
 * finished file to Load. Load walks the PNG's chunks, joins and inflates the compressed data, and
 * has Unfilter turn the rows into RGBA. Pixel and Brightness then read that array, with (0, 0) at
 * the top left.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Scrubdown.Desktop.Tests.Support;

/// <summary>A decoded 8-bit RGB or RGBA PNG (the kind the host's screenshots are), as RGBA pixels.</summary>
internal sealed class PngImage
{
    private PngImage(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    public byte[] Rgba { get; }

    public (byte R, byte G, byte B) Pixel(int x, int y)
    {
        // The caller keeps x below Width, since the offset is into one flat array and a larger x
        // would land in the next row.
        int o = ((y * Width) + x) * 4;
        return (Rgba[o], Rgba[o + 1], Rgba[o + 2]);
    }

    /// <summary>The mean of red, green and blue summed, over the pixels from (x0, y0) up to but not including (x1, y1).</summary>
    public double Brightness(int x0, int y0, int x1, int y1)
    {
        double sum = 0;
        int n = 0;
        for (int y = y0; y < y1; y++)
        {
            for (int x = x0; x < x1; x++)
            {
                var (r, g, b) = Pixel(x, y);
                sum += r + g + b;
                n++;
            }
        }

        // The area must hold at least one pixel: an empty one gives 0 / 0, which is NaN. White
        // gives 765, as the three channels are summed.
        return sum / n;
    }

    /// <summary>
    /// Starts the game on <paramref name="scene"/> with the graphics quality stored as <paramref name="quality"/> in a
    /// data folder of its own under <paramref name="dir"/> (the gameplay scene playing <paramref name="job"/> when given),
    /// and loads the picture it takes at <paramref name="at"/> seconds of game time.
    /// </summary>
    public static PngImage DrawAtQuality(string dir, string scene, int quality, double at, string? job = null)
    {
        // Scene, job and quality are all in the name, as in GamePlayhouse-data2, so several runs
        // can share one folder without sharing preferences.
        string data = Path.Combine(dir, scene + job + "-data" + quality);
        var prefs = new Scrubdown.Engine.PreferenceStore(Path.Combine(data, "preferences", "prefs.json"));
        prefs.SetInt("GraphicsQuality", quality);
        // The preferences must be on disk before the game starts, because it is a separate process
        // that gets only the folder.
        Xunit.Assert.True(prefs.Save());
        string png = Path.Combine(dir, $"{scene}{job}{quality}.png");
        string shotAt = at.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // The run lasts 0.3 s longer than the time of the picture, so the game does not end before
        // taking it. The invariant culture keeps the decimal point a point.
        string seconds = (at + 0.3).ToString(System.Globalization.CultureInfo.InvariantCulture);
        string[] jobArgs = job is null ? [] : ["--job", job];
        var (code, output, errors) = ScrubdownProcess.Run(["--data-dir", data, "--scene", scene, .. jobArgs, "--fixed-step", "60", "--screenshot", png, "--screenshot-at", shotAt, "--seconds", seconds], timeoutSeconds: 120);
        Xunit.Assert.True(code == 0, $"exit {code}\n{output}\n{errors}");
        return Load(png);
    }

    public static PngImage Load(string path)
    {
        byte[] file = File.ReadAllBytes(path);
        // The length is tested first because reading eight bytes from a shorter file would throw a
        // different exception.
        if (file.Length < 8 || BinaryPrimitives.ReadUInt64BigEndian(file) != 0x89504E470D0A1A0AUL)
        {
            throw new InvalidDataException($"{path} is not a PNG file.");
        }

        int width = 0, height = 0, channels = 0;
        using var idat = new MemoryStream();
        for (int at = 8; at + 8 <= file.Length;)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(at));
            string type = System.Text.Encoding.ASCII.GetString(file, at + 4, 4);
            ReadOnlySpan<byte> data = file.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                // Unfilter works on whole bytes and on rows in order, so other bit depths, palette
                // or grey pictures and interlacing are refused here. Colour type 2 is RGB and 6 is
                // RGBA.
                if (data[8] != 8 || (data[9] != 2 && data[9] != 6) || data[12] != 0)
                {
                    throw new InvalidDataException("Only 8-bit, non-interlaced RGB or RGBA PNGs are read here.");
                }

                channels = data[9] == 6 ? 4 : 3;
            }
            else if (type == "IDAT")
            {
                // A PNG may split its one zlib stream over several IDAT chunks, so they are joined
                // before inflating.
                idat.Write(data);
            }

            // Twelve bytes surround the data: length, type and checksum, four each. A 13-byte IHDR
            // at 8 puts the next chunk at 33.
            at += 12 + length;
        }

        idat.Position = 0;
        using var inflater = new ZLibStream(idat, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        inflater.CopyTo(raw);
        return new PngImage(width, height, Unfilter(raw.ToArray(), width, height, channels));
    }

    private static byte[] Unfilter(byte[] raw, int width, int height, int channels)
    {
        int stride = width * channels;
        var current = new byte[stride];
        // The row above the first counts as zeros, which a new array already holds. After the swap
        // the old bytes in current do no harm, as each is overwritten before it is read as left.
        var previous = new byte[stride];
        var rgba = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        {
            // Each row is preceded by one byte naming its filter, hence stride + 1.
            int rowStart = y * (stride + 1);
            byte filter = raw[rowStart];
            for (int i = 0; i < stride; i++)
            {
                // Left means the same channel one pixel back, already restored; the first pixel
                // has none and uses 0.
                int left = i >= channels ? current[i - channels] : 0;
                int up = previous[i];
                int upLeft = i >= channels ? previous[i - channels] : 0;
                int value = raw[rowStart + 1 + i];
                // The cast keeps the sum modulo 256, as the format requires: 250 + 10 gives 4.
                // Filter 0 falls to the last arm and leaves the byte as stored.
                current[i] = (byte)(filter switch
                {
                    1 => value + left,
                    2 => value + up,
                    3 => value + ((left + up) / 2),
                    4 => value + Paeth(left, up, upLeft),
                    _ => value,
                });
            }

            for (int x = 0; x < width; x++)
            {
                int o = ((y * width) + x) * 4;
                rgba[o] = current[x * channels];
                rgba[o + 1] = current[(x * channels) + 1];
                rgba[o + 2] = current[(x * channels) + 2];
                rgba[o + 3] = channels == 4 ? current[(x * channels) + 3] : (byte)255;
            }

            (previous, current) = (current, previous);
        }

        return rgba;
    }

    /// <summary>
    /// Picks whichever of left, up and upper left is nearest to left + up - upper left. For 10, 20
    /// and 12 the estimate is 18, the distances are 8, 2 and 6, and 20 wins. Ties must go to a,
    /// then b, or the decoded bytes would differ from the encoder's.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
