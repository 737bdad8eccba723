/*
 * Runs the game against an in-memory profile and checks that paint and wheels chosen or stored
 * there reach the materials and wheel model of the car in the scene. Apart from the race test,
 * each test starts with Menu, moves on by a menu button, lets some frames pass for the car to
 * arrive and reads the result from the scene or the profile. The profile is the save: handing the
 * same one to a second game checks a restart, with GameTestRuntime.ResetClassWide called between
 * the two. Widgets are found by name, so renaming one in the game breaks the lookups here.
 */
using System.Numerics;
using Gridline.Game.Content;
using Gridline.Game.Customization;
using Gridline.Game.Profile;
using Gridline.Game.Scenes;
using Gridline.Game.Scenes.Garage;
using Gridline.Game.Scenes.Menu;
using Gridline.Game.Tests.Support;
using Gridline.Platform.Profile;
using Gridline.Platform.Scenes;
using Gridline.Platform.Ui;
using Gridline.Platform.Vehicles;

namespace Gridline.Game.Tests.Customization;

/// <summary>The paint, wheel and wheel paint shops in the real game: garage, menu, maps and a restart.</summary>
public sealed class GaragePaintJourneyTests : ClassWideTest
{
    /// <summary>
    /// Passed as the default when reading the profile, so a key that was never stored reads as -1
    /// and cannot be mistaken for a stored 0.
    /// </summary>
    private const int Unwritten = -1;

    /// <summary>
    /// Returns a game standing in the menu with Play already pressed, which takes the splash away
    /// and leaves the menu's other buttons to be pressed. The caller owns the game and must dispose
    /// it.
    /// </summary>
    private static GameRuntime Menu(IProfileStore profile)
    {
        var game = GameTestRuntime.Start(GameBuildList.Create(), SceneTable.MainMenu.Name, profile);
        game.Frame();
        Assert.True(game.Press(MenuNames.Play));
        game.Frame();
        return game;
    }

    /// <summary>
    /// Presses the button, then steps at most 600 frames and stops early once the scene is active.
    /// The closing assert turns a timeout into a failure that names the scene reached instead. Only
    /// the scene is awaited, not its car, so callers run a few more frames before they look at one.
    /// </summary>
    private static void Enter(GameRuntime game, string button, string scene)
    {
        Assert.True(game.Press(button), button);
        for (var i = 0; i < 600 && game.Scenes.ActiveScene?.Name != scene; i++)
        {
            game.Frame();
        }

        Assert.Equal(scene, game.Scenes.ActiveScene?.Name);
    }

    /// <summary>The car root of car scene <paramref name="car"/>, once it has arrived.</summary>
    private static SceneObject? Car(GameRuntime game, int car)
    {
        // The car number is also the build index of its scene, so car 2 is looked for in the scene
        // with index 2. A scene that is loaded but not yet attached is passed over, and the result
        // stays null until one qualifies, which FirstDrawnFrameIsDressed relies on while it polls.
        foreach (var scene in game.Scenes.LoadedScenes)
        {
            if (scene.BuildIndex == car && scene.IsAttached)
            {
                return scene.Roots.FirstOrDefault(r => r.GetComponent<CarMaterials>() is not null);
            }
        }

        return null;
    }

    /// <summary>
    /// Throws when the car has not arrived or has no body material, so let frames pass after Enter
    /// before calling it.
    /// </summary>
    private static Material BodyOf(GameRuntime game, int car) => Car(game, car)!.GetComponent<CarMaterials>()!.Body!;

    /// <summary>
    /// The three colour keys hold red, green and blue of car 1, so 1, 0, 0 comes back as Color4(1,
    /// 0, 0). Each call builds a new profile, which keeps one run's writes out of the next.
    /// </summary>
    private static MemoryProfile RedCarOne()
    {
        var profile = new MemoryProfile();
        profile.SetInt(ProfileKeys.CarM, 1);
        profile.SetFloat("1ccolor1", 1f);
        profile.SetFloat("1ccolor2", 0f);
        profile.SetFloat("1ccolor3", 0f);
        return profile;
    }

