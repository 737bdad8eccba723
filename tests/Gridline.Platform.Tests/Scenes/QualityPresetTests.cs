using Gridline.Platform.Scenes;

namespace Gridline.Platform.Tests.Scenes;

public sealed class QualityPresetTests
{
    [Fact]
    public void No_step_up_the_presets_takes_anything_away_and_each_adds_something()
    {
        var presets = QualitySettings.Presets;
        Assert.Equal(6, presets.Count);
        for (var i = 1; i < presets.Count; i++)
        {
            var (lower, higher) = (presets[i - 1], presets[i]);
            Assert.True(higher.ResolutionScale >= lower.ResolutionScale, $"{higher.Name} draws fewer pixels than {lower.Name}");
            Assert.True(higher.DrawDistance > lower.DrawDistance, $"{higher.Name} does not see farther than {lower.Name}");
            Assert.True(higher.Reflections >= lower.Reflections, $"{higher.Name} reflects less than {lower.Name}");
            Assert.True(!lower.Shadows || higher.Shadows, $"{higher.Name} drops the shadows of {lower.Name}");
            Assert.True(!lower.Fog || higher.Fog, $"{higher.Name} drops the fog of {lower.Name}");
            Assert.True(higher.Smoothing >= lower.Smoothing, $"{higher.Name} smooths less than {lower.Name}");
        }
    }
}
