using System.Globalization;
using System.Numerics;
using Gridline.Game.Content;
using Gridline.Game.Customization;
using Gridline.Game.Garage;
using Gridline.Game.Scenes.World;
using Gridline.Platform.Scenes;
using Gridline.Platform.Ui;

namespace Gridline.Game.Scenes;

/// <summary>
/// The roster maps (<see cref="SceneTable.Roster"/>): the test track with one roster group's ten cars
/// on the start spot. <see cref="Teast"/> shows the chosen slot's car and drives it; the small menu
/// opens the car choice panel, whose buttons are <see cref="Test2"/>'s.
/// </summary>
public static class RosterScene
{
    // The infield beside the slalom, clear of the cones and the loop: where PARK A CAR leaves its cars.
    private static readonly Vector3 ParkingBay = new(14f, 0f, -12f);

    /// <summary>The car design a roster slot shows; slots have their own numbering, this is just the look chosen for each.</summary>
    public static CarDesign DesignFor(int slot) => CarCatalog.Get(((slot - 1) % CarCatalog.Count) + 1);

    /// <summary>The object name of roster slot <paramref name="slot"/>'s car.</summary>
    public static string CarName(int slot) => "RosterCar" + Text(slot);

    /// <summary>Fills <paramref name="ctx"/> with the map of roster group <paramref name="group"/>.</summary>
    public static void Build(SceneBuildContext ctx, int group)
    {
        CheckGroup(group);
        SceneryObjects.Add(ctx, TestTrackModel.Build(ctx.Options.MergeDraws), "TestTrack");
        LooseCones.Add(ctx, TestTrackModel.ConeSpots());
        SceneryObjects.Sun(ctx);
        ctx.Report(0.4f);

        var logic = ctx.Create("Roster");
        var roster = logic.AddComponent<Teast>();
        roster.Scenes = group;
        var choice = logic.AddComponent<Test2>();
        var first = (Teast.GroupSize * (group - 1)) + 1;
        var cars = logic.AddComponent<DataImplementer>();
        for (var slot = first; slot < first + Teast.GroupSize; slot++)
        {
            var car = AddRosterCar(ctx, slot);
            roster.RosterCar(slot) = car;
            if (slot <= DataImplementer.SlotCount)
            {
                cars.Car(slot) = car;
            }
        }

        // The wheel fitter comes to life a second after the map, when the car switch turns it on.
        var fitter = ctx.Create("HWheels");
        fitter.SetActive(false);
        fitter.AddComponent<BittonWheels>();
        cars.HWheels = fitter;

        ctx.Report(0.8f);
        DrivingCamera.Add(ctx, TestTrackModel.StartSpot, 0f);
        var hud = DrivingHud.Build(ctx, "RosterHud", "{Drive}: drive \u00B7 {Handbrake}: handbrake \u00B7 {PauseBack}: back \u00B7 " + DrivingHud.CameraHint + " \u00B7 F1: help");
        hud.GetComponent<Canvas>()!.Help = "CHOOSE CAR picks one of this map's cars: Tab to it, then Enter";
        var back = DrivingHud.BackKey(ctx);
        var parking = logic.AddComponent<ParkedCars>();
        var copier = ctx.Create("ParkedCarCopier").AddComponent<DataHandler>();
        copier.Data2 = ParkedCars.Asset();
        parking.Handler = copier;
        parking.FirstBay = ParkingBay;
        roster.myMinu = BuildMenu(hud, roster, back, parking);
        roster.CarSlectS = BuildCarChoice(hud, roster, choice, first);
        roster.Wheels = BuildWelcome(hud);
        ctx.Report(1f);
    }

    /// <summary>Adds every roster scene of the table to <paramref name="list"/>.</summary>
    public static BuildList AddAll(BuildList list)
    {
        for (var g = 1; g <= SceneTable.RosterGroups; g++)
        {
            list.Add(SceneTable.Roster(g));
        }

        return list;
    }

    // All ten wait on the start spot; they start switched off so that ten overlapping bodies never
    // meet in a physics step before the roster has shown the chosen one.
    private static SceneObject AddRosterCar(SceneBuildContext ctx, int slot)
    {
        var design = DesignFor(slot);
        var car = CarFactory.Create(design, ctx.Options.MergeDraws);
        CarPaintRigBuilder.Attach(car, design.Number, withFitter: false);
        car.Name = CarName(slot);
        car.Transform.Position = TestTrackModel.StartSpot;
        car.SetActive(false);
        ctx.Scene.AddRoot(car);
        return car;
    }