    [Fact]
    public void A_stored_red_car_1_is_red_in_the_garage_and_in_FreeDrive_entered_by_the_menu_buttons()
    {
        using (var game = Menu(RedCarOne()))
        {
            Enter(game, MenuNames.Garage, SceneTable.Garage.Name);
            game.Frames(5);
            Assert.Equal(new Color4(1f, 0f, 0f), BodyOf(game, 1).Color);
            Assert.False(game.Object(CarPaintRigBuilder.RigName).ActiveSelf); // the garage's own shop paints here

            // Play was already pressed in this run, so the menu's buttons can be used again
            // without another press of it.
            Assert.True(game.Press("BackToMenu"));
            game.Frames(3);
            Enter(game, MenuNames.FreeDrive, SceneTable.FreeDrive.Name);
            game.Frames(5);
            Assert.Equal(new Color4(1f, 0f, 0f), BodyOf(game, 1).Color);
        }

        // A new run that goes straight to the city finds the paint too.
        GameTestRuntime.ResetClassWide();
        // With a new profile, nothing the garage wrote in the first run can help: the paint has to
        // come from the stored keys on the way into the city.
        using (var game = Menu(RedCarOne()))
        {
            Enter(game, MenuNames.FreeDrive, SceneTable.FreeDrive.Name);
            game.Frames(5);
            Assert.Equal(new Color4(1f, 0f, 0f), BodyOf(game, 1).Color);
            var glass = Car(game, 1)!.GetComponent<CarMaterials>()!.Glass!;
            Assert.Equal(1f, glass.Color.A);
            Assert.InRange(glass.GetFloat(Material.OpacityProperty), 0.3f, 0.9f); // still see-through, painted with alpha 1
        }
    }

    public static TheoryData<string> Races => [SceneTable.RaceCity.Name, SceneTable.RaceHarbour.Name];

    /// <summary>
    /// Starts directly in the race scene, so no menu code runs first. The static
    /// ColorPicker.homColor therefore has to be set by hand, and before the start, so that the
    /// scene finds it.
    /// </summary>
    [Theory]
    [MemberData(nameof(Races))]
    public void In_a_race_the_players_car_wears_its_stored_paint_and_wheels(string race)
    {
        var profile = RedCarOne();
        profile.SetInt(ProfileKeys.W1, 12);
        ColorPicker.homColor = 1; // the menu's way to the races
        using var game = GameTestRuntime.Start(GameBuildList.Create(), race, profile);
        game.Frames(4 * 60);

        var player = VehicleRegistry.Of(game).Current;
        Assert.NotNull(player);
        // Confirms that the registry's current vehicle is design 1 before its paint and wheels are
        // judged, since other cars may be in the race.
        Assert.Equal(1, player.SceneObject.GetComponent<CarMaterials>()!.Design!.Number);
        Assert.Equal(new Color4(1f, 0f, 0f), player.SceneObject.GetComponent<CarMaterials>()!.Body!.Color);
        // The stored wheel number is used directly as the index into Stock, so 12 must give the
        // very same model instance as Stock[12].
        Assert.Same(ChangeableWheelList.Stock[12].Model, player.WheelModel);
    }

