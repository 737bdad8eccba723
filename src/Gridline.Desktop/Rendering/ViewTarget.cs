using Raylib_cs;

namespace Gridline.Desktop.Rendering;

/// <summary>
/// The off-screen picture the 3D view is drawn into when the quality preset renders below the
/// window's resolution; it is scaled up with bilinear filtering. Recreated when the size changes.
/// </summary>
internal sealed class ViewTarget : IDisposable
{
    private RenderTexture2D _texture;
    private bool _loaded;

    /// <summary>Width of the picture in pixels.</summary>
    public int Width { get; private set; }

    /// <summary>Height of the picture in pixels.</summary>
    public int Height { get; private set; }

    /// <summary>The render texture, sized to <paramref name="width"/> × <paramref name="height"/>.</summary>
    public RenderTexture2D Ensure(int width, int height)
    {
        if (_loaded && width == Width && height == Height)
        {
            return _texture;
        }

        Dispose();
        _texture = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(_texture.Texture, TextureFilter.Bilinear);
        Width = width;
        Height = height;
        _loaded = true;
        return _texture;
    }

    /// <summary>Draws the picture over the whole window.</summary>
    public void Present(int windowWidth, int windowHeight)
    {
        // Render textures are stored bottom-up; the negative source height flips them.
        var source = new Rectangle(0, 0, Width, -Height);
        var dest = new Rectangle(0, 0, windowWidth, windowHeight);
        Raylib.DrawTexturePro(_texture.Texture, source, dest, System.Numerics.Vector2.Zero, 0f, Color.White);
    }

    public void Dispose()
    {
        if (_loaded)
        {
            Raylib.UnloadRenderTexture(_texture);
            _loaded = false;
        }
    }
}
