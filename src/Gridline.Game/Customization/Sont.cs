using Gridline.Platform.Scenes;
using Gridline.Platform.Ui;

namespace Gridline.Game.Customization;

/// <summary>Mirrors one slider onto another every frame.</summary>
public sealed class Sont : Component
{
    // Configured in the scene

    /// <summary>The source.</summary>
    public Slider? ChangeWheelsSider;

    /// <summary>The mirror.</summary>
    public Slider? CWheels;

    /// <inheritdoc />
    public override void Update()
    {
        if (ChangeWheelsSider is not null && CWheels is not null)
        {
            CWheels.Value = ChangeWheelsSider.Value;
        }
    }
}
