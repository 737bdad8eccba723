using Gridline.Game.Profile;
using Gridline.Platform.Scenes;

namespace Gridline.Game.Garage;

/// <summary>The map car loader: adds the scene of the player's current car to the map, once per lifetime, and publishes its number.</summary>
public sealed class MapONCar : Component, IClassWideState
{
    // Working state

    /// <summary>The car number to add.</summary>
    public int Car;

    /// <summary>0 until the car scene has been requested, then 1.</summary>
    public int ONCar;

    /// <summary>Unused; kept because scenes may still configure it.</summary>
    public int OCar;

    // Class-wide

    /// <summary>The player's car number in the current map scene, published every frame.</summary>
    public static int SCar;

    /// <inheritdoc />
    public static void ResetClassWide() => SCar = 0;

    /// <summary>Takes the current car from the profile; a fresh profile, or a stored number that is no car, means car 1.</summary>
    public override void Awake() => Car = ProfileRanges.CarNumber.Read(Profile, ProfileKeys.CarM, 1);

    /// <summary>Publishes the car and requests its scene the first time.</summary>
    public override void Update()
    {
        SCar = Car;
        if (ONCar == 0)
        {
            // Not awaited: the car arrives at the map's spawn point when its scene is attached.
            Scenes.LoadSceneAsync(Car, LoadSceneMode.Additive);
            ONCar = 1;
        }
    }
}
