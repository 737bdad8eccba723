using Gridline.Game.Garage;
using Gridline.Platform.Scenes;

namespace Gridline.Game.Customization;

/// <summary>
/// The per-car paint switch, one per car: once <c>colorPlay</c> was pressed in this run, shows its
/// object (the car's paint controller) only while its car is the player's car on the map.
/// </summary>
public sealed class NOandOFColor : Component, IClassWideState
{
    // Configured in the scene

    /// <summary>The car number this switch belongs to.</summary>
    public int CarNambar;

    /// <summary>The object shown for the player's car and hidden for every other.</summary>
    public SceneObject? ScrebtColor;

    // Class-wide

    /// <summary>The car number last compared: the map's player car.</summary>
    public static int ColorCarPLas;

    /// <inheritdoc />
    public static void ResetClassWide() => ColorCarPLas = 0;

    /// <inheritdoc />
    public override void Awake() => Switch();

    /// <inheritdoc />
    public override void Update() => Switch();

    private void Switch()
    {
        if (ColorPicker.homColor != 1)
        {
            return;
        }

        ColorCarPLas = MapONCar.SCar;
        ScrebtColor?.SetActive(CarNambar == ColorCarPLas);
    }
}
