using System.Globalization;

namespace Gridline.Game.Scenes.Garage;

/// <summary>The picture names of the wheel shop's buttons: "wheel:" and the wheel number; the window renders each from its wheel model.</summary>
public static class WheelPicture
{
    /// <summary>What every wheel picture name starts with.</summary>
    public const string Prefix = "wheel:";

    /// <summary>The picture name of wheel set <paramref name="k"/>.</summary>
    public static string Name(int k) => Prefix + k.ToString(CultureInfo.InvariantCulture);
}
