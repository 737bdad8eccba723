using Gridline.Platform.Scenes;
using Gridline.Platform.Ui;

namespace Gridline.Game.Scenes.Garage;

/// <summary>A patch of the colour that three sliders make, live while the player drags them.</summary>
public sealed class PaintSwatch : Component
{
    /// <summary>The patch.</summary>
    public Image? Swatch;

    /// <summary>Red, green and blue.</summary>
    public Slider? Red;

    /// <inheritdoc cref="Red"/>
    public Slider? Green;

    /// <inheritdoc cref="Red"/>
    public Slider? Blue;

    /// <inheritdoc />
    public override void Update()
    {
        if (Swatch is not null && Red is not null && Green is not null && Blue is not null)
        {
            Swatch.Color = new Color4(Channel(Red), Channel(Green), Channel(Blue));
        }
    }

    private static float Channel(Slider s) => float.IsFinite(s.Value) ? Math.Clamp(s.Value, 0f, 1f) : 0f;
}
