using Gridline.Platform.Scenes;

namespace Gridline.Game.Customization;

/// <summary>
/// Switches on the paint controller's object once the slider publisher beside it has published:
/// the controller loads the stored paint into the published sliders when it is created.
/// </summary>
public sealed class ControllerStarter : Component
{
    /// <summary>The publisher whose sliders the controller must find.</summary>
    public ColorCarANDGalssPLas? Publisher;

    /// <summary>The paint controller's object, inactive until then.</summary>
    public SceneObject? Controller;

    /// <inheritdoc />
    public override void Update()
    {
        if (Controller is { ActiveSelf: false } && Publisher is not null && ColorPicker.BodySlider(1) == Publisher.BodySlider(1))
        {
            Controller.SetActive(true);
        }
    }
}
