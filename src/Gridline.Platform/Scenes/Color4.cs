namespace Gridline.Platform.Scenes;

/// <summary>A colour with channels 0..1.</summary>
/// <param name="R">Red.</param>
/// <param name="G">Green.</param>
/// <param name="B">Blue.</param>
/// <param name="A">Opacity.</param>
public readonly record struct Color4(float R, float G, float B, float A = 1f)
{
    /// <summary>White.</summary>
    public static Color4 White => new(1, 1, 1);

    /// <summary>Black.</summary>
    public static Color4 Black => new(0, 0, 0);

    /// <summary>Fully transparent.</summary>
    public static Color4 Clear => new(0, 0, 0, 0);

    /// <summary>A colour from 0..255 channels.</summary>
    public static Color4 FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>A colour from a 0xRRGGBB value.</summary>
    public static Color4 FromHex(int rgb) => FromBytes((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);

    /// <summary>The same colour with another opacity.</summary>
    public Color4 WithAlpha(float a) => this with { A = a };

    /// <summary>Each channel scaled by <paramref name="f"/> (opacity kept).</summary>
    public Color4 Scaled(float f) => new(R * f, G * f, B * f, A);
}