    /// <summary>
    /// Follows one value through slider, body material and profile, first for car 1 and then across
    /// a change to car 2. The order matters: the last checks on car 1 expect the colour typed just
    /// before the change.
    /// </summary>
    [Fact]
    public void Sliders_paint_the_turntable_car_live_and_each_car_keeps_its_own_paint()
    {
        var profile = new MemoryProfile();
        using var game = Menu(profile);
        Enter(game, MenuNames.Garage, SceneTable.Garage.Name);
        game.Frames(5);
        Assert.True(game.Press(GarageCustomization.TabNames[GarageCustomization.PaintTab]));
        game.Frame();

        var factory = CarCatalog.Get(1).Body;
        var red = game.Component<Slider>("dcredSider");
        Assert.Equal(factory.Color.R, red.Value, 4); // a fresh profile keeps the factory paint
        // Opening the paint shop also stores the factory colour. The default of -1 lies outside
        // the range of a colour channel, so a missing key would fail here.
        Assert.Equal(factory.Color.R, profile.GetFloat("1ccolor1", -1f), 4);

        red.Value = 0f;
        game.Component<Slider>("dcmetallicSlider").Value = 1f;
        game.Frame();
        // Only red is compared, because green and blue still have their factory values at this
        // point.
        Assert.Equal(0f, BodyOf(game, 1).Color.R);
        Assert.Equal(1f, BodyOf(game, 1).GetFloat(Material.MetallicProperty));
        Assert.Equal(0f, profile.GetFloat("1ccolor1", -1f));

        // A preset and the hex entry set the same sliders.
        Assert.True(game.Press("dcPreset5"));
        game.Frame();
        // Button names count from 1 and the array from 0, so dcPreset5 belongs to Presets[4].
        Assert.Equal(Color4.FromHex(PaintEditor.Presets[4]), BodyOf(game, 1).Color);
        game.Component<InputField>("dcHex").Text = "#00ff00";
        Assert.True(game.Press("dcHexSet"));
        game.Frame();
        Assert.Equal(new Color4(0f, 1f, 0f), BodyOf(game, 1).Color);

        // Typed by the player: the field showing "#00FF00" (full) takes a new colour as it is typed, ended by Enter.
        game.Click("dcHex");
        Assert.True(game.Component<InputField>("dcHex").IsFocused);
        // The digits are typed without the hash and in lower case; the field is expected to show
        // "#00FF40" once Enter has been handled.
        foreach (var c in "00ff40")
        {
            game.Input.Type(c);
        }

        game.Frame();
        // The key stays down for one whole frame, so the game sees it pressed, and is then
        // released so that it does not count as held later.
        game.Input.SetKey(Key.Enter, true);
        game.Frame();
        game.Input.SetKey(Key.Enter, false);
        game.Frame();
        Assert.Equal(Color4.FromHex(0x00FF40), BodyOf(game, 1).Color);
        Assert.Equal("#00FF40", game.Component<InputField>("dcHex").Text);

        Assert.True(game.Press(GarageCustomization.TabNames[GarageCustomization.CarsTab]));
        Assert.True(game.Press("Button2"));
        game.Frames(6);
        // The picker belongs to the car on the turntable, so the change of car must bring in car
        // 2's and remove car 1's.
        Assert.NotNull(game.Scenes.FindAny("ColorPicker2"));
        Assert.Null(game.Scenes.FindAny("ColorPicker1"));
        Assert.Equal(CarCatalog.Get(2).Body.Color.R, game.Component<Slider>("dcredSider").Value, 4);
        // Car 1 must still have red 0 and green 1, from 00FF40, which shows that loading the
        // sliders for car 2 did not write over car 1's keys.
        Assert.Equal(0f, profile.GetFloat("1ccolor1", -1f));
        Assert.Equal(1f, profile.GetFloat("1ccolor2", -1f));
        Assert.Equal(CarCatalog.Get(2).Body.Color.R, profile.GetFloat("2ccolor1", -1f), 4);
    }

    /// <summary>
    /// Stores the same green and wheel 12 for both cars, then checks each at the first frame it
    /// stands on the turntable. FirstDrawnFrameIsDressed does the waiting, so no spare frames are
    /// run between the press and the check.
    /// </summary>
    [Fact]
    public void A_car_on_the_turntable_wears_its_stored_paint_and_wheels_from_the_first_frame_it_is_drawn()
    {
        var profile = new MemoryProfile();
        profile.SetInt(ProfileKeys.CarM, 1);
        profile.SetInt(ProfileKeys.W1, 12);
        profile.SetFloat("wcolor1", 0f);
        foreach (var car in new[] { 1, 2 })
        {
            profile.SetFloat($"{car}ccolor1", 0f);
            profile.SetFloat($"{car}ccolor2", 1f);
            profile.SetFloat($"{car}ccolor3", 0f);
        }

        using var game = Menu(profile);
        Assert.True(game.Press(MenuNames.Garage));
        FirstDrawnFrameIsDressed(game, 1);

        // Another car, chosen on the list, replaces it.
        game.Frames(5);
        Assert.True(game.Press("Button2"));
        FirstDrawnFrameIsDressed(game, 2);
    }

