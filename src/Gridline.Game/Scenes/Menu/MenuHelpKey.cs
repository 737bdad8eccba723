using Gridline.Platform.Scenes;

namespace Gridline.Game.Scenes.Menu;

/// <summary>The gamepad's Back on the main menu opens the controls help (F1 does on every screen); the settings keep Back as back.</summary>
public sealed class MenuHelpKey : Component
{
    /// <summary>The settings screen: while it is open, Back goes back instead.</summary>
    public SceneObject? Settings;

    public override void Update()
    {
        // BackWentDown is false when the UI already used the press (closing the help itself, a list, an advert).
        if (Input.WentDown(Key.GamepadBack) && Input.BackWentDown && Settings is not { ActiveSelf: true })
        {
            Runtime.Ui.ToggleHelp();
        }
    }
}
