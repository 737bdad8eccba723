using Gridline.Game.Flow;
using Gridline.Platform.Scenes;

namespace Gridline.Game.Scenes.Menu;

/// <summary>Esc (or the gamepad's back) on the settings screen returns to the menu, as players expect.</summary>
public sealed class MenuBackKey : Component
{
    /// <summary>The menu switcher to go back through.</summary>
    public LevelLoader? Loader;

    public override void Update()
    {
        if (Input.BackWentDown)
        {
            Loader?.loadMenu();
        }
    }
}