    /// <summary>Steps until car <paramref name="number"/> stands on the turntable, then checks what the window draws in that frame.</summary>
    private static void FirstDrawnFrameIsDressed(GameRuntime game, int number)
    {
        // Stops at the first frame in which the garage is active and the car is active in the
        // hierarchy. Do not add frames after the loop: they would hide a car that appears
        // undressed and is painted a frame later. If no car arrives within 600 frames, the lookup
        // gives null and the test fails with an exception.
        for (var i = 0; i < 600 && (game.Scenes.ActiveScene?.Name != SceneTable.Garage.Name || Car(game, number) is not { ActiveInHierarchy: true }); i++)
        {
            game.Frame();
        }

        var car = Car(game, number)!;
        var wheels = car.GetComponent<VehicleController>()!;
        Assert.Equal(new Color4(0f, 1f, 0f), car.GetComponent<CarMaterials>()!.Body!.Color);
        Assert.Same(ChangeableWheelList.Stock[12].Model, wheels.WheelModel);
        // Red is the only wheel channel the test stores, as wcolor1, so it is the only one
        // compared.
        Assert.Equal(0f, wheels.WheelMaterial!.Color.R);
    }

    /// <summary>
    /// Separates choosing a wheel, which writes the profile and shows a preview, from fitting it,
    /// which changes the car. The same profile then serves the second game, so the wheel can only
    /// come from what was saved.
    /// </summary>
    [Fact]
    public void A_wheel_chosen_and_fitted_in_the_garage_is_on_the_car_on_every_map_and_after_a_restart()
    {
        var profile = new MemoryProfile();
        using (var game = Menu(profile))
        {
            Enter(game, MenuNames.Garage, SceneTable.Garage.Name);
            game.Frames(5);
            Assert.True(game.Press(GarageCustomization.TabNames[GarageCustomization.WheelsTab]));
            game.Frame();
            // Press returns false here because the button cannot be reached on the page shown; it
            // takes B2 to turn to it.
            Assert.False(game.Press(GarageCustomization.WheelButtonName(20)), "wheel 20 is on the second page");
            Assert.True(game.Press(GarageCustomization.WheelButtonName(12)));
            game.Frame();
            Assert.Equal(12, profile.GetInt(ProfileKeys.W1, Unwritten));
            Assert.True(game.Object("c12").ActiveSelf);
            // The choice is already stored and previewed, yet the car keeps its old wheels until
            // ONWhell is pressed.
            Assert.NotSame(ChangeableWheelList.Stock[12].Model, Car(game, 1)!.GetComponent<VehicleController>()!.WheelModel);

            Assert.True(game.Press("ONWhell"));
            game.Frame();
            Assert.Same(ChangeableWheelList.Stock[12].Model, Car(game, 1)!.GetComponent<VehicleController>()!.WheelModel);

            Assert.True(game.Press("B2"));
            Assert.True(game.Press(GarageCustomization.WheelButtonName(37)));
            game.Frame();
            // Choosing 37 must take the preview of 12 away, so that two wheels are not shown at
            // once.
            Assert.False(game.Object("c12").ActiveSelf);
            Assert.Equal("CHOSEN: TRACK SLICK", game.Component<Label>("ChosenWheel").Text);
            Assert.True(game.Press("B1"));
            // Goes back to 12 so that the profile holds it again; the checks on car 2 and after
            // the restart depend on this last choice.
            Assert.True(game.Press(GarageCustomization.WheelButtonName(12)));
            game.Frame();

            // The next car on the turntable gets the chosen set without another press of FIT WHEELS.
            Assert.True(game.Press(GarageCustomization.TabNames[GarageCustomization.CarsTab]));
            Assert.True(game.Press("Button2"));
            game.Frames(6);
            Assert.Same(ChangeableWheelList.Stock[12].Model, Car(game, 2)!.GetComponent<VehicleController>()!.WheelModel);
        }

        GameTestRuntime.ResetClassWide();
        using (var game = Menu(profile))
        {
            Enter(game, MenuNames.FreeDrive, SceneTable.FreeDrive.Name);
            game.Frames(3 * 60);
            Assert.Same(ChangeableWheelList.Stock[12].Model, Car(game, 2)!.GetComponent<VehicleController>()!.WheelModel); // the garage's last car
        }
    }

