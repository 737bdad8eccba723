using Gridline.Platform.Scenes;

namespace Gridline.Game.Flow;

/// <summary>Returns to the main menu, from its button or from the back key (Esc, gamepad B or Back).</summary>
public sealed class BackToMenu : Component
{
    /// <summary>The main menu's build index.</summary>
    public const int MainMenuBuildIndex = 0;

    /// <summary>Button operation: loads the main menu, replacing this scene.</summary>
    public void Back() => Scenes.LoadScene(MainMenuBuildIndex);

    /// <inheritdoc />
    public override void Update()
    {
        if (Input.BackWentDown)
        {
            Back();
        }
    }
}
