using System.Runtime.InteropServices;
using Raylib_cs;

namespace Gridline.Desktop.Rendering;

/// <summary>
/// The off-screen picture the 3D view is drawn into when the quality preset renders below the
/// window's resolution; it is scaled up with bilinear filtering. Recreated when the size changes.
/// </summary>
internal sealed unsafe class ViewTarget : IDisposable
{
    private const uint ReadFramebuffer = 0x8CA8;
    private const uint DrawFramebuffer = 0x8CA9;
    private const uint BothFramebuffers = 0x8D40;
    private const uint ColorBufferBit = 0x4000;
    private const uint Linear = 0x2601;

    // Where raylib keeps the GL entry point it loaded for framebuffer blits; 0 when it does not say.
    private static readonly nint BlitSlot = FindBlitSlot();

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

    /// <summary>
    /// Copies the picture over the whole window (<paramref name="windowWidth"/> × <paramref name="windowHeight"/> in screen units) as it is, scaled with bilinear filtering. A framebuffer
    /// blit where GL offers one: it skips the shader, the blending and the vertex work of a textured
    /// quad, which a software GL feels (about a third less time than drawing the quad).
    /// </summary>
    public void Copy(int windowWidth, int windowHeight)
    {
        var blit = BlitSlot == 0 ? 0 : *(nint*)BlitSlot;
        if (blit == 0)
        {
            Present(windowWidth, windowHeight);
            return;
        }

        // Both framebuffers are bottom-up, so no flip; raylib's batch is flushed by the caller. The blit
        // counts the window framebuffer's own pixels, which a scaled desktop may make more than its size.
        Rlgl.BindFramebuffer(ReadFramebuffer, _texture.Id);
        Rlgl.BindFramebuffer(DrawFramebuffer, 0);
        ((delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void>)blit)(
            0, 0, Width, Height, 0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight(), ColorBufferBit, Linear);
        Rlgl.BindFramebuffer(BothFramebuffers, 0);
    }

    /// <summary>Draws the picture over the whole window as a textured quad, through whatever shader is active.</summary>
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

    private static nint FindBlitSlot()
    {
        // 64-bit only: there GL's calling convention is the platform's one, which the call above uses.
        if (!Environment.Is64BitProcess
            || !NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var raylib)
            || !NativeLibrary.TryGetExport(raylib, "glad_glBlitFramebuffer", out var slot))
        {
            return 0;
        }

        return slot;
    }
}
