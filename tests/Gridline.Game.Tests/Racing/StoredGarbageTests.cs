/*
 * Feeds out-of-range numbers to the race components and checks that they neither fault nor load a
 * wrong scene. The test fills a profile with bad values, creates the arena over it and builds a
 * scene of wired components, then overwrites class-wide variables and moves six cars before each
 * of 600 frames. Errors and loaded scenes collect in the arena's game and are judged only at the
 * end. Fixed seeds keep the drawn values the same from run to run, and the base class resets the
 * class-wide state first.
 */
using System.Numerics;
using Gridline.Game.Career;
using Gridline.Game.Profile;
using Gridline.Game.Racing;
using Gridline.Game.Tests.Support;
using Gridline.Platform.Profile;
using Gridline.Platform.Scenes;
using Gridline.Platform.Ui;

namespace Gridline.Game.Tests.Racing;

/// <summary>
/// Class-wide numbers and stored keys are outside input: whatever they hold, the race components go
/// on without a fault and never load a scene that is not a car's.
/// </summary>
public sealed class StoredGarbageTests : ClassWideTest
{
    /// <summary>
    /// The extremes sit beside values on both sides of the limits used below, such as 0, 1, 5 and 6
    /// around the slot numbers 1 to 5, and 27 and 28 around the highest scene index the test
    /// accepts.
    /// </summary>
    private static readonly int[] Hostile = [int.MinValue, -1000, -1, 0, 1, 2, 5, 6, 7, 20, 21, 27, 28, 29, 40, 100, int.MaxValue];

    [Fact]
    public void Race_components_survive_any_class_wide_or_stored_values()
    {
        var profile = new MemoryProfile();
        for (var k = 1; k <= 5; k++)
        {
            // The step of 3 spreads the picks over the list: k = 1 to 5 stores 0, 5, 20, 28 and
            // 100. The list must therefore reach at least index 15.
            profile.SetInt(ProfileKeys.CarResi(k), Hostile[k * 3]);
        }

        profile.SetInt(ProfileKeys.Coin, int.MinValue);
        using var arena = new RaceArena(profile, seed: 11);
        var random = new Random(5);
        BuildEverything(arena);
        var cars = Enumerable.Range(0, 6).Select(r => arena.Car("Racer" + r, new Vector3(r * 3, 0, -30), RacerTags.Racer(r))).ToArray();

        for (var frame = 0; frame < 600; frame++)
        {
            // Draws from the same seeded generator as the index arguments below, so adding,
            // removing or reordering a draw shifts the values that follow it.
            int Any() => Hostile[random.Next(Hostile.Length)];
            ImageCarRasi.StatcCarRise = Any();
            RandomNumbers.Published(1 + random.Next(5)) = Any();
            AadScripts.SCarAI = Any();
            WinAndFilad.PlayerStatec = Any();
            // Held to 0 or 1, while the neighbouring assignments take their values from the
            // hostile list.
            arkanRiseing.CoinS = random.Next(2);
            PointRasie.Published(random.Next(6)) = Any();
            PointRasie.Progress(random.Next(6)) = Any();
            PointRasie.Flag(random.Next(6), 1 + random.Next(5)) = Any();
            TargetCarPoint.Mark(random.Next(6)) = Any();
            foreach (var car in cars)
            {
                // Cars jump to whole-number spots from -30 to 29 on x and z instead of driving
                // there, so positions from one frame to the next follow no path.
                car.Transform.Position = new Vector3(random.Next(-30, 30), 0, random.Next(-30, 30));
            }

            arena.Frames(1);
        }

        Assert.Empty(arena.Game.Errors);
        foreach (var scene in arena.Game.Scenes.LoadedScenes)
        {
            Assert.True(scene.BuildIndex == 0 || scene.BuildIndex is >= 1 and <= 27, $"loaded {scene}");
        }
    }

    private static void BuildEverything(RaceArena arena)
    {
        Image Picture(string name)
        {
            var o = arena.Marker(name);
            o.AddComponent<UiRect>();
            return o.AddComponent<Image>();
        }

        var labels = new List<Label>();
        Label NewLabel(string name)
        {
            var label = arena.Marker(name).AddComponent<Label>();
            labels.Add(label);
            return label;
        }

        var lineUp = new ImageCarRasi { SlacCCar = NewLabel("SlacCCar"), ImageNO = Picture("ImageNO") };
        for (var j = 1; j <= 5; j++)
        {
            // LineUpSlot hands back a reference, so assigning to the call stores the picture in
            // the component.
            lineUp.LineUpSlot(j) = Picture("ImageCar" + j);
        }

        for (var i = 1; i <= Gridline.Game.Content.CarCatalog.Count; i++)
        {
            lineUp.Picture(i) = Picture("Image" + i);
        }

        // Attached only after its slots and pictures are filled, so it is wired by the time it
        // joins the scene.
        arena.Marker("LineUpLogic").AddComponent(lineUp);

        var start = new OpenRandomNumbers { CarPlayer = arena.Marker("CarPlayer"), CarScrept = arena.Marker("CarScrept"), Whell = arena.Marker("Whell") };
        var aad = new AadScripts { Hetsad = arena.Marker("Hetsad") };
        var volume = arena.Volume("Start", Vector3.Zero, new Vector3(60, 2, 60));
        volume.AddComponent(start);
        volume.AddComponent(aad);
        volume.AddComponent(new PointRasie { point = 3 });
        volume.AddComponent(new TargetCarPoint { Hj = 25, HjCar1 = -2, HjCar3 = 7 });
        volume.AddComponent(new WinAndFilad { Menelfenesh = arena.Marker("Menelfenesh"), GOOD = arena.Marker("GOOD"), Fild = arena.Marker("Fild"), Minemy = arena.Marker("Minemy") });
        volume.AddComponent(new PlayerManager { healthBar2 = arena.Marker("Bar2").AddComponent<Slider>() });
        volume.AddComponent(new pickup());
        volume.AddComponent<TarkebSt3>();

        var table = new TartybNahyatSbak();
        for (var r = 0; r < 6; r++)
        {
            // NameOf counts from 0 while Row and RowBefore count from 1, hence r beside r + 1.
            table.NameOf(r) = NewLabel("Name" + r);
            table.Row(r + 1) = NewLabel("Row" + r);
            table.RowBefore(r + 1) = NewLabel("Before" + r);
        }

        arena.Marker("Table").AddComponent(table);
        arena.Marker("Places").AddComponent(new PlayerRacing { STSTPlayer = NewLabel("STSTPlayer") });
        var map = new CarPoint();
        for (var r = 0; r < 6; r++)
        {
            map.Marker(r) = arena.Marker("Dot" + r).Transform;
        }

        // Wires stations 1, 4, 7, 10, 13, 16 and 19 only, so the map also runs with stations this
        // method leaves unassigned.
        for (var n = 1; n <= 20; n += 3)
        {
            map.Station(n) = arena.Marker("Station" + n).Transform;
        }

        arena.Marker("Map").AddComponent(map);
        arena.Marker("Arrow").AddComponent(new RotationCarTarger { intTarget = 4, TargetCar3 = arena.Marker("Leader").Transform });
        arena.Marker("Reward").AddComponent(new arkanRiseing { CoinText = NewLabel("CoinText") });
        arena.Marker("Display").AddComponent(new Resencoin5player { fozcion = arena.Marker("fozcion"), Blabkfoaz = arena.Marker("Blabkfoaz") });
        arena.Marker("Checkpoints").AddComponent(new ManagerRaicng { pointK = 12, Win = arena.Marker("Win") });
    }
}
