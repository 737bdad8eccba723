using Gridline.Platform.Scenes;

namespace Gridline.Game.Content;

/// <summary>
/// On a car's root: the car's design and its own materials, so the paint shop reaches the body and
/// glass of whichever car scene arrived without searching the tree.
/// </summary>
public sealed class CarMaterials : Component
{
    /// <summary>The car this object was built from.</summary>
    public CarDesign? Design;

    /// <summary>The body paint ("Body"); every painted panel is drawn with it.</summary>
    public Material? Body;

    /// <summary>The glass ("Glass").</summary>
    public Material? Glass;
}
