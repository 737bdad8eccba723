using Gridline.Platform.Scenes;

namespace Gridline.Game.Flow;

/// <summary>Scene-change buttons without a loading screen.</summary>
public sealed class Scriptgenerator : Component
{
    /// <summary>Loads the scene with build index <paramref name="scenenumber"/>, replacing this one.</summary>
    public void openscene(int scenenumber) => Scenes.LoadScene(scenenumber);

    /// <summary>Loads the scene named <paramref name="scenename"/>, replacing this one.</summary>
    public void GOTOSecen(string scenename) => Scenes.LoadScene(scenename);

    /// <summary>Quits the application.</summary>
    public void QuitGame() => Runtime.Quit();
}
