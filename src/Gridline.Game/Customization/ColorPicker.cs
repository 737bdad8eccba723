using Gridline.Platform.Scenes;

namespace Gridline.Game.Customization;

/// <summary>
/// The paint shop. For now only the class-wide switch that the menu sets; the shop's behaviour
/// arrives with the paint shop.
/// </summary>
public sealed class ColorPicker : IClassWideState
{
    /// <summary>1 once the paint shop was entered from the menu in this run.</summary>
    public static int homColor;

    public static void ResetClassWide() => homColor = 0;
}
