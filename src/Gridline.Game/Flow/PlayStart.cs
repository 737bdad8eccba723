using Gridline.Platform.Scenes;

namespace Gridline.Game.Flow;

/// <summary>The start panel: the splash until the player pressed play in this run, then the current car.</summary>
public sealed class PlayStart : Component, IClassWideState
{
    // Configured in the scene
    public SceneObject? CarModel;
    public SceneObject? Splayer;

    /// <summary>Hidden together with the splash once play was pressed.</summary>
    /// <remarks>The scene binds this name; it hides the base's quality settings, which stay reachable through Runtime.</remarks>
    public new SceneObject? Quality;

    // Class-wide
    /// <summary>0: show the splash; 1: show the car. Lives for the run, survives scene changes.</summary>
    public static int StartG;

    public static void ResetClassWide() => StartG = 0;

    public override void Update()
    {
        if (StartG == 0)
        {
            Splayer?.SetActive(true);
            CarModel?.SetActive(false);
        }
        else if (StartG == 1)
        {
            Quality?.SetActive(false);
            Splayer?.SetActive(false);
            CarModel?.SetActive(true);
        }
    }

    /// <summary>Shows the car from the next frame on.</summary>
    public void player() => StartG = 1;

    /// <summary>Shows the splash again from the next frame on.</summary>
    public void restartplayer() => StartG = 0;
}
