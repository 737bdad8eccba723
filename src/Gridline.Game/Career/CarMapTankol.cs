using Gridline.Platform.Scenes;

namespace Gridline.Game.Career;

/// <summary>
/// Moves the player's car to an end marker the first time it stays in the volume, then keeps a
/// follower object on whatever car was handled last in the volume.
/// </summary>
public sealed class CarMapTankol : Component
{
    // Configured in the scene
    public SceneObject? CarNhaya;
    public SceneObject? CarMinuplayer;
    public SceneObject? minPlay;
    public SceneObject? Carbadaya;
    public SceneObject? CarCuob;

    // Working state

    /// <summary>0 until the player's car has been moved, then 1.</summary>
    public int Ba;

    /// <inheritdoc />
    public override void OnTriggerStay(SceneObject other)
    {
        if (Ba == 0 && CarTags.IsPlayer(other))
        {
            if (CarNhaya is not null)
            {
                CarTags.MoveTo(other, CarNhaya);
            }

            Ba = 1;
        }

        if (Ba == 1)
        {
            CarMinuplayer?.SetActive(true);
            minPlay?.SetActive(false);
            Carbadaya?.SetActive(false);
            if (CarCuob is not null)
            {
                CarTags.MoveTo(CarCuob, other);
            }
        }
    }
}
