using Microsoft.Extensions.Logging;
using Raylib_cs;

namespace Gridline.Desktop.Ui;

/// <summary>
/// The CPU half of the UI fonts, which needs no window: both faces found and rasterized at a large
/// size, packed with a patch of plain white into one image, and that image's whole mipmap chain.
/// The program builds it on a worker while the window opens; <see cref="UiFonts"/> then only uploads
/// it. Mipmaps are made here rather than by the GPU because a software GL takes over 100 ms to
/// filter the 2048² atlas on the frame thread; a 2×2 average per level is what it computes too.
/// </summary>
internal sealed unsafe class UiFontAtlas : IDisposable
{
    /// <summary>Glyph size the body face is rendered at; text is drawn scaled from it.</summary>
    public const int AtlasSize = 64;

    /// <summary>The bold face carries the titles, drawn larger than the body face; a bigger size keeps them sharp.</summary>
    public const int BoldAtlasSize = 96;

    /// <summary>Space around each glyph (and the white patch) in the image, so filtering and mipmaps do not bleed neighbours into each other.</summary>
    public const int Padding = 4;

    // The white patch; shapes sample its middle, well inside its padding.
    private const int WhiteSize = 12;
    private const int WhiteInset = 4;

    // Grey and alpha: the format the atlas packer produces.
    private const int BytesPerPixel = 2;

    private Image _image;

    private UiFontAtlas(GlyphSet? regular, GlyphSet? bold)
    {
        RegularSet = regular;
        BoldSet = bold;
    }

    /// <summary>The body face's glyphs; null when its file could not be read.</summary>
    public GlyphSet? RegularSet { get; }

    /// <summary>The bold face's glyphs; null when there is only one face.</summary>
    public GlyphSet? BoldSet { get; }

    /// <summary>True when no TrueType face loaded: there is no image, and raylib's built-in font stands in.</summary>
    public bool IsEmpty => RegularSet is null && BoldSet is null;

    /// <summary>Where the white patch's middle lies in the image, for raylib's shapes.</summary>
    public Rectangle White { get; private set; }

    /// <summary>Finds the faces, rasterizes them and builds the image with its mipmaps; any thread.</summary>
    public static UiFontAtlas Build(ILogger log)
    {
        var files = UiFontLocator.Find();
        var codepoints = Codepoints();
        var regular = GlyphSet.Load(files.Regular, AtlasSize, codepoints, log);
        var bold = files.Bold == files.Regular ? null : GlyphSet.Load(files.Bold, BoldAtlasSize, codepoints, log);
        var atlas = new UiFontAtlas(regular, bold);
        if (!atlas.IsEmpty)
        {
            atlas.Pack();
        }

        return atlas;
    }

    /// <summary>
    /// Uploads the image with its mipmaps as one texture and frees the CPU copy; the GL thread, once.
    /// The caller owns the texture.
    /// </summary>
    public Texture2D Upload()
    {
        if (_image.Data is null)
        {
            throw new InvalidOperationException("The font atlas has no image to upload (empty, or uploaded already).");
        }

        var texture = Raylib.LoadTextureFromImage(_image);
        if (_image.Mipmaps == 1)
        {
            // An image in a format the chain above is not made for: the GPU filters it.
            Raylib.GenTextureMipmaps(ref texture);
        }

        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        FreeImage();
        return texture;
    }

    public void Dispose()
    {
        FreeImage();
        RegularSet?.Dispose();
        BoldSet?.Dispose();
    }

    private void FreeImage()
    {
        if (_image.Data is not null)
        {
            Raylib.MemFree(_image.Data);
            _image = default;
        }
    }

    private void Pack()
    {
        var regularCount = RegularSet?.Count ?? 0;
        var boldCount = BoldSet?.Count ?? 0;
        var total = regularCount + boldCount + 1;
        var all = (GlyphInfo*)Raylib.MemAlloc((uint)(total * sizeof(GlyphInfo)));
        var whitePixels = (byte*)Raylib.MemAlloc(WhiteSize * WhiteSize);
        Rectangle* recs = null;
        try
        {
            for (var i = 0; i < regularCount; i++)
            {
                all[i] = RegularSet!.Glyphs[i];
            }

            for (var i = 0; i < boldCount; i++)
            {
                all[regularCount + i] = BoldSet!.Glyphs[i];
            }

            new Span<byte>(whitePixels, WhiteSize * WhiteSize).Fill(255);
            all[total - 1] = new GlyphInfo
            {
                Value = 0,
                Image = new Image { Data = whitePixels, Width = WhiteSize, Height = WhiteSize, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale },
            };

            var packed = Raylib.GenImageFontAtlas(all, &recs, total, Math.Max(AtlasSize, BoldAtlasSize), Padding, 0);
            _image = packed.Format == PixelFormat.UncompressedGrayAlpha ? WithMipmaps(packed) : packed;

            RegularSet?.TakeRecs(recs, 0);
            BoldSet?.TakeRecs(recs, regularCount);
            var w = recs[total - 1];
            White = new Rectangle(w.X + WhiteInset, w.Y + WhiteInset, w.Width - (2 * WhiteInset), w.Height - (2 * WhiteInset));
        }
        finally
        {
            // The glyph images stay with their sets; only the combined list, the white patch and the rectangle table go.
            Raylib.MemFree(all);
            Raylib.MemFree(whitePixels);
            if (recs is not null)
            {
                Raylib.MemFree(recs);
            }
        }
    }

