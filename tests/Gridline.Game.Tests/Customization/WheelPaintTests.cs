/*
 * Exercises the wheel paint, its panel and the markers of the chosen wheel set. WheelPaint builds
 * a scene in which everything is active from the start, so stored paint is read while the game
 * starts and applied, stored and mirrored by the frames that follow. The wheel keys carry no car
 * number, and painting does not wait for ColorPicker.homColor. Opening and closing go through
 * ColorONWheels, which shares its state with the panel in the static ColorWheels.SWhlees.
 */
using Gridline.Game.Customization;
using Gridline.Game.Profile;
using Gridline.Game.Tests.Support;
using Gridline.Platform.Profile;
using Gridline.Platform.Scenes;
using Gridline.Platform.Ui;

namespace Gridline.Game.Tests.Customization;

public sealed class WheelPaintTests : ClassWideTest
{
    /// <summary>
    /// Differs from the material's starting 0.7 and 0.6, so finding it on the material proves that
    /// the sliders were applied.
    /// </summary>
    private const float SceneValue = 0.4f;

    private sealed class WheelPaint : IDisposable
    {
        /// <summary>
        /// The order matters: the sliders go in before the mirror is wired, because the mirror
        /// copies the reference in wglossSlider, which slot 5 of the loop fills.
        /// </summary>
        public WheelPaint(IProfileStore profile)
        {
            var list = new BuildList().Add(0, "Shop", ctx =>
            {
                var logic = ctx.Create("Logic");
                Switch = logic.AddComponent<ColorONWheels>();
                for (var k = 1; k <= ColorONWheels.MarkerCount; k++)
                {
                    Switch.Marker(k) = ctx.Create("c" + k);
                }

                var panel = ctx.Create("Panel");
                Paint = panel.AddComponent<ColorWheels>();
                Paint.Whlees = panel.AddComponent<Canvas>();
                Paint.WhellsMaterial = Material;
                for (var k = 1; k <= 6; k++)
                {
                    var s = panel.AddChild("w" + k).AddComponent<Slider>();
                    s.SetValueWithoutNotify(SceneValue);
                    Paint.SliderOf(k) = s;
                }

                var mirror = panel.AddComponent<Sont>();
                mirror.ChangeWheelsSider = Paint.wglossSlider;
                // One new slider is assigned to both the component and the property, so tests read
                // exactly what the component drives. It gets no scene value, so a matching value
                // must have come from the mirroring.
                mirror.CWheels = Mirror = panel.AddChild("Mirror").AddComponent<Slider>();
            });
            Game = GameTestRuntime.Start(list, "Shop", profile);
        }

        public GameRuntime Game { get; }

        public ColorONWheels Switch { get; private set; } = null!;

        public ColorWheels Paint { get; private set; } = null!;

        public Slider Mirror { get; private set; } = null!;

        public Material Material { get; } = new("Wheel", new Color4(0.7f, 0.7f, 0.7f), 0.7f, 0.6f, 0.6f);

        public void Dispose() => Game.Dispose();
    }

    /// <summary>
    /// The reads are compared before any frame has run, so loading belongs to start-up, while the
    /// writes belong to the first frame. Nothing is stored, so the six sliders keep 0.4.
    /// </summary>
    [Fact]
    public void A_fresh_profile_applies_and_stores_the_scene_values_in_the_first_frame_whatever_colorPlay_says()
    {
        var profile = new KeyLog();
        using var shop = new WheelPaint(profile);
        Assert.Equal(["wcolor1", "wcolor2", "wcolor3", "wcolor4", "wcolor5", "wcolor6"], profile.Reads);
        shop.Game.Frame();

        Assert.Equal(0, ColorPicker.homColor);
        Assert.Equal(new Color4(SceneValue, SceneValue, SceneValue, 1f), shop.Material.Color);
        Assert.Equal(SceneValue, shop.Material.GetFloat(Material.MetallicProperty));
        Assert.Equal(SceneValue, shop.Material.GetFloat(Material.SmoothnessProperty));
        Assert.Equal(["wcolor1", "wcolor2", "wcolor3", "wcolor4", "wcolor5", "wcolor6"], profile.Writes);
        Assert.All(profile.FloatWrites, v => Assert.Equal(SceneValue, v));
        Assert.Equal(SceneValue, shop.Mirror.Value);
    }

