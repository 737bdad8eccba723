using Gridline.Platform.Scenes;

namespace Gridline.Game.Content;

/// <summary>A surface: colour and the three float properties the paint shop sets by name.</summary>
/// <param name="Color">"_Color"; glass carries its see-through amount in the alpha.</param>
/// <param name="Metallic">"_Metallic", 0..1.</param>
/// <param name="Glossiness">"_Glossiness", 0..1.</param>
/// <param name="Smoothness">"_Smoothness", 0..1.</param>
public readonly record struct Paint(Color4 Color, float Metallic, float Glossiness, float Smoothness)
{
    /// <summary>A new material named <paramref name="name"/> with this surface.</summary>
    public Material ToMaterial(string name) => new(name, Color, Metallic, Glossiness, Smoothness);
}
