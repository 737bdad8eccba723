using Microsoft.Extensions.Logging;
using Raylib_cs;

namespace Gridline.Desktop.Ui;

/// <summary>
/// The UI's two faces, rendered once at a large size with filtered mipmaps so that text stays crisp
/// at every UI scale. Both faces and a patch of plain white share one texture, and raylib's shape
/// drawing is pointed at that white patch: panels, buttons and text then go to the GPU in one
/// batch instead of one per switch between a shape and a line of text. The glyphs come ready from
/// a <see cref="UiFontAtlas"/>; this half needs the window (a GL context).
/// </summary>
internal sealed class UiFonts : IDisposable
{
    private readonly UiFontAtlas _atlas;
    private readonly bool _ownTexture;
    private readonly Texture2D _texture;

    /// <summary>Uploads <paramref name="atlas"/>, which this then owns.</summary>
    public UiFonts(UiFontAtlas atlas, ILogger log)
    {
        _atlas = atlas;
        if (atlas.IsEmpty)
        {
            Regular = Bold = Raylib.GetFontDefault();
            IsBuiltIn = true;
            log.LogWarning("No TrueType font found (fontconfig and the usual font folders); the UI uses raylib's built-in font");
            return;
        }

        _texture = atlas.Upload();
        _ownTexture = true;
        Regular = (atlas.RegularSet ?? atlas.BoldSet)!.ToFont(_texture);
        Bold = (atlas.BoldSet ?? atlas.RegularSet)!.ToFont(_texture);
        Raylib.SetShapesTexture(_texture, atlas.White);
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

        _atlas.Dispose();
    }
}
