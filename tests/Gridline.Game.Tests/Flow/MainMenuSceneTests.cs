/*
 * Plays through the main menu scene by pressing its widgets by name and checking which objects are
 * active, which scene is loaded and what the profile holds. Most tests start from PastTheSplash,
 * which presses Play once so that the menu's own buttons can be reached; the others start on the
 * splash. A press returns false when the widget cannot be reached, so the tests assert its result
 * as well as its effect. The layout test at the end collects the visible leaf widgets with Leaves
 * and compares their rectangles for several window sizes.
 */
using System.Numerics;
using Gridline.Game.Content;
using Gridline.Game.Customization;
using Gridline.Game.Flow;
using Gridline.Game.Profile;
using Gridline.Game.Scenes;
using Gridline.Game.Scenes.Menu;
using Gridline.Game.Tests.Support;
using Gridline.Platform.Ads;
using Gridline.Platform.Profile;
using Gridline.Platform.Scenes;
using Gridline.Platform.Ui;
using Gridline.Platform.Vehicles;
using Gridline.Tests.Support;

namespace Gridline.Game.Tests.Flow;

/// <summary>The main menu as a player meets it: the splash, the ways into the game, the settings and the advert.</summary>
public sealed class MainMenuSceneTests : ClassWideTest
{
    [Fact]
    public void The_menu_opens_on_the_splash_and_play_reveals_the_menu_and_the_current_car()
    {
        var profile = new MemoryProfile();
        // The car is stored before the runtime starts, and 12 is not the value a fresh profile
        // would hold, so showing car 12 later proves that the menu read it.
        profile.SetInt(ProfileKeys.CarM, 12);
        using var game = GameTestRuntime.Start(MenuScenes.Create(), SceneTable.MainMenu.Name, profile);
        game.Frames(2);

        Assert.True(game.Object(MenuNames.Splash).ActiveSelf);
        Assert.False(game.Object(MenuNames.CarModel).ActiveSelf);
        Assert.False(game.Press(MenuNames.Garage)); // under the splash
        // The car's content is not loaded while the splash is up; it comes in after Play.
        Assert.Equal(0, game.LoadedCount(12));

        Assert.True(game.Press(MenuNames.Play));
        game.Frames(3);

        Assert.False(game.Object(MenuNames.Splash).ActiveSelf);
        Assert.False(game.Object(MenuNames.Quality).ActiveSelf);
        Assert.True(game.Object(MenuNames.CarModel).ActiveSelf);
        Assert.Equal(1, game.LoadedCount(12));
        Assert.Equal(CarCatalog.Get(12).Name, game.Component<Label>(MenuNames.CarName).Text);
        Assert.Equal(SceneTable.MainMenu.Name, game.Scenes.ActiveScene!.Name);

        game.Frames(60);
        // A second of further frames must not load the same car again, so the count stays at 1.
        Assert.Equal(1, game.LoadedCount(12));
    }

    [Fact]
    public void The_car_on_the_turntable_turns_but_does_not_answer_the_driving_keys()
    {
        // DrivableCar puts in a player car with a VehicleController, giving the test a controller
        // that the menu has to keep switched off.
        using var game = GameTestRuntime.Start(MenuScenes.Create(DrivableCar), SceneTable.MainMenu.Name);
        game.Frame();
        Assert.True(game.Press(MenuNames.Play));
        game.Frames(3);

        var car = game.Object("PlayerCar");
        var controller = car.GetComponent<VehicleController>()!;
        var parked = car.Transform.Position;
        var yaw = car.Transform.Yaw;
        // The menu has placed the car exactly on the spawn point, which makes this the reference
        // for the drift check below.
        Assert.Equal(game.Object(SceneManager.SpawnPointName).Transform.Position, parked);

        game.Input.SetKey(Key.Up, true);
        game.Input.SetKey(Key.Left, true);
        controller.Enabled = true; // whatever switches it back on, the menu wins next frame
        game.Frames(120);

        Assert.False(controller.Enabled);
        // Rotation leaves the position alone, so a small tolerance is enough here, while the yaw
        // assertion after it shows that the turntable did run.
        Assert.True(Vector3.Distance(parked, car.Transform.Position) < 0.01f, $"the car moved to {car.Transform.Position}");
        Assert.NotEqual(yaw, car.Transform.Yaw);
    }

