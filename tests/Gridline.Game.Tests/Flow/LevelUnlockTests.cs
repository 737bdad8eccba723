/*
 * Checks both ends of level progress: GameManager writes the level reached to the profile, and
 * UiManager reads it to decide which level buttons can be pressed. Each test seeds a
 * RecordingProfile, builds a single scene through FlowScenes.Run, runs some frames so that the
 * components act, and compares the profile's writes or the buttons' Interactable flags. The stored
 * number is an index, so a record of 2 opens buttons 0, 1 and 2.
 */
using Gridline.Game.Flow;
using Gridline.Game.Profile;
using Gridline.Game.Tests.Support;
using Gridline.Platform.Ui;

namespace Gridline.Game.Tests.Flow;

/// <summary><see cref="GameManager"/> records the level reached; <see cref="UiManager"/> opens the buttons up to it.</summary>
public sealed class LevelUnlockTests : ClassWideTest
{
    [Theory]
    [InlineData(3, 5, new int[0], 5)]   // an earlier level never lowers the record
    [InlineData(5, 5, new[] { 5 }, 5)]  // the same level is written again
    [InlineData(6, 5, new[] { 6 }, 6)]
    [InlineData(1, null, new[] { 1 }, 1)]
    [InlineData(0, null, new[] { 0 }, 0)]
    public void Entering_a_level_records_it_only_when_it_is_not_below_the_record(int levelId, int? stored, int[] writes, int after)
    {
        var profile = new RecordingProfile();
        if (stored is { } reached)
        {
            // A value seeded through With does not count as a write: the case of level 3 with 5
            // stored expects an empty write list.
            profile.With(ProfileKeys.LevelID, reached);
        }

        using var game = FlowScenes.Run(ctx => ctx.Create("Level").AddComponent<GameManager>().LevelID = levelId, profile);
        // Several frames run so that a write repeated on each frame would show up as extra entries
        // in the list.
        game.Frames(3);

        Assert.Equal(writes, profile.WritesOf(ProfileKeys.LevelID));
        // Reading with -1 as fallback tells a stored level 0 from no record at all, which matters
        // for the case that enters level 0 on a fresh profile.
        Assert.Equal(after, profile.GetInt(ProfileKeys.LevelID, -1));
    }

    [Theory]
    [InlineData(null, 5, new[] { true, false, false, false, false })] // fresh profile: level 0 only
    [InlineData(2, 5, new[] { true, true, true, false, false })]
    [InlineData(4, 5, new[] { true, true, true, true, true })]
    [InlineData(9, 5, new[] { true, true, true, true, true })]       // beyond the last button: all open, no fault
    [InlineData(-1, 3, new[] { true, false, false })]   // no level number: taken as unset, level 0 only
    public void The_level_select_opens_every_button_up_to_the_record(int? stored, int buttons, bool[] open)
    {
        var profile = new RecordingProfile();
        if (stored is { } reached)
        {
            profile.With(ProfileKeys.LevelID, reached);
        }

        using var game = FlowScenes.Run(ctx =>
        {
            var select = ctx.Create("LevelSelect").AddComponent<UiManager>();
            select.LevelButtons = [];
            for (var i = 0; i < buttons; i++)
            {
                var button = ctx.Create("Level" + i).AddComponent<Button>();
                // Each button starts closed, so one found open at the end was opened by UiManager.
                button.Interactable = false;
                select.LevelButtons.Add(button);
            }
        }, profile);
        game.Frames(2);

        var actual = new bool[buttons];
        for (var i = 0; i < buttons; i++)
        {
            actual[i] = game.Component<Button>("Level" + i).Interactable;
        }

        Assert.Equal(open, actual);
        // The level select must leave the profile as it found it, even for the stored 9 and -1
        // that match no button.
        Assert.Empty(profile.Calls);
    }

    [Fact]
    public void Empty_places_in_the_button_list_are_skipped()
    {
        // The record of 5 lies beyond index 2, where the real button sits, so that button opens
        // provided the two nulls before it do not stop the loop.
        var profile = new RecordingProfile().With(ProfileKeys.LevelID, 5);
        using var game = FlowScenes.Run(ctx =>
        {
            // The component's own list of three empty places, and a scene list with a gap.
            ctx.Create("Unconfigured").AddComponent<UiManager>();
            var select = ctx.Create("WithGap").AddComponent<UiManager>();
            var last = ctx.Create("Last").AddComponent<Button>();
            last.Interactable = false;
            select.LevelButtons = [null, null, last];
        }, profile);
        game.Frames(2);

        // The component's own list must keep its three nulls: empty places are passed over, not
        // removed or filled.
        Assert.Equal([null, null, null], game.Component<UiManager>("Unconfigured").LevelButtons);
        Assert.True(game.Component<Button>("Last").Interactable);
    }
}
