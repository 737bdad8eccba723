namespace Gridline.Game.Content;

/// <summary>
/// Where the glasshouse sits on a car and how it is raked. Fractions run along the car's length
/// from the tail (0) to the nose (1).
/// </summary>
/// <param name="Rear">Where the cabin's base starts, from the tail.</param>
/// <param name="Front">Where the cabin's base ends (the foot of the windscreen).</param>
/// <param name="Belt">Height of the belt line (top of the doors) as a fraction of the height above the ride height.</param>
/// <param name="RoofLength">Roof length as a fraction of the cabin's base: small means steep rakes.</param>
/// <param name="RoofShift">Moves the roof towards the tail (positive) as a fraction of the base: a fastback.</param>
/// <param name="RoofWidth">Roof width as a fraction of the cabin's base (tumblehome).</param>
/// <param name="Open">True for a car without a roof: only a windscreen.</param>
public readonly record struct CabinShape(
    float Rear,
    float Front,
    float Belt,
    float RoofLength = 0.6f,
    float RoofShift = 0f,
    float RoofWidth = 0.82f,
    bool Open = false)
{
    /// <summary>The cabin's base length as a fraction of the car's length.</summary>
    public float Span => Front - Rear;
}