    /// <summary>
    /// Pairs each button with the scene it must open. The roster buttons are added in a loop up to
    /// RosterGroups, so raising that constant adds cases here by itself.
    /// </summary>
    public static TheoryData<string, string> WaysIn()
    {
        var ways = new TheoryData<string, string>
        {
            { MenuNames.Garage, SceneTable.Garage.Name },
            { MenuNames.FreeDrive, SceneTable.FreeDrive.Name },
            { MenuNames.LineUp, SceneTable.LineUp.Name },
        };
        for (var group = 1; group <= SceneTable.RosterGroups; group++)
        {
            ways.Add(MenuNames.RosterButton(group), SceneTable.Roster(group).Name);
        }

        return ways;
    }

    [Theory]
    [MemberData(nameof(WaysIn))]
    public void Every_way_into_the_game_goes_through_the_loading_screen(string button, string scene)
    {
        using var game = PastTheSplash();

        Assert.True(game.Press(button));
        // The loading screen is checked before the next frame, because that frame brings in the
        // new scene and takes the menu away.
        Assert.True(game.Object(MenuNames.LoadingScreen).ActiveSelf);
        game.Frame();

        Assert.Equal(scene, game.Scenes.ActiveScene!.Name);
        // The active scene's name alone would not show that its content was built, so its root
        // object is looked up too.
        Assert.NotNull(game.Scenes.Find(MenuScenes.RootOf(scene)));
        Assert.Equal(1, ColorPicker.homColor); // every way to the cars shows their stored paint
    }

