using Microsoft.Extensions.Logging;
using Raylib_cs;

namespace Gridline.Desktop.Ui;

/// <summary>
/// The UI's two faces, rendered once at a large size with filtered mipmaps so that text stays crisp
/// at every UI scale. Both faces and a patch of plain white share one texture, and raylib's shape
/// drawing is pointed at that white patch: panels, buttons and text then go to the GPU in one
/// batch instead of one per switch between a shape and a line of text. Needs the window (a GL
/// context) to exist.
/// </summary>
internal sealed unsafe class UiFonts : IDisposable
{
    /// <summary>Glyph size the body face is rendered at; text is drawn scaled from it.</summary>
    public const int AtlasSize = 64;

    /// <summary>The bold face carries the titles, drawn larger than the body face; a bigger size keeps them sharp.</summary>
    public const int BoldAtlasSize = 96;

    // Space around each glyph (and the white patch) in the shared texture, so filtering and mipmaps
    // do not bleed neighbours into each other.
    private const int Padding = 4;

    // The white patch; shapes sample its middle, well inside its padding.
    private const int WhiteSize = 12;
    private const int WhiteInset = 4;

    private readonly GlyphSet? _regular;
    private readonly GlyphSet? _bold;
    private readonly bool _ownTexture;
    private readonly Texture2D _texture;

    public UiFonts(ILogger log)
    {
        var files = UiFontLocator.Find();
        var codepoints = Codepoints();
        _regular = GlyphSet.Load(files.Regular, AtlasSize, codepoints, log);
        _bold = files.Bold == files.Regular ? null : GlyphSet.Load(files.Bold, BoldAtlasSize, codepoints, log);
        if (_regular is null && _bold is null)
        {
            Regular = Bold = Raylib.GetFontDefault();
            IsBuiltIn = true;
            log.LogWarning("No TrueType font found (fontconfig and the usual font folders); the UI uses raylib's built-in font");
            return;
        }

        (_texture, var white) = BuildAtlas(_regular, _bold);
        _ownTexture = true;
        Regular = (_regular ?? _bold)!.ToFont(_texture);
        Bold = (_bold ?? _regular)!.ToFont(_texture);
        Raylib.SetShapesTexture(_texture, white);
    }

    /// <summary>Body text.</summary>
    public Font Regular { get; }

    /// <summary>Captions and headings.</summary>
    public Font Bold { get; }

    /// <summary>True when no TTF was found and raylib's small bitmap font stands in.</summary>
    public bool IsBuiltIn { get; }

    public void Dispose()
    {
        if (_ownTexture)
        {
            // Shapes go back to raylib's own white texel before the shared texture goes.
            Raylib.SetShapesTexture(new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 }, new Rectangle(0, 0, 1, 1));
            Raylib.UnloadTexture(_texture);
        }

        _regular?.Dispose();
        _bold?.Dispose();
    }

    private static (Texture2D Texture, Rectangle White) BuildAtlas(GlyphSet? regular, GlyphSet? bold)
    {
        var regularCount = regular?.Count ?? 0;
        var boldCount = bold?.Count ?? 0;
        var total = regularCount + boldCount + 1;
        var all = (GlyphInfo*)Raylib.MemAlloc((uint)(total * sizeof(GlyphInfo)));
        var whitePixels = (byte*)Raylib.MemAlloc(WhiteSize * WhiteSize);
        Rectangle* recs = null;
        try
        {
            for (var i = 0; i < regularCount; i++)
            {
                all[i] = regular!.Glyphs[i];
            }

            for (var i = 0; i < boldCount; i++)
            {
                all[regularCount + i] = bold!.Glyphs[i];
            }

            new Span<byte>(whitePixels, WhiteSize * WhiteSize).Fill(255);
            all[total - 1] = new GlyphInfo
            {
                Value = 0,
                Image = new Image { Data = whitePixels, Width = WhiteSize, Height = WhiteSize, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale },
            };

            var atlas = Raylib.GenImageFontAtlas(all, &recs, total, Math.Max(AtlasSize, BoldAtlasSize), Padding, 0);
            var texture = Raylib.LoadTextureFromImage(atlas);
            Raylib.UnloadImage(atlas);
            Raylib.GenTextureMipmaps(ref texture);
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);

            regular?.TakeRecs(recs, 0);
            bold?.TakeRecs(recs, regularCount);
            var w = recs[total - 1];
            var white = new Rectangle(w.X + WhiteInset, w.Y + WhiteInset, w.Width - (2 * WhiteInset), w.Height - (2 * WhiteInset));
            return (texture, white);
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

    /// <summary>One face's glyphs at one size, and where they landed in the shared texture.</summary>
    private sealed class GlyphSet : IDisposable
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
