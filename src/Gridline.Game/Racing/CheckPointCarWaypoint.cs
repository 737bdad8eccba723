using Gridline.Platform.Scenes;

namespace Gridline.Game.Racing;

/// <summary>Sits on a car and publishes the car's number in the police chase's numbering when the car is created.</summary>
public sealed class CheckPointCarWaypoint : Component, IClassWideState
{
    // Configured in the scene

    /// <summary>The number of the car this component sits on, 1..32 in the chase's numbering.</summary>
    public int Carpolice;

    // Class-wide

    /// <summary>The <see cref="Carpolice"/> of the component created last; never reset within a run.</summary>
    public static int Carpolice1;

    /// <inheritdoc />
    public static void ResetClassWide() => Carpolice1 = 0;

    /// <inheritdoc />
    public override void Awake() => Carpolice1 = Carpolice;
}