    // level0 followed by its whole chain in one block, as raylib uploads a mipmapped image; frees level0's pixels.
    private static Image WithMipmaps(Image level0)
    {
        var size = MipmapChainBytes(level0.Width, level0.Height, out var levels);
        var data = (byte*)Raylib.MemAlloc((uint)size);
        Buffer.MemoryCopy(level0.Data, data, size, (long)level0.Width * level0.Height * BytesPerPixel);
        Raylib.MemFree(level0.Data);
        FillMipmaps(new Span<byte>(data, size), level0.Width, level0.Height);
        return new Image { Data = data, Width = level0.Width, Height = level0.Height, Mipmaps = levels, Format = level0.Format };
    }

    /// <summary>Bytes of a grey-and-alpha image of that size with every smaller level down to 1×1, and how many levels that is.</summary>
    internal static int MipmapChainBytes(int width, int height, out int levels)
    {
        levels = 1;
        var size = width * height * BytesPerPixel;
        while (width > 1 || height > 1)
        {
            (width, height) = (Math.Max(1, width / 2), Math.Max(1, height / 2));
            size += width * height * BytesPerPixel;
            levels++;
        }

        return size;
    }

    /// <summary>
    /// Fills every level after the first in <paramref name="chain"/> (laid out as
    /// <see cref="MipmapChainBytes"/> counts it, grey and alpha per pixel): each the 2×2 average of
    /// the level above, rounded to nearest, a side halved down (an odd last row or column drops out).
    /// </summary>
    internal static void FillMipmaps(Span<byte> chain, int width, int height)
    {
        var source = 0;
        while (width > 1 || height > 1)
        {
            var (dw, dh) = (Math.Max(1, width / 2), Math.Max(1, height / 2));
            var target = source + (width * height * BytesPerPixel);
            for (var y = 0; y < dh; y++)
            {
                var row0 = source + (Math.Min(2 * y, height - 1) * width * BytesPerPixel);
                var row1 = source + (Math.Min((2 * y) + 1, height - 1) * width * BytesPerPixel);
                var output = target + (y * dw * BytesPerPixel);
                for (var x = 0; x < dw; x++)
                {
                    var x0 = Math.Min(2 * x, width - 1) * BytesPerPixel;
                    var x1 = Math.Min((2 * x) + 1, width - 1) * BytesPerPixel;
                    for (var c = 0; c < BytesPerPixel; c++)
                    {
                        var sum = chain[row0 + x0 + c] + chain[row0 + x1 + c] + chain[row1 + x0 + c] + chain[row1 + x1 + c];
                        chain[output + (x * BytesPerPixel) + c] = (byte)((sum + 2) >> 2);
                    }
                }
            }

            (source, width, height) = (target, dw, dh);
        }
    }

    /// <summary>Printable ASCII, Latin-1 and Latin Extended-A (player names with accents), and a few typographic marks.</summary>
    private static int[] Codepoints()
    {
        var list = new List<int>(400);
        for (var c = 32; c <= 126; c++)
        {
            list.Add(c);
        }

        for (var c = 160; c <= 383; c++)
        {
            list.Add(c);
        }

        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2192, 0x00D7]);
        return [.. list.Distinct()];
    }

    /// <summary>One face's glyphs at one size, and where they landed in the shared image.</summary>
    internal sealed class GlyphSet : IDisposable
    {
        private readonly int _size;
        private Rectangle* _recs;

        private GlyphSet(GlyphInfo* glyphs, int count, int size)
        {
            Glyphs = glyphs;
            Count = count;
            _size = size;
        }

        public GlyphInfo* Glyphs { get; }

        public int Count { get; }

        public static GlyphSet? Load(string? path, int size, int[] codepoints, ILogger log)
        {
            if (path is null)
            {
                return null;
            }

            byte[] file;
            try
            {
                file = File.ReadAllBytes(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log.LogWarning("Font {Path} could not be read: {Reason}", path, e.Message);
                return null;
            }

            GlyphInfo* glyphs;
            fixed (byte* data = file)
            fixed (int* cps = codepoints)
            {
                glyphs = Raylib.LoadFontData(data, file.Length, size, cps, codepoints.Length, FontType.Default);
            }

            if (glyphs is null)
            {
                log.LogWarning("Font {Path} could not be loaded", path);
                return null;
            }

            log.LogDebug("UI font {Path}", path);
            return new GlyphSet(glyphs, codepoints.Length, size);
        }

        public void TakeRecs(Rectangle* all, int first)
        {
            _recs = (Rectangle*)Raylib.MemAlloc((uint)(Count * sizeof(Rectangle)));
            for (var i = 0; i < Count; i++)
            {
                _recs[i] = all[first + i];
            }
        }

        public Font ToFont(Texture2D texture) => new()
        {
            BaseSize = _size,
            GlyphCount = Count,
            GlyphPadding = Padding,
            Texture = texture,
            Recs = _recs,
            Glyphs = Glyphs,
        };

        public void Dispose()
        {
            Raylib.UnloadFontData(Glyphs, Count);
            if (_recs is not null)
            {
                Raylib.MemFree(_recs);
                _recs = null;
            }
        }
    }
}
