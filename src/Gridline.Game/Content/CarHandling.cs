namespace Gridline.Game.Content;

/// <summary>How a car drives.</summary>
/// <param name="Mass">Kilograms.</param>
/// <param name="Power">Engine power in kilowatts.</param>
/// <param name="Grip">Tyre grip; 1 is an ordinary road car, sports tyres go up to about 1.35.</param>
/// <param name="TopSpeed">Metres per second.</param>
public readonly record struct CarHandling(float Mass, float Power, float Grip, float TopSpeed);
