using Gridline.Platform.Scenes;

namespace Gridline.Game.Flow;

/// <summary>The main menu switcher: the menu and settings canvases, scene loads by build index, quit.</summary>
public sealed class LevelLoader : Component
{
    /// <summary>Name of the main menu canvas object.</summary>
    public const string MenuCanvasName = "MainMenu_Canvas";

    /// <summary>Name of the settings canvas object.</summary>
    public const string SettingsCanvasName = "Settings_Canvas";

    // Own references, found when created
    public SceneObject? menu_Canvas;
    public SceneObject? settings_Canvas;

    public override void Awake()
    {
        menu_Canvas = FindObject(MenuCanvasName);
        settings_Canvas = FindObject(SettingsCanvasName);

        // A missing canvas only disables that half of the switch; the menu itself keeps working.
        settings_Canvas?.SetActive(false);
        menu_Canvas?.SetActive(true);
    }

    /// <summary>Loads the scene with build index <paramref name="a"/>, replacing this one.</summary>
    public void LoadLevel(int a) => Scenes.LoadScene(a);

    /// <summary>Quits the application.</summary>
    public void Quit() => Runtime.Quit();

    /// <summary>Shows the main menu and hides the settings.</summary>
    public void loadMenu()
    {
        menu_Canvas?.SetActive(true);
        settings_Canvas?.SetActive(false);
    }

    /// <summary>Shows the settings and hides the main menu.</summary>
    public void loadSettings()
    {
        menu_Canvas?.SetActive(false);
        settings_Canvas?.SetActive(true);
    }
}
