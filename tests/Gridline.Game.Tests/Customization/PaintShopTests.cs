/*
 * Exercises the body and glass paint by running a small game scene frame by frame and comparing
 * sliders, materials and profile keys. Shop wires a slider publisher and a paint controller that
 * starts inactive; Open, or a test itself, activates the controller once the publisher has run.
 * Activation is the moment the car number is settled and the stored paint is read, so
 * GOSceneCar.CarStatic, the profile and the configured car have to be set before it. After that,
 * frames write the slider values back and, once ColorPicker.homColor is 1, paint the materials.
 * The last test builds its own scene for the switches that show one object per car.
 */
using Gridline.Game.Customization;
using Gridline.Game.Garage;
using Gridline.Game.Profile;
using Gridline.Game.Tests.Support;
using Gridline.Platform.Profile;
using Gridline.Platform.Scenes;
using Gridline.Platform.Ui;

namespace Gridline.Game.Tests.Customization;

public sealed class PaintShopTests : ClassWideTest
{
    /// <summary>
    /// The two scene values differ from each other and from the materials' starting 0.1 and 0.9, so
    /// an assertion can tell a body default from a glass default and both from a material nobody
    /// painted.
    /// </summary>
    private const float BodyScene = 0.5f;
    private const float GlassScene = 0.25f;

    /// <summary>A publisher with twelve sliders (body at 0.5, glass at 0.25) and an inactive paint controller with its own two materials.</summary>
    private sealed class Shop : IDisposable
    {
        /// <summary>
        /// Start runs the build callback before it returns, and that fills the properties declared
        /// with null!. A test can therefore reach Picker right after construction, while its
        /// controller is still inactive.
        /// </summary>
        public Shop(IProfileStore profile)
        {
            var list = new BuildList().Add(0, "Shop", ctx =>
            {
                var o = ctx.Create("Publisher");
                Publisher = o.AddComponent<ColorCarANDGalssPLas>();
                for (var k = 1; k <= 6; k++)
                {
                    // BodySlider and GlassSlider return references, so these assignments put the
                    // new slider into the publisher's own field for number k.
                    Publisher.BodySlider(k) = NewSlider(o, "c" + k, BodyScene);
                    Publisher.GlassSlider(k) = NewSlider(o, "g" + k, GlassScene);
                }

                ControllerObject = ctx.Create("Controller");
                // Deactivated before the picker is added, so that loading waits for a later
                // SetActive(true). Tests use that gap to clear the key log or to set NambarCar.
                ControllerObject.SetActive(false);
                Picker = ControllerObject.AddComponent<ColorPicker>();
                Picker.CarMaterial = Body;
                Picker.GlassMaterial = Glass;
            });
            Game = GameTestRuntime.Start(list, "Shop", profile);
        }

        public GameRuntime Game { get; }

        public ColorCarANDGalssPLas Publisher { get; private set; } = null!;

        public ColorPicker Picker { get; private set; } = null!;

        public SceneObject ControllerObject { get; private set; } = null!;

        public Material Body { get; } = new("Body", new Color4(0.1f, 0.1f, 0.1f), 0.9f, 0.9f, 0.9f);

        /// <summary>
        /// Starts at alpha 0.5, unlike the body, so the alpha of 1 expected after painting shows
        /// that the controller overwrites alpha too.
        /// </summary>
        public Material Glass { get; } = new("Glass", new Color4(0.1f, 0.1f, 0.1f, 0.5f), 0.9f, 0.9f, 0.9f);

        /// <summary>The publisher runs a frame, then the controller is created and runs one.</summary>
        public Shop Open()
        {
            // The controller works on the publisher's sliders through static fields such as
            // ColorPicker.credSider, so the publisher gets its frame before the controller wakes.
            Game.Frame();
            ControllerObject.SetActive(true);
            Game.Frame();
            return this;
        }

        public void Dispose() => Game.Dispose();

        private static Slider NewSlider(SceneObject parent, string name, float value)
        {
            var s = parent.AddChild(name).AddComponent<Slider>();
            s.SetValueWithoutNotify(value);
            return s;
        }
    }

