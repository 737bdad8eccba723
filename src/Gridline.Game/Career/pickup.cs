using Gridline.Platform.Scenes;
using Gridline.Platform.Ui;

namespace Gridline.Game.Career;

/// <summary>A second health bar: opponent "St1" driving into its volume costs 10; seen at exactly 0, an object hides.</summary>
#pragma warning disable CS8981 // the scenes bind this all-lower-case name
public sealed class pickup : Component, IClassWideState
#pragma warning restore CS8981
{
    // Configured in the scene
    public Slider? healthBar1;
    public SceneObject? helfansh;

    // Class-wide

    /// <summary>The health, 100 at the start of the run.</summary>
    public static int health1 = HealthBar.Full;

    /// <inheritdoc />
    public static void ResetClassWide() => health1 = HealthBar.Full;

    /// <inheritdoc />
    public override void OnTriggerEnter(SceneObject other)
    {
        if (string.Equals(other.Tag, Racing.RacerTags.Opponent(1), StringComparison.Ordinal))
        {
            HealthBar.TakeHit(ref health1, Log);
        }
    }

    /// <inheritdoc />
    public override void Update()
    {
        if (health1 == 0)
        {
            helfansh?.SetActive(false);
        }

        HealthBar.Show(healthBar1, health1);
    }
}
