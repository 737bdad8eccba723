using Gridline.Game.Racing;
using Gridline.Platform.Scenes;

namespace Gridline.Game.Career;

/// <summary>
/// The finish of a mission level: the first car in decides. The player wins and continues with
/// <see cref="Level1"/>; an opponent "St1" … "St5" makes the player lose and continue with
/// <see cref="Levek"/>. Either way the level is handed to the mission select through the class-wide
/// <see cref="SaveL1"/> and <see cref="LevelL1"/>, and the scene <see cref="GotoCane"/> replaces this one.
/// </summary>
public sealed class Leve1 : Component, IClassWideState
{
    // Configured in the scene

    /// <summary>The build index loaded when the level ends.</summary>
    public int GotoCane;

    /// <summary>Shown on a win.</summary>
    public SceneObject? VICTORY;

    /// <summary>Shown on a loss.</summary>
    public SceneObject? MissionFailed;

    /// <summary>The level to continue with after a win.</summary>
    public int Level1;

    /// <summary>The level to continue with after a loss.</summary>
    public int Levek;

    // Class-wide

    /// <summary>What a finish copies into <see cref="SaveL1"/>.</summary>
    public static int Save = 1;

    /// <summary>0 until a level has been finished in this run, then 1.</summary>
    public static int SaveL1;

    /// <summary>The level handed over by the last finish.</summary>
    public static int LevelL1;

    /// <inheritdoc />
    public static void ResetClassWide()
    {
        Save = 1;
        SaveL1 = 0;
        LevelL1 = 0;
    }

    /// <inheritdoc />
    public override void OnTriggerEnter(SceneObject other)
    {
        if (CarTags.IsPlayer(other))
        {
            Finish(VICTORY, Level1);
        }

        // One tag per collider, so at most one of these acts for an entry.
        for (var n = 1; n <= RaceFormat.MaxOpponents; n++)
        {
            if (string.Equals(other.Tag, RacerTags.Opponent(n), StringComparison.Ordinal))
            {
                Finish(MissionFailed, Levek);
            }
        }
    }

    /// <summary>Ends the level as lost, as an opponent at the finish would: the clock ran out, or the car was wrecked.</summary>
    public void Fail() => Finish(MissionFailed, Levek);

    private void Finish(SceneObject? shown, int level)
    {
        shown?.SetActive(true);
        LevelL1 = level;
        SaveL1 = Save;
        Scenes.LoadScene(GotoCane);
    }
}
