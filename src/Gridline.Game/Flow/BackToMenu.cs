using Gridline.Game.Scenes;
using Gridline.Platform.Scenes;

namespace Gridline.Game.Flow;

/// <summary>Returns to the main menu, from its button or from the back key (Esc, gamepad B or Back).</summary>
public sealed class BackToMenu : Component
{
    /// <summary>Button operation: loads the main menu, replacing this scene.</summary>
    public void Back() => Scenes.LoadScene(SceneTable.MainMenu.Index);

    /// <inheritdoc />
    public override void Update()
    {
        if (Input.BackWentDown)
        {
            Back();
        }
    }
}
