using System.Globalization;

namespace Gridline.Game.Scenes.Garage;

/// <summary>The picture names of the wheel shop's buttons: "wheel:" and the wheel number; the window renders each from its wheel model.</summary>
public static class WheelPicture
{
    /// <summary>What every wheel picture name starts with.</summary>
    public const string Prefix = "wheel:";

    /// <summary>The picture name of wheel set <paramref name="k"/>.</summary>
    public static string Name(int k) => Prefix + k.ToString(CultureInfo.InvariantCulture);

    /// <summary>The wheel number in a picture name, or false when it is not a wheel picture.</summary>
    public static bool TryParse(string? picture, out int k)
    {
        k = 0;
        return picture is not null && picture.StartsWith(Prefix, StringComparison.Ordinal)
            && int.TryParse(picture.AsSpan(Prefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out k);
    }
}
