using Gridline.Platform.Scenes;

namespace Gridline.Game.Garage;

/// <summary>Publishes its configured number class-wide when created and every frame; nothing reads it.</summary>
public sealed class CarSlectCar : Component, IClassWideState
{
    // Configured in the scene

    /// <summary>The number to publish.</summary>
    public int Sle;

    // Class-wide

    /// <summary>The last published number.</summary>
    public static int SleCar;

    /// <inheritdoc />
    public static void ResetClassWide() => SleCar = 0;

    /// <inheritdoc />
    public override void Awake() => SleCar = Sle;

    /// <inheritdoc />
    public override void Update() => SleCar = Sle;
}
