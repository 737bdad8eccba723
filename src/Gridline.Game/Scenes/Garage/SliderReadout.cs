using Gridline.Platform.Scenes;
using Gridline.Platform.Ui;

namespace Gridline.Game.Scenes.Garage;

/// <summary>Shows a 0..1 slider as a whole percentage; the label formats only when the number changes.</summary>
public sealed class SliderReadout : Component
{
    /// <summary>The slider read.</summary>
    public Slider? Slider;

    /// <summary>The label written.</summary>
    public Label? Readout;

    /// <inheritdoc />
    public override void Update()
    {
        if (Slider is not null && Readout is not null)
        {
            var v = Slider.Value;
            Readout.SetText(float.IsFinite(v) ? (int)MathF.Round(v * 100f) : 0);
        }
    }
}
