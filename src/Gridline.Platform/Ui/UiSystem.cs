using Gridline.Platform.Scenes;

namespace Gridline.Platform.Ui;

/// <summary>Pointer and keyboard handling for the widgets: hit testing, focus, presses.</summary>
public sealed class UiSystem
{
    private readonly GameRuntime _runtime;

    internal UiSystem(GameRuntime runtime) => _runtime = runtime;

    /// <summary>Stage 1: turns this frame's pointer and keys into presses and changes.</summary>
    internal void ProcessInput()
    {
    }

    /// <summary>Presses the button on the active object named <paramref name="objectName"/>; false when it cannot be pressed.</summary>
    public bool Press(string objectName)
    {
        var target = _runtime.Scenes.Find(objectName);
        var button = target?.GetComponent<Button>();
        return button is not null && button.Click();
    }
}