    /// <summary>
    /// CarM is 1, but the roster key decides the slot, so the car to look at is CarName(3). The
    /// frames add up to 185, five past three seconds at 60 a second, which leaves a small margin
    /// before the wheels are checked.
    /// </summary>
    [Fact]
    public void The_roster_map_shows_the_chosen_slot_and_fits_the_stored_wheels_three_seconds_in()
    {
        var profile = new MemoryProfile();
        profile.SetInt(ProfileKeys.CarM, 1);
        profile.SetInt(ProfileKeys.W1, 30);
        profile.SetInt(ProfileKeys.Roster(3), 2);
        using var game = Menu(profile);
        Enter(game, MenuNames.RosterButton(1), SceneTable.Roster(1).Name);
        var cars = game.Component<DataImplementer>("Roster");
        Assert.NotNull(cars.HWheels);
        game.Frames(60);
        // After the first 60 frames HWheels must still be active, as it is too early for the
        // fitting.
        Assert.True(cars.HWheels!.ActiveSelf);
        game.Frames((2 * 60) + 5);

        var shown = game.Object(RosterScene.CarName(3));
        Assert.True(shown.ActiveSelf);
        Assert.Same(ChangeableWheelList.Stock[30].Model, shown.GetComponent<VehicleController>()!.WheelModel);
    }

    /// <summary>
    /// Presses five times, one more than the limit. The button still accepts the fifth press, but
    /// the count of tagged cars has to stay at four.
    /// </summary>
    [Fact]
    public void Park_a_car_copies_the_next_template_onto_its_own_bay_four_times_at_most()
    {
        using var game = Menu(new MemoryProfile());
        Enter(game, MenuNames.RosterButton(1), SceneTable.Roster(1).Name);
        game.Frames(3);
        for (var press = 0; press < 5; press++)
        {
            Assert.True(game.Press("ParkACar"));
            game.Frames(2);
        }

        var parked = game.Scenes.ActiveScene!.Roots.Where(r => r.Tag == ParkedCars.ParkedTag).ToList();
        Assert.Equal(4, parked.Count);
        // Compares in order: the parked cars, taken in the order of the scene's roots, must follow
        // the sequence of ParkedCars.Designs.
        Assert.Equal(ParkedCars.Designs, parked.Select(p => p.GetComponent<CarMaterials>()!.Design!.Number));
        // Four different Z positions show that no two copies share a bay.
        Assert.Equal(4, parked.Select(p => p.Transform.Position.Z).Distinct().Count());
        // A copy with an enabled controller could react as a vehicle; these must only stand there,
        // and the first must not have become the current one.
        Assert.All(parked, p => Assert.False(p.GetComponent<VehicleController>()!.Enabled));
        Assert.NotSame(parked[0], VehicleRegistry.Of(game).Current?.SceneObject);
    }