    /// <summary>
    /// Covers three sources at once: keys 1 to 3 hold pure red, key 5 holds NaN and falls back to
    /// 0.4, and keys 4 and 6 are absent.
    /// </summary>
    [Fact]
    public void Stored_paint_loads_and_a_slider_move_repaints_the_wheels_and_is_stored()
    {
        var profile = new KeyLog().With("wcolor1", 1f).With("wcolor2", 0f).With("wcolor3", 0f).With("wcolor5", float.NaN);
        using var shop = new WheelPaint(profile);
        shop.Game.Frame();
        Assert.Equal(new Color4(1f, 0f, 0f, 1f), shop.Material.Color);
        Assert.Equal(SceneValue, shop.Material.GetFloat(Material.GlossinessProperty)); // a damaged value counts as never stored

        // One frame carries the new value to the material, to "wcolor5" and to the mirror slider.
        shop.Paint.wglossSlider!.Value = 0.9f;
        shop.Game.Frame();
        Assert.Equal(0.9f, shop.Material.GetFloat(Material.GlossinessProperty));
        Assert.Equal(0.9f, profile.GetFloat("wcolor5", -1f));
        Assert.Equal(0.9f, shop.Mirror.Value);
    }

    /// <summary>
    /// Wheels and CarWheelsGlassStop change the request; the canvas follows when the next frame
    /// runs, and IWhlees then holds the value the panel has acted on.
    /// </summary>
    [Fact]
    public void The_panel_is_drawn_from_the_frame_after_it_is_opened_until_it_is_closed()
    {
        using var shop = new WheelPaint(new MemoryProfile());
        shop.Game.Frame();
        Assert.False(shop.Paint.Whlees!.Enabled);

        shop.Switch.Wheels();
        shop.Game.Frame();
        Assert.Equal(ColorONWheels.Open, ColorWheels.SWhlees);
        Assert.True(shop.Paint.Whlees.Enabled);
        Assert.Equal(ColorONWheels.Open, shop.Paint.IWhlees);

        shop.Switch.CarWheelsGlassStop();
        shop.Paint.wredSider!.Value = 0f;
        shop.Game.Frame();
        Assert.False(shop.Paint.Whlees.Enabled);
        Assert.Equal(0f, shop.Material.Color.R); // the sliders work on the material open or closed
    }

    /// <summary>
    /// Wheel numbers run past the markers. For 37 the expected marker is 0, which equals no k in
    /// the loop, so all markers must be inactive.
    /// </summary>
    [Theory]
    [InlineData(12, 12)]
    [InlineData(1, 1)]
    [InlineData(36, 36)]
    [InlineData(37, 0)]  // the last two sets have no marker
    [InlineData(38, 0)]
    [InlineData(0, 0)]   // nothing chosen yet
    public void Only_the_chosen_wheel_sets_marker_is_shown(int wheel, int marked)
    {
        using var shop = new WheelPaint(new MemoryProfile());
        // This scene adds no BittonWheels, so the test sets the shared choice directly, after
        // start-up and before the first frame.
        BittonWheels.Wheels = wheel;
        shop.Game.Frame();

        Assert.Equal(wheel, shop.Switch.Color);
        for (var k = 1; k <= ColorONWheels.MarkerCount; k++)
        {
            Assert.Equal(k == marked, shop.Switch.Marker(k)!.ActiveSelf);
        }

        // The named field and the numbered accessor must give the same object, which guards
        // against a slip in the number-to-field mapping.
        Assert.Same(shop.Switch.c12, shop.Switch.Marker(12));
    }
}
