using Gridline.Game.Career;
using Gridline.Game.Garage;
using Gridline.Game.Profile;
using Gridline.Platform.Scenes;

namespace Gridline.Game.Scenes.Missions;

/// <summary>
/// Beside the mission select's accept buttons: an accepted reward car is the player's in the garage
/// too (its ownership key and the garage's class-wide flag), saved at once like a purchase. Taking a
/// reward never locks anything, so a reward accepted again after a reset changes nothing.
/// </summary>
public sealed class RewardGarage : Component
{
    /// <summary>Unlocks the reward car of game <paramref name="game"/>.</summary>
    public void Unlock(int game)
    {
        var car = CareerGames.RewardCar(game);
        GOSceneCar.ONCarOf(car) = car;
        Profile.SetInt(ProfileKeys.CarOwnership(car), car);
        Profile.Flush();
    }
}
