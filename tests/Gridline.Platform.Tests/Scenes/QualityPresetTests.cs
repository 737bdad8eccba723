/*
 * Checks the quality presets against each other, then the draw scale that QualitySettings works
 * out from its level and Auto step. The first test compares neighbouring presets as plain data;
 * the second drives one fresh instance through out-of-range steps and fixed levels. Both rest on
 * AutoLevel being the last index in the preset list, with the fixed presets below it.
 */
using Gridline.Platform.Scenes;

namespace Gridline.Platform.Tests.Scenes;

public sealed class QualityPresetTests
{
    [Fact]
    public void No_step_up_the_fixed_presets_takes_anything_away_and_each_adds_something()
    {
        var presets = QualitySettings.Presets;
        // Auto is the last entry, so its index is also the number of fixed presets and the loop
        // below stops just short of it.
        Assert.Equal(QualitySettings.AutoLevel + 1, presets.Count);
        for (var i = 1; i < QualitySettings.AutoLevel; i++)
        {
            var (lower, higher) = (presets[i - 1], presets[i]);
            Assert.False(higher.Adaptive);
            Assert.True(higher.ResolutionScale >= lower.ResolutionScale, $"{higher.Name} draws fewer pixels than {lower.Name}");
            // The strict comparison is what makes each step add something; the other checks accept
            // equal values.
            Assert.True(higher.DrawDistance > lower.DrawDistance, $"{higher.Name} does not see farther than {lower.Name}");
            Assert.True(higher.Reflections >= lower.Reflections, $"{higher.Name} reflects less than {lower.Name}");
            // Fails when the lower preset has shadows and the higher one lacks them; the other
            // three combinations pass.
            Assert.True(!lower.Shadows || higher.Shadows, $"{higher.Name} drops the shadows of {lower.Name}");
            Assert.True(!lower.Fog || higher.Fog, $"{higher.Name} drops the fog of {lower.Name}");
            Assert.True(higher.Smoothing >= lower.Smoothing, $"{higher.Name} smooths less than {lower.Name}");
        }
    }

    [Fact]
    public void Auto_is_the_default_and_draws_at_its_step_between_the_lowest_and_the_full_scale()
    {
        var quality = new QualitySettings();
        Assert.Equal(QualitySettings.AutoLevel, quality.Level);
        Assert.True(quality.Current.Adaptive);
        Assert.Equal(1f, quality.Scale);

        // Steps outside the table are clamped when the scale is read: -3 gives the first entry,
        // 0.6, and 99 gives full scale.
        quality.AutoStep = -3;
        Assert.Equal(QualitySettings.AutoScales[0], quality.Scale);
        Assert.Equal(0.6f, quality.Scale);
        quality.AutoStep = 99;
        Assert.Equal(1f, quality.Scale);

        // A fixed preset draws at its own scale whatever Auto's step.
        quality.AutoStep = 0;
        // Step 0 would give 0.6 under Auto, so reading 1 here shows that the step is ignored.
        quality.Level = 4;
        Assert.Equal(1f, quality.Scale);
        quality.Level = 0;
        Assert.Equal(0.6f, quality.Scale);
    }
}
