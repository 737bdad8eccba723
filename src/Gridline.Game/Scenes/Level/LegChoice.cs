using Gridline.Platform.Scenes;

namespace Gridline.Game.Scenes.Level;

/// <summary>
/// A transfer level's two maps: the first leg drives to the first map's exit, whose <see cref="Career.Tankol"/>
/// loads the level again; this then shows the second leg. A restart in the second leg stays there;
/// the mission select sends the next start of the level back to the first.
/// </summary>
public sealed class LegChoice : Component, IClassWideState
{
    /// <summary>The build index of the level whose next load shows its second leg, 0 for none.</summary>
    public static int SecondLegOf;

    /// <summary>The first leg's time, which the second leg's clock goes on from.</summary>
    public static float FirstLegSeconds;

    // Configured in the scene
    public int BuildIndex;
    public SceneObject? FirstLeg;
    public SceneObject? SecondLeg;

    /// <inheritdoc />
    public static void ResetClassWide()
    {
        SecondLegOf = 0;
        FirstLegSeconds = 0f;
    }

    /// <summary>Shows the leg this load is for, before anything in either leg comes to life.</summary>
    public override void Awake()
    {
        var second = SecondLegOf == BuildIndex;
        FirstLeg?.SetActive(!second);
        SecondLeg?.SetActive(second);
    }
}