    /// <summary>
    /// Stores just six of the twelve keys, so stored values and scene defaults are checked side by
    /// side. The log is cleared right before activation and compared before the next frame, which
    /// pins the twelve reads to SetActive itself.
    /// </summary>
    [Fact]
    public void The_current_cars_stored_paint_loads_into_the_sliders_goes_on_both_materials_and_is_stored_under_its_keys()
    {
        var profile = new KeyLog()
            .With("5ccolor1", 0.25f).With("5ccolor2", 0.5f).With("5ccolor3", 1f).With("5ccolor4", 0.75f)
            .With("5gcolor3", 0.9f).With("5gcolor6", 0.1f);
        GOSceneCar.CarStatic = 5;
        ColorPicker.homColor = 1;
        using var shop = new Shop(profile);
        shop.Game.Frame();
        profile.Clear();
        shop.ControllerObject.SetActive(true);

        // Loaded when created: body red, green … smoothness, then the glass, each read with the slider's value as default.
        string[] body = ["5ccolor1", "5ccolor2", "5ccolor3", "5ccolor4", "5ccolor5", "5ccolor6"];
        string[] glass = ["5gcolor1", "5gcolor2", "5gcolor3", "5gcolor4", "5gcolor5", "5gcolor6"];
        Assert.Equal([.. body, .. glass], profile.Reads);
        Assert.Equal(5, shop.Picker.NambarCar);
        // The same object, not a copy: this is why moving the publisher's slider further down
        // changes the paint.
        Assert.Same(shop.Publisher.dcredSider, ColorPicker.credSider);
        Assert.Equal(0.25f, shop.Publisher.dcredSider!.Value);
        Assert.Equal(BodyScene, shop.Publisher.dcglossSlider!.Value);

        shop.Game.Frame();
        Assert.Equal(new Color4(0.25f, 0.5f, 1f, 1f), shop.Body.Color);
        Assert.Equal(0.75f, shop.Body.GetFloat(Material.MetallicProperty));
        Assert.Equal(BodyScene, shop.Body.GetFloat(Material.GlossinessProperty));
        // Red and green were never stored and fall back to 0.25, blue comes from "5gcolor3" as
        // 0.9, and alpha becomes 1.
        Assert.Equal(new Color4(GlassScene, GlassScene, 0.9f, 1f), shop.Glass.Color);
        Assert.Equal(0.1f, shop.Glass.GetFloat(Material.SmoothnessProperty));

        // Twelve writes every frame, changed or not, body before glass; a key never stored takes the slider's scene value.
        Assert.Equal([.. body, .. glass], profile.Writes);
        // The default of -1 can't be mistaken for a slider value, so a missing key would fail
        // here. These lookups also add to Reads, which is harmless because Reads was compared
        // earlier.
        Assert.Equal(BodyScene, profile.GetFloat("5ccolor5", -1f));
        Assert.Equal(GlassScene, profile.GetFloat("5gcolor1", -1f));

        // The sliders are the publisher's own: moving one paints the car in the next step.
        shop.Publisher.dcgreenSlider!.Value = 0f;
        shop.Game.Frame();
        Assert.Equal(new Color4(0.25f, 0f, 1f, 1f), shop.Body.Color);
        Assert.Equal(0f, profile.GetFloat("5ccolor2", -1f));
    }

    /// <summary>
    /// Relies on homColor not being 1 when the test starts. Loading and storing go on regardless;
    /// applying the sliders to the materials is what waits for it.
    /// </summary>
    [Fact]
    public void Until_colorPlay_is_pressed_the_materials_keep_their_paint_but_the_keys_are_still_written()
    {
        var profile = new KeyLog().With("2ccolor1", 1f);
        GOSceneCar.CarStatic = 2;
        using var shop = new Shop(profile).Open();
        profile.Clear();
        shop.Game.Frames(2);

        Assert.Equal(new Color4(0.1f, 0.1f, 0.1f), shop.Body.Color);
        Assert.Equal(0.9f, shop.Glass.GetFloat(Material.MetallicProperty));
        // Two frames of twelve keys, six for the body and six for the glass.
        Assert.Equal(24, profile.Writes.Count);
        Assert.Equal(1f, profile.GetFloat("2ccolor1", -1f));

        ColorPicker.homColor = 1; // the menu's colorPlay
        shop.Game.Frame();
        // Red is the stored 1; green and blue had no key and carry the body's scene value of 0.5.
        Assert.Equal(new Color4(1f, BodyScene, BodyScene), shop.Body.Color);
    }

    /// <summary>
    /// The log is not cleared in this test, so it covers activation and the frames after it. With
    /// car 0 the expected list holds "CarM" once, which shows that the stored car is not asked for
    /// again in later frames.
    /// </summary>
    [Theory]
    [InlineData(29, false)] // no car 29: nothing read or written
    [InlineData(-1, false)]
    [InlineData(0, true)]  // the garage has not run: "CarM" is asked, and none is stored
    public void A_car_number_without_paint_keys_reads_and_writes_none_but_its_sliders_still_paint(int carStatic, bool asksStoredCar)
    {
        var profile = new KeyLog();
        GOSceneCar.CarStatic = carStatic;
        ColorPicker.homColor = 1;
        using var shop = new Shop(profile).Open();
        shop.Game.Frames(2);

        Assert.Equal(asksStoredCar ? ["CarM"] : [], profile.Reads);
        Assert.Empty(profile.Writes);
        Assert.Equal(new Color4(BodyScene, BodyScene, BodyScene), shop.Body.Color);
    }

