/*
 * Exercises how a wheel set is chosen, stored and fitted to the player's car, and then three
 * smaller map and shop components. Map builds a scene with an optional car and a BittonWheels, and
 * the tests step frames as a clock, since the fitter makes one request of its own about two
 * seconds after creation. The w methods store a choice at once, ONWhell asks for the fitting, and
 * a following frame carries it out if a car number is known. The chosen number lives in the static
 * BittonWheels.Wheels and in the profile under ProfileKeys.W1. The remaining tests build their own
 * scenes.
 */
using Gridline.Game.Content;
using Gridline.Game.Customization;
using Gridline.Game.Garage;
using Gridline.Game.Profile;
using Gridline.Game.Tests.Support;
using Gridline.Platform.Profile;
using Gridline.Platform.Scenes;
using Gridline.Platform.Vehicles;

namespace Gridline.Game.Tests.Customization;

public sealed class WheelShopTests : ClassWideTest
{
    /// <summary>
    /// Passed as the default on lookup. It is none of the values these tests store, so getting it
    /// back means that the key is absent.
    /// </summary>
    private const int Unwritten = -1;
    /// <summary>
    /// Turns seconds into frame counts: two seconds are 120 frames.
    /// </summary>
    private const int FramesPerSecond = 60;

    /// <summary>A map with a player car (or none) and a wheel fitter configured with <paramref name="slectCar"/>.</summary>
    private static (GameRuntime Game, BittonWheels Fitter, VehicleController? Car) Map(IProfileStore profile, int slectCar = 0, bool withCar = true, int design = 1)
    {
        BittonWheels fitter = null!;
        VehicleController? car = null;
        var list = new BuildList().Add(0, "Map", ctx =>
        {
            if (withCar)
            {
                var o = CarFactory.Create(CarCatalog.Get(design));
                ctx.Scene.AddRoot(o);
                car = o.GetComponent<VehicleController>();
            }

            fitter = ctx.Create("Fitter").AddComponent<BittonWheels>();
            fitter.SlectCar = slectCar;
        });
        // The tuple is evaluated from left to right. Start has to come first, because it runs the
        // callback that assigns fitter and car; placed before it, they would be returned as null.
        return (GameTestRuntime.Start(list, "Map", profile), fitter, car);
    }

    /// <summary>
    /// The list index is the wheel number itself, so w36 goes with entry 36 and entry 0 is the
    /// standard wheel.
    /// </summary>
    private static WheelModel Entry(int k) => ChangeableWheelList.Stock[k].Model;

    /// <summary>The rim mesh on the car's front left wheel: what the player sees of the fitted set.</summary>
    private static MeshData Rim(VehicleController? car) => car!.SceneObject.FindDescendant(VehicleWheels.Names[0])!.GetComponent<MeshRenderer>()!.Mesh!;

    /// <summary>
    /// The two checks bracket the two-second mark: after 118 frames the request is still scheduled,
    /// and after 121 it has run. Entry 0 leaves the factory mesh in place, and fitting it does not
    /// count as a choice, so W1 stays absent.
    /// </summary>
    [Fact]
    public void A_fresh_fitter_fits_entry_0_two_seconds_after_creation_and_stores_nothing()
    {
        var profile = new MemoryProfile();
        var (game, fitter, car) = Map(profile, slectCar: 1);
        using (game)
        {
            var factory = Rim(car!);
            game.Frames((2 * FramesPerSecond) - 2);
            Assert.Equal(1, game.Scheduler.Count); // the fitter's own request is still to come

            game.Frames(3);
            Assert.Equal(0, game.Scheduler.Count);
            Assert.Equal(0, fitter.ONWheels);
            Assert.Same(factory, Rim(car)); // the standard wheel: the car already wears it, at its own size
            Assert.Equal(Unwritten, profile.GetInt(ProfileKeys.W1, Unwritten));
        }
    }

    /// <summary>
    /// Uses design 5 to show that entry 0 must not bring a tyre size of its own, while a chosen set
    /// such as 36 does replace the radius with its TyreRadius.
    /// </summary>
    [Fact]
    public void A_big_wheeled_car_keeps_its_own_tyre_size_on_the_standard_wheel()
    {
        var (game, fitter, car) = Map(new MemoryProfile(), slectCar: 1, design: 5);
        using (game)
        {
            var radius = car!.WheelRadius;
            Assert.Equal(CarCatalog.Get(5).WheelRadius, radius);
            game.Frames((2 * FramesPerSecond) + 2);
            Assert.Equal(radius, car.WheelRadius);

            fitter.w36();
            fitter.ONWhell();
            game.Frame();
            Assert.Same(Entry(36), car.WheelModel);
            Assert.Equal(Entry(36).TyreRadius, car.WheelRadius);
        }
    }

