using Gridline.Game.Profile;
using Gridline.Game.Scenes;
using Gridline.Game.Tests.Support;
using Gridline.Platform.Profile;

namespace Gridline.Game.Tests.Garage;

/// <summary>The garage as the player first sees it, in the frame it arrives from the menu.</summary>
public sealed class GarageArrivalTests : ClassWideTest
{
    [Fact]
    public void The_first_drawn_frame_of_the_garage_shows_owned_cars_without_their_lock_covers()
    {
        var profile = new MemoryProfile();
        profile.SetInt(ProfileKeys.CarOwnership(12), 12);
        using var game = GameTestRuntime.Start(TestScenes.Garage(), SceneTable.MainMenu.Name, profile);
        game.Frame();

        game.Scenes.LoadScene(SceneTable.Garage.Name);
        game.Frame(); // the garage replaces the menu at the end of this frame; the window draws next

        Assert.False(game.Object("Cloce12").ActiveInHierarchy, "car 12 is owned but drawn under its lock cover");
        Assert.True(game.Object("Cloce4").ActiveInHierarchy);
    }
}