    [Fact]
    public void The_wheel_paint_tab_opens_the_wheel_paint_and_any_other_tab_closes_it()
    {
        using var game = Menu(new MemoryProfile());
        Enter(game, MenuNames.Garage, SceneTable.Garage.Name);
        game.Frames(3);
        // The canvas is looked up once and kept, since the tabs switch its Enabled flag and the
        // same instance is read throughout.
        var canvas = game.Component<Canvas>("Whlees");
        Assert.False(canvas.Enabled);

        Assert.True(game.Press(GarageCustomization.TabNames[GarageCustomization.WheelPaintTab]));
        game.Frame();
        Assert.True(canvas.Enabled);
        // The three sliders are set before a single frame, so the wheel material is checked
        // against the finished colour only.
        game.Component<Slider>("wredSider").Value = 1f;
        game.Component<Slider>("wgreenSlider").Value = 0f;
        game.Component<Slider>("wblueSlider").Value = 0f;
        game.Frame();
        Assert.Equal(new Color4(1f, 0f, 0f), Car(game, 1)!.GetComponent<VehicleController>()!.WheelMaterial!.Color);

        Assert.True(game.Press(GarageCustomization.TabNames[GarageCustomization.PaintTab]));
        game.Frame();
        Assert.False(canvas.Enabled);
        Assert.True(game.Object("PaintPage").ActiveSelf);

        // One wheel paint for every car: the next car on the turntable wears it too.
        Assert.True(game.Press(GarageCustomization.TabNames[GarageCustomization.CarsTab]));
        Assert.True(game.Press("Button2"));
        game.Frames(6);
        Assert.Equal(new Color4(1f, 0f, 0f), Car(game, 2)!.GetComponent<VehicleController>()!.WheelMaterial!.Color);
    }

    /// <summary>
    /// Goes through the dialog three times: no, the back key, then yes. The starting 100 coins and
    /// ownership 4 differ from the 2500 and 0 a reset leaves, so an unwanted reset in either of the
    /// first two rounds would show.
    /// </summary>
    [Fact]
    public void Reset_shop_locks_the_cars_only_once_the_player_confirms()
    {
        var profile = new MemoryProfile();
        profile.SetInt(ProfileKeys.Coin, 100);
        profile.SetInt(ProfileKeys.CarOwnership(4), 4);
        using var game = Menu(profile);
        Enter(game, MenuNames.Garage, SceneTable.Garage.Name);
        game.Frames(3);

        Assert.True(game.Press("coinStert"));
        game.Frame();
        Assert.True(game.Object("ResetShopDialog").ActiveSelf);
        Assert.False(game.Press("Button5"), "the dialog must take the touches meant for the garage behind it");
        Assert.True(game.Press("ResetShopNo"));
        game.Frames(2);
        Assert.False(game.Object("ResetShopDialog").ActiveSelf);
        Assert.Equal(4, profile.GetInt(ProfileKeys.CarOwnership(4), Unwritten));
        Assert.Equal(100, profile.GetInt(ProfileKeys.Coin, Unwritten));

        // The back key answers no and stays in the garage; once the question is gone it leads back again.
        Assert.True(game.Press("coinStert"));
        game.Frame();
        // One press must only close the dialog. If it also reached the garage's own way back, the
        // scene check below would fail.
        game.Input.SetKey(Key.Escape, true);
        game.Frame();
        game.Input.SetKey(Key.Escape, false);
        game.Frames(2);
        Assert.False(game.Object("ResetShopDialog").ActiveSelf);
        Assert.Equal(SceneTable.Garage.Name, game.Scenes.ActiveScene!.Name);
        Assert.Equal(4, profile.GetInt(ProfileKeys.CarOwnership(4), Unwritten));

        Assert.True(game.Press("coinStert"));
        Assert.True(game.Press("ResetShopYes"));
        game.Frames(2);
        Assert.False(game.Object("ResetShopDialog").ActiveSelf);
        // With -1 as the default, the 0 proves that the lock was written and not merely that the
        // key is gone.
        Assert.Equal(0, profile.GetInt(ProfileKeys.CarOwnership(4), Unwritten));
        Assert.Equal(2500, profile.GetInt(ProfileKeys.Coin, Unwritten));
    }

