using Gridline.Game.Content;
using Gridline.Game.Content.Tracks;
using Gridline.Game.Profile;
using Gridline.Game.Scenes;
using Gridline.Game.Tests.Support;
using Gridline.Platform.Profile;
using Gridline.Platform.Scenes;
using Gridline.Platform.Ui;
using Gridline.Tests.Support;

namespace Gridline.Game.Tests.Flow;

public sealed class SceneTableTests : ClassWideTest
{
    // Enough frames for a replacing load through the loading screen to take effect.
    private const int LoadFrames = 10;

    // The reserved rows: each keeps its index and name until its scene lands.
    private static IEnumerable<SceneEntry> Reserved()
    {
        yield return SceneTable.Missions;
        yield return SceneTable.Launcher;
        yield return SceneTable.OnlineMenu;
        yield return SceneTable.CairoNet;
        yield return SceneTable.CairoNetPoles;
        for (var level = 1; level <= ProfileKeys.LevelCount; level++)
        {
            yield return SceneTable.Level(level);
        }
    }

    public static TheoryData<string> BuiltScenes()
    {
        var names = new TheoryData<string>();
        foreach (var row in SceneTable.All)
        {
            if (!row.IsReserved)
            {
                names.Add(row.Name);
            }
        }

        return names;
    }

    [Fact]
    public void Every_index_and_name_is_once_in_the_table_the_indices_leave_no_gap_and_the_build_list_is_the_built_rows()
    {
        var rows = SceneTable.All;
        Assert.Equal(rows.Count, rows.Select(r => r.Index).Distinct().Count());
        Assert.Equal(rows.Count, rows.Select(r => r.Name).Distinct(StringComparer.Ordinal).Count());
        Assert.Equal(Enumerable.Range(0, rows.Count), rows.Select(r => r.Index)); // in index order, a row for every index

        var list = GameBuildList.Create();
        Assert.Equal(rows.Where(r => !r.IsReserved).Select(r => (r.Index, r.Name)), list.Entries.Select(e => (e.Index, e.Name)));
    }

    [Fact]
    public void Every_reserved_handle_is_a_row_and_the_levels_follow_each_other()
    {
        foreach (var row in Reserved())
        {
            Assert.Same(row, Assert.Single(SceneTable.All, r => r.Index == row.Index));
        }

        Assert.All(Enumerable.Range(1, ProfileKeys.LevelCount), n =>
        {
            Assert.Equal(SceneKind.CareerLevel, SceneTable.Level(n).Kind);
            Assert.Equal(SceneTable.Level(1).Index + n - 1, SceneTable.Level(n).Index);
        });
    }

    [Fact]
    public void Car_k_is_build_index_k_and_every_track_of_the_catalogue_has_its_race_row()
    {
        for (var k = 1; k <= CarCatalog.Count; k++)
        {
            Assert.Equal((k, SceneKind.Car), (SceneTable.Car(k).Index, SceneTable.Car(k).Kind));
        }

        foreach (var track in TrackCatalog.All)
        {
            var race = SceneTable.Race(track);
            Assert.Equal((track.Name, SceneKind.Race), (race.Name, race.Kind));
        }

        Assert.Throws<ArgumentOutOfRangeException>(() => SceneTable.Car(CarCatalog.Count + 1));
        Assert.Throws<ArgumentOutOfRangeException>(() => SceneTable.Level(0));
    }

    [Theory]
    [MemberData(nameof(BuiltScenes))]
    public void Every_builder_builds_and_its_scene_runs_headless(string scene)
    {
        using var game = TestRuntime.Start(GameBuildList.Create(), scene);
        game.Frames(3); // a component fault fails the test
        // An online map started with no room service connection goes back to the launcher at once.
        var expected = IsOnlineMap(scene) ? SceneTable.Launcher.Name : scene;
        Assert.Equal(expected, game.Scenes.ActiveScene!.Name);
    }

    /// <summary>
    /// Walks the game from the main menu by pressing every button of every screen, as a player would,
    /// and collects every scene that was ever attached (the added car scenes too). The reserved rows
    /// have no builder and are not in the build list, so they are exempt until their scenes land.
    /// </summary>
    [Fact]
    public void Every_built_scene_is_reachable_from_the_main_menu_by_buttons()
    {
        var walk = new MenuWalk();
        walk.Run();

        // The online maps are reached through a room (the online tests meet there), not by a button.
        var unreached = SceneTable.All.Where(r => !r.IsReserved && !IsOnlineMap(r.Name) && !walk.Reached.Contains(r.Name)).Select(r => r.Name).ToArray();
        Assert.True(unreached.Length == 0, $"not reached by any button: {string.Join(", ", unreached)}");
    }

