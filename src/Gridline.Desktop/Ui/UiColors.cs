using Gridline.Platform.Scenes;
using Raylib_cs;

namespace Gridline.Desktop.Ui;

/// <summary>Colour conversion for raylib.</summary>
internal static class UiColors
{
    /// <summary>The colour as raylib bytes.</summary>
    public static Color ToRaylib(Color4 c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    private static byte ToByte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);
}