    /// <summary>
    /// Separates the three steps: w5 changes the stored number but not the car, ONWhell fits the
    /// latest choice, here 12, and a new fitter picks 12 up from the profile. The car number comes
    /// from "CarM", as Map leaves SlectCar at 0.
    /// </summary>
    [Fact]
    public void A_choice_is_stored_at_once_fitted_only_on_request_and_fitted_again_by_the_next_fitter_after_a_restart()
    {
        var profile = new MemoryProfile();
        profile.SetInt(ProfileKeys.CarM, 4);
        var (game, fitter, car) = Map(profile);
        using (game)
        {
            // Waiting past the two-second mark matters: otherwise the fitter's own request could
            // fit wheel 5 and blur the check that a choice alone changes nothing on the car.
            game.Frames(3 * FramesPerSecond); // the scheduled fit has come and gone
            Assert.Equal(4, fitter.SlectCar);

            var before = Rim(car!);
            fitter.w5();
            game.Frame();
            Assert.Equal(5, profile.GetInt(ProfileKeys.W1, Unwritten));
            Assert.Same(before, Rim(car));

            fitter.w12();
            fitter.ONWhell();
            game.Frame();
            Assert.Same(Entry(12), car!.WheelModel);
            Assert.Equal(12, profile.GetInt(ProfileKeys.W1, Unwritten));
            Assert.Equal(0, fitter.ONWheels);
        }

        // Clears the static state while the profile object lives on, so the 12 seen next can only
        // have been read from storage. It has to run before Map, since the fitter reads the key
        // during start-up.
        GameTestRuntime.ResetClassWide(); // the next run of the program
        var (next, _, nextCar) = Map(profile);
        using (next)
        {
            Assert.Equal(12, BittonWheels.Wheels);
            next.Frames((2 * FramesPerSecond) + 2);
            Assert.Same(Entry(12), nextCar!.WheelModel);
        }
    }

    /// <summary>
    /// ONWheels falls back to 0 although there was nothing to fit, so the request is not carried
    /// over to later frames.
    /// </summary>
    [Fact]
    public void With_no_player_vehicle_the_request_is_used_up_and_nothing_fails()
    {
        var (game, fitter, _) = Map(new MemoryProfile(), slectCar: 1, withCar: false);
        using (game)
        {
            fitter.w7();
            fitter.ONWhell();
            game.Frame();
            Assert.Equal(0, fitter.ONWheels);
        }
    }

    /// <summary>
    /// Neither SlectCar nor "CarM" gives a number. Unlike a missing car, this keeps the request
    /// pending, and three seconds of frames also cover the scheduled one.
    /// </summary>
    [Fact]
    public void Without_a_car_number_the_fitter_neither_fits_nor_stores()
    {
        var profile = new MemoryProfile();
        var (game, fitter, car) = Map(profile, slectCar: 0);
        using (game)
        {
            var stock = Rim(car!);
            fitter.w9();
            fitter.ONWhell();
            game.Frames(3 * FramesPerSecond);
            Assert.Same(stock, Rim(car));
            Assert.Equal(Unwritten, profile.GetInt(ProfileKeys.W1, Unwritten));
            Assert.Equal(1, fitter.ONWheels); // still waiting
        }
    }

    /// <summary>
    /// Covers the first number past the last set, 38, as well as a negative and a huge one.
    /// Treating them as 0 keeps them from being used as a list index.
    /// </summary>
    [Theory]
    [InlineData(39)]
    [InlineData(-3)]
    [InlineData(int.MaxValue)]
    public void A_stored_wheel_number_no_button_gives_counts_as_never_chosen(int stored)
    {
        var profile = new MemoryProfile();
        profile.SetInt(ProfileKeys.W1, stored);
        var (game, _, car) = Map(profile, slectCar: 1);
        using (game)
        {
            var stock = Rim(car!);
            game.Frames((2 * FramesPerSecond) + 2);
            Assert.Equal(0, BittonWheels.Wheels);
            Assert.Same(stock, Rim(car));
            Assert.Equal(stored, profile.GetInt(ProfileKeys.W1, Unwritten)); // left as it was, never overwritten with 0
        }
    }