    private static bool IsOnlineMap(string scene) => scene == SceneTable.CairoNet.Name || scene == SceneTable.CairoNetPoles.Name;

    /// <summary>
    /// A breadth-first walk over screens, each press from a fresh program run so that no press undoes
    /// another (the shop's reset, say). A screen is reached by a path of presses from the main menu.
    /// On it every interactable button is pressed once, after the presses that made it interactable
    /// (a tab, a dialog, a purchase); the buttons a press makes interactable are pressed next. A press
    /// that changes the active scene discovers that screen; a scene added by a press (a car) is reached.
    /// </summary>
    private sealed class MenuWalk
    {
        private readonly Queue<List<string>> _screens = new();
        private readonly HashSet<string> _explored = new(StringComparer.Ordinal);
        private GameRuntime? _game;

        public HashSet<string> Reached { get; } = new(StringComparer.Ordinal);

        public void Run()
        {
            _screens.Enqueue([]);
            while (_screens.Count > 0)
            {
                var path = _screens.Dequeue();
                if (Restart(path, []) is { } screen && _explored.Add(screen.Name))
                {
                    Explore(path, screen.Name);
                }
            }

            _game?.Dispose();
        }

        private void Explore(List<string> path, string screen)
        {
            // Each button with the presses on this screen that made it interactable.
            var known = new Dictionary<string, List<string>>(StringComparer.Ordinal);
            var next = new Queue<string>();
            Discover(known, next, []);
            while (next.Count > 0)
            {
                var button = next.Dequeue();
                var reveal = known[button];
                var before = Restart(path, reveal);
                if (before?.Name != screen || !_game!.Press(button))
                {
                    continue; // not there on a fresh run: it came with a state this walk does not rebuild
                }

                var after = Settle(before);
                if (after != before)
                {
                    if (after is not null && !_explored.Contains(after.Name))
                    {
                        _screens.Enqueue([.. path, .. reveal, button]);
                    }

                    continue;
                }

                Discover(known, next, [.. reveal, button]);
            }
        }

        // The interactable buttons on screen that are new to this screen, reached by the presses of reveal.
        private void Discover(Dictionary<string, List<string>> known, Queue<string> next, List<string> reveal)
        {
            var widgets = _game!.Ui.Focusable;
            for (var i = 0; i < widgets.Count; i++)
            {
                if (widgets[i] is Button { Interactable: true } button && known.TryAdd(button.SceneObject.Name, reveal))
                {
                    next.Enqueue(button.SceneObject.Name);
                }
            }
        }

        // A fresh program run on the main menu, then the presses of path and reveal; the active scene then, null when a press did not fire.
        private Scene? Restart(List<string> path, List<string> reveal)
        {
            _game?.Dispose();
            GameTestRuntime.ResetClassWide();
            var profile = new MemoryProfile();
            // A player far into the game: rich enough to buy every car, so each car's scene can be chosen,
            // and every career level open on the mission select.
            profile.SetInt(ProfileKeys.Coin, 10_000_000);
            profile.SetInt(ProfileKeys.LevelID, ProfileKeys.LevelCount);
            _game = TestRuntime.Start(GameBuildList.Create(), SceneTable.MainMenu.Name, profile);
            _game.Scenes.SceneAttached += s => Reached.Add(s.Name);
            Reached.Add(SceneTable.MainMenu.Name);
            _game.Frames(2);
            foreach (var button in path.Concat(reveal))
            {
                var at = _game.Scenes.ActiveScene;
                if (!_game.Press(button))
                {
                    return null;
                }

                Settle(at);
            }

            return _game.Scenes.ActiveScene;
        }

        // Runs frames until a replacing load has taken effect, or LoadFrames went by without one; the active scene then.
        private Scene? Settle(Scene? before)
        {
            for (var frame = 0; frame < LoadFrames && _game!.Scenes.ActiveScene == before; frame++)
            {
                _game.Frame();
            }

            // An added scene (a car) arrives at the end of a frame: one more so it is attached before the next press.
            _game!.Frame();
            return _game.Scenes.ActiveScene;
        }
    }
}
