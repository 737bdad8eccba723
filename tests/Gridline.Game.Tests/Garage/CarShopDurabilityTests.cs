/*
 * Proves that a purchase outlives the program by running the garage twice on one SQLite file. Run
 * 1 buys car 12 and closes; the class-wide variables are then reset as a new process would find
 * them, so run 2 can only rebuild ownership, lock covers and balance from the file.
 */
using Gridline.Game.Garage;
using Gridline.Game.Profile;
using Gridline.Game.Scenes;
using Gridline.Game.Tests.Support;
using Gridline.Platform.Profile;
using Gridline.Platform.Ui;
using Gridline.Tests.Support;

namespace Gridline.Game.Tests.Garage;

public sealed class CarShopDurabilityTests : ClassWideTest, IDisposable
{
    private readonly TempFolder _folder = new("garage");

    [Fact]
    public void A_bought_car_and_the_balance_left_survive_a_restart_of_the_program()
    {
        var path = TempFolder.ProfileIn(_folder.Path);
        using (var earlier = new SqliteProfile(path))
        {
            earlier.SetInt(ProfileKeys.Coin, 20000);
        }

        // Run 1: buy car 12, play on a few frames, end in order.
        var profile1 = new SqliteProfile(path);
        var run1 = GameTestRuntime.Start(TestScenes.Garage(), SceneTable.Garage.Name, profile1);
        run1.Frame();
        Assert.True(run1.Press("Buy_car12"));
        run1.Frames(3);
        // The runtime ends before the profile it works on, and both are closed before run 2 opens
        // the file.
        run1.Dispose();
        profile1.Dispose();

        // The restart: class-wide variables start over, only the file carries on.
        GameTestRuntime.ResetClassWide();
        // A 12 left over here would let the later ownership check pass without the file being
        // read.
        Assert.Equal(0, GOSceneCar.ONCar12);

        // Run 2 on the same file.
        using var profile2 = new SqliteProfile(path);
        using var run2 = GameTestRuntime.Start(TestScenes.Garage(), SceneTable.Garage.Name, profile2);
        run2.Frame();

        Assert.Equal(12, profile2.GetInt(ProfileKeys.CarOwnership(12), 0));
        Assert.Equal(12, GOSceneCar.ONCar12);
        Assert.False(run2.Object("Cloce12").ActiveInHierarchy);
        Assert.True(run2.Object("Cloce4").ActiveInHierarchy);
        // 20000 less the 6000 that car 12 costs.
        Assert.Equal(14000, profile2.GetInt(ProfileKeys.Coin, 0));
        Assert.Equal("14000", run2.Component<Label>("CoinText").Text);
    }

    public void Dispose() => _folder.Dispose();
}
