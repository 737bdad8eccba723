/*
 * Drives tagged cars into and out of trigger volumes and checks what the finish line, the failure
 * marker and the restart zone do about it. The finish tests put the player's place in the static
 * PointRasie.Splayer before the crossing, step frames, then read line.Player1, the static
 * WinAndFilad.PlayerStatec and the panels left active. The restart tests keep the scene object
 * from before and compare it with the arena's scene afterwards. A volume reacts to a car entering
 * or leaving, so positions must be set before the frame that is meant to notice them.
 */
using System.Numerics;
using Gridline.Game.Career;
using Gridline.Game.Racing;
using Gridline.Game.Tests.Racing;
using Gridline.Game.Tests.Support;
using Gridline.Platform.Scenes;

namespace Gridline.Game.Tests.Career;

/// <summary>The finish line, the failure marker and the restart zone.</summary>
public sealed class RaceOutcomeTests : ClassWideTest
{
    /// <summary>
    /// Places 1 to 6 are recorded as they stand, while 0 and 7, just outside that range, both leave
    /// 0. The panels split differently: only place 1 shows GOOD, and the rest show Fild, recorded
    /// or not.
    /// </summary>
    [Theory]
    [InlineData(1, 1, "Menelfenesh GOOD")]
    [InlineData(3, 3, "Menelfenesh Fild")]
    [InlineData(6, 6, "Menelfenesh Fild")]
    [InlineData(0, 0, "Menelfenesh Fild")]   // no place yet: nothing recorded, and it shows as a failure
    [InlineData(7, 0, "Menelfenesh Fild")]
    public void Crossing_the_finish_records_the_players_place_and_shows_a_win_only_for_first(int place, int recorded, string shown)
    {
        using var arena = new RaceArena();
        var (line, panels) = FinishLine(arena);
        PointRasie.Splayer = place;
        arena.Car("PlayerCar", Vector3.Zero);
        arena.Frames(1);

        Assert.Equal(recorded, line.Player1);
        Assert.Equal(shown, Shown(panels));
        // The component's own field and the panels are checked after one frame; the static copy
        // gets one more frame before it is read.
        arena.Frames(1);
        Assert.Equal(recorded, WinAndFilad.PlayerStatec);
    }

    [Fact]
    public void A_second_crossing_in_second_place_adds_the_failure_to_the_win_and_publishes_2_and_a_crossing_with_no_place_keeps_it()
    {
        using var arena = new RaceArena();
        var (line, panels) = FinishLine(arena);
        PointRasie.Splayer = 1;
        var car = arena.Car("PlayerCar", Vector3.Zero);
        arena.Frames(1);

        // The volume is only 3 deep, so z = 40 is well outside it. The frame spent there makes the
        // return to the origin a new entry instead of a continued stay.
        car.Transform.Position = new Vector3(0, 0, 40);
        arena.Frames(1);
        PointRasie.Splayer = 2;
        car.Transform.Position = Vector3.Zero;
        arena.Frames(1);

        // Nothing hides GOOD on the second crossing, so the panels add up: place 1 left
        // "Menelfenesh GOOD" and place 2 adds "Fild".
        Assert.Equal("Menelfenesh GOOD Fild", Shown(panels));
        Assert.Equal((2, 2), (line.Player1, WinAndFilad.PlayerStatec));

        car.Transform.Position = new Vector3(0, 0, 40);
        arena.Frames(1);
        PointRasie.Splayer = 0; // no place at a third crossing: the one recorded stands
        car.Transform.Position = Vector3.Zero;
        arena.Frames(2);
        Assert.Equal((2, 2), (line.Player1, WinAndFilad.PlayerStatec));
    }

    [Fact]
    public void An_opponent_crossing_the_finish_changes_nothing()
    {
        using var arena = new RaceArena();
        var (line, panels) = FinishLine(arena);
        PointRasie.Splayer = 1;
        arena.Car("Opponent", Vector3.Zero, tag: "St2");
        arena.Frames(2);

        // Minemy is the panel that starts active, and a player's crossing hides it. Seeing it
        // alone shows that the opponent's entry touched no panel, even with a winning place
        // already set.
        Assert.Equal(("Minemy", 0), (Shown(panels), line.Player1));
    }

    [Theory]
    [InlineData("Player", true)]
    [InlineData("St5", true)]
    [InlineData("Police", false)]
    public void The_failure_marker_shows_for_any_racer(string tag, bool shown)
    {
        using var arena = new RaceArena();
        var marker = arena.Marker("PointFilde", active: false);
        arena.Volume("Failed", Vector3.Zero, new Vector3(10, 2, 10)).AddComponent(new FailedRacing { PointFilde = marker });
        arena.Car("Car", Vector3.Zero, tag);

        arena.Frames(1);

        Assert.Equal(shown, marker.ActiveSelf);
    }

    [Theory]
    [InlineData("St3", 0, true)]
    [InlineData("Player", 1, true)]
    [InlineData("Player", 0, false)]
    [InlineData("Traffic", 1, false)]
    public void Leaving_the_restart_zone_restarts_the_level_for_opponents_and_for_the_player_when_so_configured(string tag, int resetS, bool restarts)
    {
        using var arena = new RaceArena();
        var failed = arena.Marker("MissionFailed", active: false);
        arena.Volume("Course", Vector3.Zero, new Vector3(40, 2, 40)).AddComponent(new RestartCen { ResetS = resetS, MissionFailed = failed });
        var car = arena.Car("Car", Vector3.Zero, tag);
        // The car starts inside the zone and must be seen there first, since the restart hangs on
        // leaving; x = 100 is then far beyond the 40-wide volume.
        arena.Frames(2);
        var scene = arena.Scene;

        car.Transform.Position = new Vector3(100, 0, 0);
        arena.Frames(1);

        Assert.Equal(restarts, failed.ActiveSelf);
        // The build index is 0 with or without a restart, so only the identity of the scene object
        // can tell a reload from no reload.
        Assert.Equal(restarts, arena.Scene != scene); // the level's scene built afresh
        Assert.Equal(0, arena.Game.Scenes.ActiveSceneBuildIndex);
    }

    [Fact]
    public void The_restart_button_reloads_the_level()
    {
        using var arena = new RaceArena();
        var failed = arena.Marker("MissionFailed", active: false);
        var zone = arena.Volume("Course", Vector3.Zero, new Vector3(40, 2, 40)).AddComponent(new RestartCen { MissionFailed = failed });
        var scene = arena.Scene;

        zone.RReset();
        // The marker is already on when RReset returns, before any frame has run; the new scene is
        // looked for only after the next frame.
        Assert.True(failed.ActiveSelf);
        arena.Frames(1);

        Assert.NotSame(scene, arena.Scene);
    }

    /// <summary>
    /// The array order sets the order of names in the text from Shown, so the expected strings in
    /// the tests depend on it. Minemy is last and the only one created active.
    /// </summary>
    private static (WinAndFilad Line, SceneObject[] Panels) FinishLine(RaceArena arena)
    {
        SceneObject[] panels = [arena.Marker("Menelfenesh", active: false), arena.Marker("GOOD", active: false), arena.Marker("Fild", active: false), arena.Marker("Minemy")];
        var line = new WinAndFilad { Menelfenesh = panels[0], GOOD = panels[1], Fild = panels[2], Minemy = panels[3] };
        arena.Volume("FinishLine", Vector3.Zero, new Vector3(20, 2, 3)).AddComponent(line);
        return (line, panels);
    }

    private static string Shown(SceneObject[] panels) => string.Join(" ", panels.Where(p => p.ActiveSelf).Select(p => p.Name));
}