    /// <summary>
    /// CarStatic is not set here, so the number comes from "CarM" if that names a car, and
    /// otherwise from NambarCar. Pure red is stored for the expected car alone: in the row (29, 2,
    /// 2) the keys are "2ccolor1" to "2ccolor3", and painting another car would give the grey 0.5
    /// default.
    /// </summary>
    [Theory]
    [InlineData(3, 1, 3)] // "CarM" names the player's car
    [InlineData(0, 1, 1)] // a profile without "CarM": the car the controller was configured for
    [InlineData(29, 2, 2)] // a stored car number past the last car counts as none stored
    [InlineData(int.MinValue, 2, 2)]
    public void On_a_map_entered_before_the_garage_ran_the_players_stored_car_is_painted(int storedCar, int configuredCar, int painted)
    {
        var profile = new KeyLog().With($"{painted}ccolor1", 1f).With($"{painted}ccolor2", 0f).With($"{painted}ccolor3", 0f);
        // Zero in a row means that the key is absent, not that a 0 is stored.
        if (storedCar != 0)
        {
            profile.With(ProfileKeys.CarM, storedCar);
        }

        ColorPicker.homColor = 1;
        using var shop = new Shop(profile);
        // Has to come before Open, because activation replaces or keeps this number and the paint
        // is loaded for the result.
        shop.Picker.NambarCar = configuredCar;
        shop.Open();
        shop.Game.Frame();

        Assert.Equal(painted, shop.Picker.NambarCar);
        Assert.Equal(new Color4(1f, 0f, 0f), shop.Body.Color);
    }

    /// <summary>
    /// The number is taken at activation. Changing CarStatic from 4 to 9 afterwards must neither
    /// load car 9's paint nor overwrite it with the sliders of car 4, which would happen if the
    /// number were looked up anew every frame.
    /// </summary>
    [Fact]
    public void A_controller_keeps_the_car_number_it_was_created_with_when_the_garage_changes_car()
    {
        var profile = new KeyLog().With("4ccolor1", 0.8f).With("9ccolor1", 0.2f);
        GOSceneCar.CarStatic = 4;
        using var shop = new Shop(profile).Open();

        GOSceneCar.CarStatic = 9;
        profile.Clear();
        shop.Game.Frames(3);

        Assert.Equal(4, shop.Picker.NambarCar);
        Assert.Equal(0.8f, shop.Publisher.dcredSider!.Value);
        Assert.DoesNotContain(profile.Reads, k => k.StartsWith('9'));
        Assert.DoesNotContain(profile.Writes, k => !k.StartsWith("4", StringComparison.Ordinal));
        Assert.Equal(0.2f, profile.GetFloat("9ccolor1", -1f));
    }

    /// <summary>
    /// The same bad value goes into red and into metallic, so a colour channel and a material
    /// property are both covered. Finite values are clamped, 7 to 1 and -3 to 0, while infinities
    /// are not clamped but dropped in favour of the scene's 0.5.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, BodyScene)]               // not a number: as if never stored
    [InlineData(float.PositiveInfinity, BodyScene)]
    [InlineData(float.NegativeInfinity, BodyScene)]
    [InlineData(7f, 1f)]                             // kept within the slider's range
    [InlineData(-3f, 0f)]
    public void A_damaged_stored_value_leaves_the_sliders_and_the_material_usable(float stored, float expected)
    {
        var profile = new KeyLog().With("1ccolor1", stored).With("1ccolor4", stored);
        GOSceneCar.CarStatic = 1;
        ColorPicker.homColor = 1;
        using var shop = new Shop(profile).Open();
        shop.Game.Frame();

        Assert.Equal(expected, shop.Publisher.dcredSider!.Value);
        Assert.Equal(expected, shop.Body.Color.R);
        Assert.Equal(expected, shop.Body.GetFloat(Material.MetallicProperty));
        Assert.Equal(expected, profile.GetFloat("1ccolor1", -1f)); // the repaired value is what is stored now
    }

    /// <summary>
    /// Two switches stand for cars 3 and 4, and their objects start inactive. In the first row the
    /// player has car 4, so objects[1] is turned on and objects[0] stays off.
    /// </summary>
    [Theory]
    [InlineData(1, 4, false, true)]
    [InlineData(1, 3, true, false)]
    [InlineData(0, 4, false, false)] // before colorPlay the switches leave their objects as the scene has them
    public void One_switch_per_car_shows_the_object_of_the_players_car_only(int homColor, int playerCar, bool threeShown, bool fourShown)
    {
        ColorPicker.homColor = homColor;
        MapONCar.SCar = playerCar;
        var objects = new SceneObject[2];
        var list = new BuildList().Add(0, "Map", ctx =>
        {
            for (var i = 0; i < 2; i++)
            {
                objects[i] = ctx.Create("Screbt" + i);
                objects[i].SetActive(false);
                var toggle = ctx.Create("Switch" + i).AddComponent<NOandOFColor>();
                toggle.CarNambar = 3 + i;
                toggle.ScrebtColor = objects[i];
            }
        });
        using var game = GameTestRuntime.Start(list, "Map");
        game.Frame();

        Assert.Equal(threeShown, objects[0].ActiveSelf);
        Assert.Equal(fourShown, objects[1].ActiveSelf);
        // The shared car number is taken over from MapONCar.SCar once homColor is 1, and until
        // then it stays 0.
        Assert.Equal(homColor == 1 ? playerCar : 0, NOandOFColor.ColorCarPLas);
    }
}
