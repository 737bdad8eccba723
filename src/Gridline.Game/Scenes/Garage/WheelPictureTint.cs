using Gridline.Platform.Scenes;
using Gridline.Platform.Ui;

namespace Gridline.Game.Scenes.Garage;

/// <summary>Colours the wheel shop's pictures with the wheel paint, which every car's rims wear whatever the set.</summary>
public sealed class WheelPictureTint : Component
{
    /// <summary>The pictures, by wheel number − 1.</summary>
    public Image?[] Pictures = [];

    /// <summary>The wheel paint's colour sliders.</summary>
    public Slider? Red;

    /// <inheritdoc cref="Red"/>
    public Slider? Green;

    /// <inheritdoc cref="Red"/>
    public Slider? Blue;

    /// <inheritdoc />
    public override void Update()
    {
        if (Red is null || Green is null || Blue is null)
        {
            return;
        }

        var tint = new Color4(Channel(Red), Channel(Green), Channel(Blue));
        foreach (var picture in Pictures)
        {
            if (picture is not null)
            {
                picture.Color = tint;
            }
        }
    }

    // Never quite black: a black rim must still show its spokes against the tyre.
    private static float Channel(Slider s) => float.IsFinite(s.Value) ? Math.Clamp(s.Value, 0.12f, 1f) : 1f;
}
