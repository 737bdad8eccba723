using Microsoft.Extensions.Logging;
using Raylib_cs;

namespace Gridline.Desktop.Ui;

/// <summary>
/// The UI's two faces, loaded once at a large size with filtered mipmaps so that text stays crisp
/// at every UI scale. Needs the window (a GL context) to exist.
/// </summary>
internal sealed class UiFonts : IDisposable
{
    /// <summary>Glyph size the body atlas is rendered at; text is drawn scaled from it.</summary>
    public const int AtlasSize = 64;

    /// <summary>The bold face carries the titles, drawn larger than the body atlas; a bigger atlas keeps them sharp.</summary>
    public const int BoldAtlasSize = 96;

    private readonly bool _ownRegular;
    private readonly bool _ownBold;

    public UiFonts(ILogger log)
    {
        var files = UiFontLocator.Find();
        var codepoints = Codepoints();
        (Regular, _ownRegular) = Load(files.Regular, AtlasSize, codepoints, log);
        (Bold, _ownBold) = files.Bold == files.Regular ? (Regular, false) : Load(files.Bold, BoldAtlasSize, codepoints, log);
        if (!_ownRegular && !_ownBold)
        {
            Regular = Bold = Raylib.GetFontDefault();
            IsBuiltIn = true;
            log.LogWarning("No TrueType font found (fontconfig and the usual font folders); the UI uses raylib's built-in font");
        }
        else if (!_ownRegular)
        {
            Regular = Bold;
        }
        else if (!_ownBold)
        {
            Bold = Regular;
        }
    }

    /// <summary>Body text.</summary>
    public Font Regular { get; }

    /// <summary>Captions and headings.</summary>
    public Font Bold { get; }

    /// <summary>True when no TTF was found and raylib's small bitmap font stands in.</summary>
    public bool IsBuiltIn { get; }

    public void Dispose()
    {
        if (_ownRegular)
        {
            Raylib.UnloadFont(Regular);
        }

        if (_ownBold)
        {
            Raylib.UnloadFont(Bold);
        }
    }

    private static (Font Font, bool Loaded) Load(string? path, int size, int[] codepoints, ILogger log)
    {
        if (path is null)
        {
            return (default, false);
        }

        var font = Raylib.LoadFontEx(path, size, codepoints, codepoints.Length);
        if (!Raylib.IsFontValid(font) || font.Texture.Id == 0)
        {
            log.LogWarning("Font {Path} could not be loaded", path);
            return (default, false);
        }

        Raylib.GenTextureMipmaps(ref font.Texture);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        log.LogDebug("UI font {Path}", path);
        return (font, true);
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
}