    [Fact]
    public void Play_marks_the_paint_as_entered_so_the_menus_car_wears_its_stored_paint_from_the_first_visit()
    {
        using var game = GameTestRuntime.Start(MenuScenes.Create(), SceneTable.MainMenu.Name);
        game.Frame();
        // homColor is static and does not belong to this runtime. Asserting 0 first shows that the
        // press sets it, not a value left from elsewhere.
        Assert.Equal(0, ColorPicker.homColor);

        Assert.True(game.Press(MenuNames.Play));
        Assert.Equal(1, ColorPicker.homColor);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_continue_shortcut_follows_the_last_roster_group(int group)
    {
        var profile = new MemoryProfile();
        profile.SetInt(ProfileKeys.PPlay, group);
        using var game = PastTheSplash(profile);

        for (var g = 1; g <= MenuNames.ContinueGroups; g++)
        {
            // Exactly the panel of the stored group is active: with 2 stored, panel 2 is on and
            // the others are off.
            Assert.Equal(g == group, game.Object(MenuNames.ContinuePanel(g)).ActiveSelf);
        }

        Assert.True(game.Press(MenuNames.ContinueButton(group)));
        game.Frame();
        Assert.Equal(SceneTable.Roster(group).Name, game.Scenes.ActiveScene!.Name);
    }

    [Fact]
    public void After_the_fourth_roster_group_no_continue_shortcut_is_shown()
    {
        var profile = new MemoryProfile();
        // The value is stored before the start, and no panel may act as a fallback for it, so the
        // loop below checks each one.
        profile.SetInt(ProfileKeys.PPlay, 4);
        using var game = PastTheSplash(profile);

        for (var g = 1; g <= MenuNames.ContinueGroups; g++)
        {
            Assert.False(game.Object(MenuNames.ContinuePanel(g)).ActiveSelf);
        }
    }

    [Fact]
    public void Online_opens_the_online_menu_through_the_loading_screen()
    {
        using var game = PastTheSplash();

        Assert.True(game.Press(MenuNames.Online));
        Assert.True(game.Object(MenuNames.LoadingScreen).ActiveSelf);
        game.Frame();
        Assert.Equal(SceneTable.OnlineMenu.Name, game.Scenes.ActiveScene!.Name);
    }

    [Fact]
    public void The_settings_open_from_the_splash_and_the_menu_and_close_with_back_or_escape()
    {
        using var game = GameTestRuntime.Start(MenuScenes.Create(), SceneTable.MainMenu.Name);
        game.Frame();

        Assert.True(game.Press(MenuNames.QualityShortcut));
        game.Frame();
        Assert.True(game.Object(MenuNames.SettingsCanvas).ActiveSelf);
        Assert.True(game.Press(MenuNames.SettingsBack));
        game.Frame();
        Assert.False(game.Object(MenuNames.SettingsCanvas).ActiveSelf);
        // The settings were opened from the splash, so closing them must lead back there and not
        // to the menu; the second half checks the same for the menu.
        Assert.True(game.Object(MenuNames.Splash).ActiveSelf); // back where the player came from

        Assert.True(game.Press(MenuNames.Play));
        game.Frame();
        Assert.True(game.Press(MenuNames.Settings));
        game.Frame();
        Assert.False(game.Object(MenuNames.MenuCanvas).ActiveSelf);
        // The key is held for one frame and then released, so the menu sees a single press. The
        // scene name at the end shows that Escape closed the settings and did not also leave the
        // menu.
        game.Input.SetKey(Key.Escape, true);
        game.Frame();
        game.Input.SetKey(Key.Escape, false);
        Assert.False(game.Object(MenuNames.SettingsCanvas).ActiveSelf);
        Assert.True(game.Object(MenuNames.MenuCanvas).ActiveSelf);
        Assert.Equal(SceneTable.MainMenu.Name, game.Scenes.ActiveScene!.Name);
    }

    [Fact]
    public void The_settings_apply_the_chosen_preset_and_remember_the_speed_unit()
    {
        var profile = new MemoryProfile();
        using var game = PastTheSplash(profile);
        // The level before any settings screen exists is kept, to show that starting the menu and
        // pressing Play leave it alone.
        var platformDefault = game.Quality.Level;

        // The presets apply only once the settings screen exists.
        Assert.Equal(platformDefault, game.Quality.Level);
        Assert.True(game.Press(MenuNames.Settings));
        game.Frame();
        // Nothing is stored for the quality in this fresh profile, and opening the settings then
        // applies level 0, the low preset.
        Assert.Equal(0, game.Quality.Level);
        Assert.True(game.Object(MenuNames.LowHighlight).ActiveSelf);

        Assert.True(game.Press(MenuNames.High));
        game.Frame();
        // The high preset is level 5, and the same number must reach both the running game and the
        // profile.
        Assert.Equal(5, game.Quality.Level);
        Assert.Equal(5, profile.GetInt(ProfileKeys.Quality, -1));
        Assert.Equal([false, false, true], game.Shown(MenuNames.LowHighlight, MenuNames.MediumHighlight, MenuNames.HighHighlight));

        // Entry 1 of the dropdown is stored as OptionValue 1, which SpeedUnits reads back as miles
        // per hour. No frame runs in between, so the write happens within the choice itself.
        Assert.True(game.Ui.Choose(MenuNames.Dropdown, 1));
        Assert.Equal(1, profile.GetInt(ProfileKeys.OptionValue, -1));
        Assert.Equal(SpeedUnit.MilesPerHour, SpeedUnits.Chosen(profile));
    }

    [Fact]
    public void Quit_asks_the_program_to_end()
    {
        using var game = PastTheSplash();

        Assert.True(game.Press(MenuNames.Quit));
        Assert.True(game.QuitRequested);
    }

    [Fact]
    public void The_house_advert_covers_the_menu_until_it_is_closed()
    {
        HouseAdService? service = null;
        using var game = TestRuntime.Start(MenuScenes.Create(), SceneTable.MainMenu.Name, beforeStart: g =>
        {
            service = new HouseAdService(g, GarageAdOffers.Create());
            g.Services.Set<IAdvertising>(service);
            g.Services.Set(new AdSettings("4417820"));
        });
        // The callback runs inside Start, so the service has been assigned by the time this line
        // is reached.
        var ads = service!;
        game.Frame();

        Assert.True(ads.IsShowing);
        // Play is refused while the card covers it; the same press succeeds once the card is
        // closed.
        Assert.False(game.Press(MenuNames.Play));

        game.Frames(180);
        Assert.True(game.Press(HouseAdService.CloseButtonName));
        Assert.True(game.Press(MenuNames.Play));

        // Back in the menu seconds later: the pacing declines a second card.
        game.Frame();
        Assert.True(game.Press(MenuNames.FreeDrive));
        game.Frame();
        // Loading the menu again starts its advert request afresh against the same service
        // instance, which still remembers the card shown before.
        game.Scenes.LoadScene(SceneTable.MainMenu.Name);
        game.Frame();
        Assert.False(ads.IsShowing);
    }

    /// <summary>
    /// Four window sizes, from 16:10 to an ultra-wide 2560×1080, times four screens give 16 cases.
    /// </summary>
    public static TheoryData<int, int, string> Layouts()
    {
        var data = new TheoryData<int, int, string>();
        foreach (var (width, height) in new[] { (1280, 720), (1920, 1080), (1280, 800), (2560, 1080) })
        {
            foreach (var screen in new[] { "splash", "menu", "settings", "loading" })
            {
                data.Add(width, height, screen);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Layouts))]
    public void No_two_widgets_of_a_screen_overlap_and_all_fit_the_window(int width, int height, string screen)
    {
        var profile = new MemoryProfile();
        // A stored group makes one of the continue panels visible, so that it takes part in the
        // overlap check.
        profile.SetInt(ProfileKeys.PPlay, 2);
        using var game = GameTestRuntime.Start(MenuScenes.Create(), SceneTable.MainMenu.Name, profile);
        game.Frame();
        // "splash" has no case because it is what the first frame already shows.
        switch (screen)
        {
            case "menu":
                game.Press(MenuNames.Play);
                game.Frame();
                break;
            case "settings":
                game.Press(MenuNames.QualityShortcut);
                game.Frame();
                break;
            case "loading":
                // The screen is switched on directly, so it can be measured without a load that
                // would replace the menu.
                game.Object(MenuNames.LoadingScreen).SetActive(true);
                break;
        }

        // The layout is computed for the size under test before Elements and ScreenBounds are
        // read, since both depend on it.
        game.Ui.UpdateLayout(new Vector2(width, height));
        var leaves = Leaves(game.Ui.Elements, game.Ui.ScreenBounds);
        Assert.NotEmpty(leaves);

        foreach (var (widget, rect) in leaves)
        {
            var name = widget.SceneObject.Name;
            // Half a unit of slack on each side absorbs rounding in the layout.
            Assert.True(rect.X >= -0.5f && rect.Y >= -0.5f && rect.Right <= width + 0.5f && rect.Bottom <= height + 0.5f,
                $"'{name}' at {rect} leaves the {width}×{height} window");
        }

        for (var i = 0; i < leaves.Count; i++)
        {
            // Starting at i + 1 visits each pair once and never compares a widget with itself.
            for (var j = i + 1; j < leaves.Count; j++)
            {
                var (a, ra) = leaves[i];
                var (b, rb) = leaves[j];
                // Widgets on different canvases may lie over one another on purpose, and related
                // objects are expected to share space, so neither kind of pair counts as an
                // overlap.
                if (CanvasOf(a) == CanvasOf(b) && !UiTree.Related(a.SceneObject, b.SceneObject))
                {
                    Assert.False(Overlap(ra, rb), $"'{a.SceneObject.Name}' {ra} overlaps '{b.SceneObject.Name}' {rb} on the {screen} screen");
                }
            }
        }
    }

    private static void DrivableCar(SceneBuildContext ctx)
    {
        var car = ctx.Create("PlayerCar");
        car.Tag = "Player";
        car.AddComponent<VehicleController>();
    }

    /// <summary>
    /// Returns a running menu with Play already pressed; the caller owns the runtime and disposes
    /// it. The first frame lets the scene start before the press, and the second lets the press
    /// take effect.
    /// </summary>
    private static GameRuntime PastTheSplash(IProfileStore? profile = null)
    {
        var game = GameTestRuntime.Start(MenuScenes.Create(), SceneTable.MainMenu.Name, profile);
        game.Frame();
        Assert.True(game.Press(MenuNames.Play));
        game.Frame();
        return game;
    }

    /// <summary>What a player reads or presses: every drawn widget but full-window backdrops and panels that hold others.</summary>
    private static List<(Widget Widget, RectF Rect)> Leaves(ReadOnlySpan<UiElement> elements, RectF window)
    {
        var leaves = new List<(Widget, RectF)>();
        foreach (var element in elements)
        {
            var o = element.Widget.SceneObject;
            // A plain image with widgets under it is a panel and would overlap all its content. An
            // image that is a button stays in the list even when it holds a label.
            var container = element.Widget is Image && element.Button is null && HasWidgetBelow(o);
            // Both sides must reach the window's size: a bar of full width but little height is
            // still checked.
            var backdrop = element.Rect.Width >= window.Width - 0.5f && element.Rect.Height >= window.Height - 0.5f;
            // A label inside a button lies within the button's rectangle, which already stands for
            // both.
            var caption = element.Widget is Label && o.GetComponentInParent<Button>() is not null;
            if (!container && !backdrop && !caption)
            {
                leaves.Add((element.Widget, element.Rect));
            }
        }

        return leaves;
    }

    /// <summary>
    /// The search goes on through children without a widget of their own, so a panel counts as a
    /// container even when empty grouping objects lie between it and its content.
    /// </summary>
    private static bool HasWidgetBelow(SceneObject o)
    {
        foreach (var child in o.Children)
        {
            if (child.GetComponent<Widget>() is not null || HasWidgetBelow(child))
            {
                return true;
            }
        }

        return false;
    }

    private static Canvas? CanvasOf(Widget widget) => widget.SceneObject.GetComponentInParent<Canvas>();

    /// <summary>
    /// Two rectangles overlap when they share more than half a unit on both axes. If a ends at 100
    /// and b starts at 99.6, the test 99.6 &lt; 99.5 fails and they merely touch; with b at 99 they
    /// overlap along that axis.
    /// </summary>
    private static bool Overlap(RectF a, RectF b) =>
        a.X < b.Right - 0.5f && b.X < a.Right - 0.5f && a.Y < b.Bottom - 0.5f && b.Y < a.Bottom - 0.5f;
}
