/*
 * Turns a saved PNG into a managed pixel array that tests can index and measure. Loading checks
 * the PNG signature, has raylib decode the image and convert it to one pixel format, copies the
 * pixels out and frees the native image, so an instance holds nothing that needs disposing. The
 * colour count then reads the copy through the indexer.
 */
using Raylib_cs;

namespace Gridline.Desktop.Tests.Support;

/// <summary>A PNG the program saved, decoded to RGBA pixels (by raylib's image loader: no window needed).</summary>
internal sealed class Screenshot
{
    private readonly Color[] _pixels;

    private Screenshot(int width, int height, Color[] pixels)
    {
        Width = width;
        Height = height;
        _pixels = pixels;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>
    /// Rows lie one after another, so x must stay within 0 to Width - 1: an x of Width would land
    /// on the next row's first pixel.
    /// </summary>
    public Color this[int x, int y] => _pixels[(y * Width) + x];

    public static Screenshot Load(string path)
    {
        var bytes = File.ReadAllBytes(path);
        Assert.True(bytes.AsSpan(0, 8).SequenceEqual(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A }), $"{path} is not a PNG");
        var image = Raylib.LoadImage(path);
        try
        {
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var pixels = new Color[image.Width * image.Height];
            for (var y = 0; y < image.Height; y++)
            {
                for (var x = 0; x < image.Width; x++)
                {
                    pixels[(y * image.Width) + x] = Raylib.GetImageColor(image, x, y);
                }
            }

            return new Screenshot(image.Width, image.Height, pixels);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>How many different colours appear (sampled on a grid, so a big picture stays cheap).</summary>
    public int DistinctColours(int step = 4)
    {
        var seen = new HashSet<int>();
        for (var y = 0; y < Height; y += step)
        {
            for (var x = 0; x < Width; x += step)
            {
                var c = this[x, y];
                // Alpha is left out of the key, so colours that differ only in alpha count as one.
                seen.Add((c.R << 16) | (c.G << 8) | c.B);
            }
        }

        return seen.Count;
    }
}
