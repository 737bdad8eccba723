/*
 * Runs small scenes headless and checks what the graphics menu and the settings dropdown do to the
 * quality level, the highlight objects and the profile. Each test prepares a RecordingProfile,
 * starts a scene from one of the two builders at the bottom, then steps frames by hand. The
 * stepping matters: a preset choice sets the level at once but is written and highlighted in the
 * next frame, while a dropdown choice is written and flushed inside the call. Seeded values bypass
 * the recorded calls, so the asserted writes come from the running scene.
 */
using System.Numerics;
using Gridline.Game.Flow;
using Gridline.Game.Profile;
using Gridline.Game.Tests.Support;
using Gridline.Platform.Scenes;
using Gridline.Platform.Ui;

namespace Gridline.Game.Tests.Flow;

/// <summary>The graphics presets of <see cref="OptionMenu"/> and the remembered dropdown entry of <see cref="SaveDropdownValue"/>.</summary>
public sealed class SettingsTests : ClassWideTest
{
    /// <summary>
    /// Same order as the bool arrays in the tests, and the names must match the objects that
    /// Options creates.
    /// </summary>
    private static readonly string[] Highlights = ["Low", "Medium", "Higt", "Auto"];

    [Theory]
    [InlineData(null, 0, new[] { true, false, false, false })] // nothing stored, no first start ran: low
    [InlineData(0, 0, new[] { true, false, false, false })]
    [InlineData(2, 2, new[] { false, true, false, false })]
    [InlineData(5, 5, new[] { false, false, true, false })]
    [InlineData(OptionMenu.AutoPreset, OptionMenu.AutoPreset, new[] { false, false, false, true })]
    public void The_stored_preset_is_applied_stored_and_highlighted_every_frame(int? stored, int preset, bool[] shown)
    {
        var profile = Stored(stored);
        using var game = FlowScenes.Run(Options, profile);
        // Differs from presets 0, 2 and 5, so in those rows the level asserted below must have
        // been set by the menu during the frames.
        game.Quality.Level = 1;
        game.Frames(3);

        Assert.Equal(preset, game.Quality.Level);
        // Three frames give three equal writes: the menu stores the preset again each frame, even
        // when it has not changed.
        Assert.Equal([preset, preset, preset], profile.WritesOf(ProfileKeys.Quality));
        Assert.Equal(shown, game.Shown(Highlights));
    }

    [Fact]
    public void Another_stored_value_applies_nothing_until_a_preset_is_chosen()
    {
        // 3 lies between the presets 2 and 5 and matches neither, so the menu must leave level 1
        // alone.
        var profile = Stored(3);
        using var game = FlowScenes.Run(Options, profile);
        game.Quality.Level = 1;
        game.Frames(3);

        Assert.Equal(1, game.Quality.Level);
        Assert.Empty(profile.WritesOf(ProfileKeys.Quality));
        Assert.Equal([false, false, false, false], game.Shown(Highlights));

        game.Component<OptionMenu>("Options").higt();
        Assert.Equal(5, game.Quality.Level); // at once
        Assert.Empty(profile.WritesOf(ProfileKeys.Quality));

        game.Frame();
        Assert.Equal([5], profile.WritesOf(ProfileKeys.Quality));
        Assert.Equal([false, false, true, false], game.Shown(Highlights));

        game.Component<OptionMenu>("Options").medium();
        game.Frame();
        Assert.Equal(2, game.Quality.Level);
        Assert.Equal([false, true, false, false], game.Shown(Highlights));

        game.Component<OptionMenu>("Options").auto();
        game.Frame();
        Assert.Equal(QualitySettings.AutoLevel, game.Quality.Level);
        // One frame ran after each choice, hence one write per choice; the seeded 3 is absent
        // because it was not recorded.
        Assert.Equal([5, 2, QualitySettings.AutoLevel], profile.WritesOf(ProfileKeys.Quality));
        Assert.Equal([false, false, false, true], game.Shown(Highlights));
    }

    [Theory]
    [InlineData(null, 0, new string[0])] // fresh profile, the dropdown already at 0: nothing written
    [InlineData(0, 0, new string[0])]
    [InlineData(2, 2, new[] { "optionvalue=2", "flush" })] // a stored entry shows as a change
    [InlineData(7, 0, new string[0])] // no such entry: taken as unset, the first, as the speed display reads it
    public void When_the_settings_start_the_dropdown_shows_the_stored_entry(int? stored, int shown, string[] calls)
    {
        var profile = Stored(stored, ProfileKeys.OptionValue);
        using var game = FlowScenes.Run(DropdownScene, profile);

        Assert.Equal(0, game.Component<Dropdown>("Dropdown_Option").Value); // Start has not run yet
        game.Frames(2);

        Assert.Equal(shown, game.Component<Dropdown>("Dropdown_Option").Value);
        // With 2 stored, moving the dropdown from 0 to 2 counts as a change and is saved back;
        // with 0 or 7 it stays at 0 and nothing is saved.
        Assert.Equal(calls, profile.Calls);
    }

    [Fact]
    public void Choosing_an_entry_stores_it_and_flushes_at_once()
    {
        var profile = new RecordingProfile();
        using var game = FlowScenes.Run(DropdownScene, profile);
        // Lets Start run before the first choice; on a fresh profile that records nothing, so the
        // lists below hold the choices alone.
        game.Frame();

        Assert.True(game.Ui.Choose("Dropdown_Option", 2));
        Assert.Equal(["optionvalue=2", "flush"], profile.Calls);

        Assert.True(game.Ui.Choose("Dropdown_Option", 1));
        Assert.Equal(["optionvalue=2", "flush", "optionvalue=1", "flush"], profile.Calls);
        // The default of -1 is no entry, so a missing value could not pass for a stored one.
        Assert.Equal(1, profile.GetInt(ProfileKeys.OptionValue, -1));
    }

    /// <summary>A profile holding <paramref name="value"/> under <paramref name="key"/>, or nothing when it is null (a fresh profile).</summary>
    internal static RecordingProfile Stored(int? value, string key = ProfileKeys.Quality)
    {
        var profile = new RecordingProfile();
        if (value is { } v)
        {
            // With skips the call list, so tests can compare Calls from empty.
            profile.With(key, v);
        }

        return profile;
    }

    /// <summary>
    /// All four highlights begin switched on, so a false in an assertion proves that the menu
    /// switched that object off.
    /// </summary>
    private static void Options(SceneBuildContext ctx)
    {
        var options = ctx.Create("Options").AddComponent<OptionMenu>();
        options.Low = ctx.Switched("Low", true);
        options.Medium = ctx.Switched("Medium", true);
        options.Higt = ctx.Switched("Higt", true);
        options.Auto = ctx.Switched("Auto", true);
    }

    private static void DropdownScene(SceneBuildContext ctx)
    {
        var canvas = UiFactory.Canvas(ctx.Scene, "Settings_Canvas");
        // Three entries make 0 to 2 the valid values, which is why a stored 7 matches none.
        var dropdown = UiFactory.Dropdown(canvas, "Dropdown_Option", new Vector2(320, 56), Vector2.Zero, ["first", "second", "third"]);
        dropdown.SceneObject.AddComponent<SaveDropdownValue>();
    }
}