    /// <summary>
    /// Lays the tab out at 1280 by 720, collects text and overlap faults into one list and fails
    /// once at the end, so a single run reports them all.
    /// </summary>
    [Theory]
    [InlineData(GarageCustomization.PaintTab)]
    [InlineData(GarageCustomization.WheelsTab)]
    [InlineData(GarageCustomization.WheelPaintTab)]
    public void Every_tab_lays_out_without_overlaps_and_its_texts_fit(int tab)
    {
        using var game = Menu(new MemoryProfile());
        Enter(game, MenuNames.Garage, SceneTable.Garage.Name);
        game.Frames(3);
        Assert.True(game.Press(GarageCustomization.TabNames[tab]));
        game.Frames(2);
        var screen = new Vector2(1280f, 720f);
        game.Ui.UpdateLayout(screen);

        // Labels without text are left out, because they show nothing that could collide.
        var elements = game.Ui.Elements.ToArray().Where(e => e.Widget is not Label { Text.Length: 0 }).ToArray();
        var faults = TextsThatDoNotFit(game, elements);

        for (var i = 0; i < elements.Length; i++)
        {
            // Starting at i + 1 compares each pair once and no element with itself.
            for (var j = i + 1; j < elements.Length; j++)
            {
                var (a, b) = (elements[i], elements[j]);
                // Rectangles must overlap on both axes by more than half a unit. If a ends at 200,
                // a b starting at 199.6 passes, since 199.6 is not below 199.5, while one starting
                // at 199 counts. Pairs that UiTree.Related accepts and pairs with a backdrop are
                // excused.
                if (a.Rect.X < b.Rect.Right - 0.5f && b.Rect.X < a.Rect.Right - 0.5f && a.Rect.Y < b.Rect.Bottom - 0.5f && b.Rect.Y < a.Rect.Bottom - 0.5f
                    && !UiTree.Related(a.Widget.SceneObject, b.Widget.SceneObject) && !IsBackdrop(a.Widget.SceneObject) && !IsBackdrop(b.Widget.SceneObject))
                {
                    faults.Add($"{a.Widget.SceneObject.Name} overlaps {b.Widget.SceneObject.Name}");
                }
            }
        }

        Assert.True(faults.Count == 0, string.Join("; ", faults));

        // F1 over the tab: the garage's own lines sit on the help card, which has a fixed width and does not wrap.
        game.Input.SetKey(Key.F1, true);
        game.Frame();
        game.Input.SetKey(Key.F1, false);
        game.Frame();
        // The help card appeared after the first layout, so its rectangles have to be computed and
        // the elements fetched anew.
        game.Ui.UpdateLayout(screen);
        var help = game.Ui.Elements.ToArray().Where(e => e.Widget.SceneObject.Name.StartsWith("Help_Screen", StringComparison.Ordinal)).ToArray();
        // Also guards the next check, which would pass on an empty selection if the card had not
        // opened.
        Assert.Contains(help, e => e.Widget is Label { Text: var t } && t.Contains("PAINT, WHEELS, WHEEL PAINT", StringComparison.Ordinal));
        var helpFaults = TextsThatDoNotFit(game, help);
        Assert.True(helpFaults.Count == 0, string.Join("; ", helpFaults));
    }

    /// <summary>Labels whose text is wider than their box, by an estimate of the font's average advance.</summary>
    private static List<string> TextsThatDoNotFit(GameRuntime game, IEnumerable<UiElement> elements)
    {
        var faults = new List<string>();
        foreach (var e in elements)
        {
            // At scale 1, 20 characters of size 16 come to 20 * 0.62 * 16 = 198.4, so a box
            // narrower than 197.9 is reported.
            if (e.Widget is Label { Text.Length: > 0 } label && label.Text.Length * 0.62f * label.FontSize * game.Ui.Scale > e.Rect.Width + 0.5f)
            {
                faults.Add($"'{label.Text}' does not fit");
            }
        }

        return faults;
    }

    /// <summary>
    /// These two panels lie behind other widgets on purpose, so overlaps with them are no fault.
    /// The match is by exact name, so a renamed panel would be reported.
    /// </summary>
    private static bool IsBackdrop(SceneObject o) => o.Name is "CarListPanel" or "TopBar";
}