    /// <summary>
    /// Needs CarSelected before the game starts. A shown value of 0 means that the switch touched
    /// nothing, so the slots all stay active as they were built: this holds for 0 and also for 35,
    /// which lies beyond SlotCount.
    /// </summary>
    [Theory]
    [InlineData(7, 7)]
    [InlineData(0, 0)]   // no roster has run: nothing switched
    [InlineData(35, 0)]  // slots 33..40 have no car object here
    public void The_map_car_switch_shows_the_chosen_slot_and_turns_the_wheel_fitter_on_a_second_later(int chosen, int shown)
    {
        Teast.CarSelected = chosen;
        DataImplementer cars = null!;
        var list = new BuildList().Add(0, "Map", ctx =>
        {
            var logic = ctx.Create("Cars");
            cars = logic.AddComponent<DataImplementer>();
            for (var k = 1; k <= DataImplementer.SlotCount; k++)
            {
                cars.Car(k) = ctx.Create("Slot" + k);
            }

            cars.HWheels = ctx.Create("HWheels");
            cars.HWheels.SetActive(false);
        });
        using var game = GameTestRuntime.Start(list, "Map");
        game.Frame();

        for (var k = 1; k <= DataImplementer.SlotCount; k++)
        {
            Assert.Equal(shown == 0 || k == shown, cars.Car(k)!.ActiveSelf);
        }

        Assert.Same(cars.a7, cars.Car(7));
        // With the frame already run this makes 58, just short of the 60 in a second; three more
        // give 61.
        game.Frames(FramesPerSecond - 3);
        Assert.False(cars.HWheels!.ActiveSelf); // not before its second
        game.Frames(3);
        Assert.True(cars.HWheels.ActiveSelf);
    }

    /// <summary>
    /// Each call sets all four objects, and the result is checked without running a frame in
    /// between, so the switch must act at once.
    /// </summary>
    [Fact]
    public void The_two_page_switch_shows_one_page_and_the_button_to_the_other()
    {
        rotatimeg pages = null!;
        var list = new BuildList().Add(0, "Shop", ctx =>
        {
            pages = ctx.Create("Pages").AddComponent<rotatimeg>();
            pages.Imeg1 = ctx.Create("Imeg1");
            pages.Imeg2 = ctx.Create("Imeg2");
            pages.B1 = ctx.Create("B1");
            pages.B2 = ctx.Create("B2");
        });
        using var game = GameTestRuntime.Start(list, "Shop");
        game.Frame();

        pages.H2();
        Assert.Equal((false, true, true, false), (pages.Imeg1!.ActiveSelf, pages.Imeg2!.ActiveSelf, pages.B1!.ActiveSelf, pages.B2!.ActiveSelf));
        pages.H1();
        Assert.Equal((true, false, false, true), (pages.Imeg1.ActiveSelf, pages.Imeg2.ActiveSelf, pages.B1.ActiveSelf, pages.B2.ActiveSelf));
    }

    /// <summary>
    /// A request is a number in Carint that picks Car1 to Car4. Request 2 finds a null reference,
    /// makes no copy and is still reset to 0, whereas 5 picks nothing and stays 5.
    /// </summary>
    [Theory]
    [InlineData(3, "T3", 1)]
    [InlineData(2, null, 0)]  // an empty template reference makes no copy
    [InlineData(5, "T3", 0)]  // no such template number
    public void The_template_copier_makes_one_copy_per_request(int request, string? template, int copies)
    {
        DataHandler handler = null!;
        var list = new BuildList().Add(0, "Map", ctx =>
        {
            handler = ctx.Create("Handler").AddComponent<DataHandler>();
            handler.Data2 = new Data2 { Car1 = "T1", Car2 = template, Car3 = template, Car4 = "T4" };
        });
        using var game = GameTestRuntime.Start(list, "Map");
        // The templates are registered after start-up but before the first frame, which is when
        // the copier looks one up by name.
        foreach (var name in new[] { "T1", "T3", "T4" })
        {
            game.Templates.Register(name, () => new SceneObject("Copy of " + name));
        }

        handler.Carint = request;
        game.Frame();
        Assert.Equal(copies, game.Scenes.ActiveScene!.Roots.Count(r => r.Name.StartsWith("Copy of", StringComparison.Ordinal))); // in the first frame
        game.Frames(2);

        // Counting again after two more frames shows that a served request is not repeated.
        Assert.Equal(copies, game.Scenes.ActiveScene!.Roots.Count(r => r.Name.StartsWith("Copy of", StringComparison.Ordinal)));
        Assert.Equal(request is >= 1 and <= 4 ? 0 : request, handler.Carint); // another number is left as it is
    }
}
