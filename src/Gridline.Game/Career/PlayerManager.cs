using Gridline.Platform.Scenes;
using Gridline.Platform.Ui;

namespace Gridline.Game.Career;

/// <summary>
/// The player's car health: opponents "St1" and "St4" driving into its volume cost 10 each; seen at
/// 0 or below in a frame, the car is marked destroyed (which loses an online match) and an object hides.
/// Health and mark last the whole run.
/// </summary>
public sealed class PlayerManager : Component, IClassWideState
{
    // Configured in the scene
    public Slider? healthBar2;
    public SceneObject? helfansh;

    // Class-wide

    /// <summary>The health, 100 at the start of the run.</summary>
    public static int health2 = HealthBar.Full;

    /// <summary>1 once the health has been seen at 0.</summary>
    public static int tdmerfenash2;

    /// <inheritdoc />
    public static void ResetClassWide()
    {
        health2 = HealthBar.Full;
        tdmerfenash2 = 0;
    }

    /// <inheritdoc />
    public override void OnTriggerEnter(SceneObject other)
    {
        if (string.Equals(other.Tag, Racing.RacerTags.Opponent(1), StringComparison.Ordinal))
        {
            HealthBar.TakeHit(ref health2, Log);
        }

        if (string.Equals(other.Tag, Racing.RacerTags.Opponent(4), StringComparison.Ordinal))
        {
            HealthBar.TakeHit(ref health2, Log);
        }
    }

    /// <inheritdoc />
    public override void Update()
    {
        if (health2 <= 0)
        {
            helfansh?.SetActive(false);
            tdmerfenash2 = 1;
        }

        HealthBar.Show(healthBar2, health2);
    }
}