    private static SceneObject BuildMenu(SceneObject canvas, Teast roster, Flow.BackToMenu back, ParkedCars parking)
    {
        var menu = UiFactory.Panel(canvas, "myMinu", UiTheme.Panel.WithAlpha(0.85f), new Vector2(230f, 178f), new Vector2(20f, 20f), UiAnchor.TopLeft);
        var size = new Vector2(206f, 46f);
        MainAction.On(UiFactory.Button(menu, "CarSlectSS", "CHOOSE CAR", size, new Vector2(12f, 12f), roster.CarSlectSS, UiTheme.PrimaryButton, UiAnchor.TopLeft));
        UiFactory.Button(menu, "ParkACar", "PARK A CAR", size, new Vector2(12f, 66f), parking.Park, UiTheme.SecondaryButton, UiAnchor.TopLeft);
        UiFactory.Button(menu, "BackToMenu", "BACK TO MENU", size, new Vector2(12f, 120f), back.Back, UiTheme.SecondaryButton, UiAnchor.TopLeft);
        return menu;
    }

    // The choice panel offers the group's slots that a button can choose (1..32): group 4 offers 31 and 32.
    // It is a strip along the top: once opened it stays (closing only clears the request), so the track must stay in view.
    private static SceneObject BuildCarChoice(SceneObject canvas, Teast roster, Test2 choice, int first)
    {
        const int columns = 5;
        const float gap = 10f;
        var cell = new Vector2(164f, 46f);
        var width = (columns * cell.X) + ((columns - 1) * gap) + 32f + 130f;
        var panel = UiFactory.Panel(canvas, "CarSlectS", UiTheme.Panel.WithAlpha(0.9f), new Vector2(width, 148f), new Vector2(0f, 12f), UiAnchor.Top);
        panel.AddComponent<MainAction>(); // opening the choice puts the focus on its first car
        UiFactory.Label(panel, "CarSlectS_Title", "CHOOSE A CAR", UiTheme.SmallSize, new Vector2(300f, 24f), new Vector2(16f, 8f), TextAlign.Left, UiTheme.TextDim, UiAnchor.TopLeft);

        var style = UiTheme.SecondaryButton with { FontSize = 18f };
        var last = Math.Min(first + Teast.GroupSize - 1, Test2.ChoosableSlots);
        for (var slot = first; slot <= last; slot++)
        {
            var i = slot - first;
            var position = new Vector2(16f + ((i % columns) * (cell.X + gap)), 36f + ((i / columns) * (cell.Y + gap)));
            var button = UiFactory.Button(panel, "A" + Text(slot), DesignFor(slot).Name, cell, position, choice.ChooseOperation(slot), style, UiAnchor.TopLeft);
            UiFactory.Label(button.SceneObject, "A" + Text(slot) + "_Number", "#" + Text(slot), 13f, new Vector2(40f, 14f), new Vector2(5f, 2f), TextAlign.Left, UiTheme.TextDim, UiAnchor.TopLeft);
        }

        UiFactory.Button(panel, "yMinu", "CLOSE", new Vector2(110f, 46f), new Vector2(-16f, -12f), roster.yMinu, UiTheme.PrimaryButton, UiAnchor.BottomRight);
        panel.SetActive(false);
        return panel;
    }

    // Shown by the roster while no car of any group has been chosen yet: tells a first-time player where the cars are.
    private static SceneObject BuildWelcome(SceneObject canvas)
    {
        var panel = UiFactory.Panel(canvas, "Wheels", UiTheme.Panel.WithAlpha(0.85f), new Vector2(600f, 48f), new Vector2(0f, -64f), UiAnchor.Bottom);
        UiFactory.Label(panel, "Wheels_Text", "Welcome to the test track \u2014 CHOOSE CAR picks your ride", UiTheme.SmallSize, new Vector2(580f, 40f), Vector2.Zero, TextAlign.Center, UiTheme.Text, UiAnchor.Center);
        panel.SetActive(false);
        return panel;
    }

    private static int CheckGroup(int group)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(group, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(group, SceneTable.RosterGroups);
        return group;
    }

    private static string Text(int n) => n.ToString(CultureInfo.InvariantCulture);
}
