using Gridline.Game.Career;
using Gridline.Game.Profile;
using Gridline.Game.Scenes;
using Gridline.Game.Scenes.Level;
using Gridline.Game.Scenes.Missions;
using Gridline.Game.Tests.Hostile;
using Gridline.Game.Tests.Support;
using Gridline.Platform.Profile;

namespace Gridline.Game.Tests.Career;

/// <summary>
/// The mission select as a level's finish may leave it: any level handed over (the one after the last,
/// nonsense from a damaged scene), with any stored offer, opens a usable select that loads nothing by
/// itself, logs no error, keeps the focus on what is shown and survives random input.
/// </summary>
public sealed class HandOverHostileTests : ClassWideTest
{
    [Theory]
    [InlineData(46, 0)]
    [InlineData(46, 100)]
    [InlineData(47, 15)]
    [InlineData(0, 7)]
    [InlineData(-7, 100)]
    [InlineData(int.MinValue, int.MaxValue)]
    [InlineData(int.MaxValue, int.MinValue)]
    public void Any_hand_over_opens_a_select_that_settles_and_survives_random_input(int handedOver, int storedOffer)
    {
        var profile = new MemoryProfile();
        profile.SetInt(ProfileKeys.Reset50, storedOffer);
        profile.SetInt(ProfileKeys.Level, 45);
        Leve1.SaveL1 = 1;
        Leve1.LevelL1 = handedOver;
        LevelRecord.Level = handedOver;
        LevelRecord.Seconds = float.MaxValue;
        LevelRecord.Best = float.NaN;
        using var run = new HostileRun(profile, SceneTable.Missions.Name, seed: handedOver & 0xFFFF);
        run.Idle(30);
        Assert.Equal([SceneTable.Missions.Name], run.Attached);
        Assert.Empty(run.Log.Errors);
        var game = run.Game;
        // A reward level offers its own reward; elsewhere a stored offer stays open and anything else offers nothing.
        var reward = CareerGames.RewardGameAt(handedOver) is > 0 and var at ? at : storedOffer is >= 1 and <= CareerGames.GameCount ? storedOffer : 0;
        Assert.Equal(reward == 0 ? [] : [reward], Enumerable.Range(1, CareerGames.GameCount).Where(g => game.Object(MissionNames.Image(g)).ActiveSelf));
        Assert.Equal([1], Enumerable.Range(1, CareerGames.GameCount).Where(g => game.Object(MissionNames.Game(g)).ActiveSelf));
        Assert.True(game.Ui.KeyboardFocus is { } focus && focus.SceneObject.ActiveInHierarchy, "the focus stands on something shown");

        // The monkey may leave the select for any screen; what counts here is that nothing faults, logs an error or leaves the focus on a hidden control.
        run.Monkey(400);
        Assert.True(run.FrameFaults.Count == 0, string.Join("\n", run.FrameFaults) + "\n" + run.Report());
        Assert.True(run.Log.Errors.Count == 0, run.Report());
    }
}
