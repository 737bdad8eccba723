using Gridline.Game.Racing;
using Gridline.Platform.Scenes;

namespace Gridline.Game.Career;

/// <summary>
/// The finish line: when the player's car crosses it, the player's current place is recorded and the
/// end-of-race panel shows a win (first) or a failure; the recorded place is published every frame for
/// the coin reward. Nothing here hides a shown result or stops the race.
/// </summary>
public sealed class WinAndFilad : Component, IClassWideState
{
    /// <summary>The place that counts as a win.</summary>
    public const int Winner = 1;

    // Configured in the scene
    public SceneObject? Menelfenesh;
    public SceneObject? GOOD;
    public SceneObject? Fild;
    public SceneObject? Minemy;

    // Working state

    /// <summary>The player's place as recorded at the finish; 0 before any.</summary>
    public int Player1;

    // Class-wide

    /// <summary>The place recorded at the last finish, read by the coin reward.</summary>
    public static int PlayerStatec;

    /// <inheritdoc />
    public static void ResetClassWide() => PlayerStatec = 0;

    /// <inheritdoc />
    public override void OnTriggerEnter(SceneObject other)
    {
        if (!CarTags.IsPlayer(other))
        {
            return;
        }

        var place = PointRasie.Splayer;
        if (place is >= 1 and <= RaceFormat.Racers)
        {
            Player1 = place;
        }

        Menelfenesh?.SetActive(true);
        (Player1 == Winner ? GOOD : Fild)?.SetActive(true);
        Minemy?.SetActive(false);
    }

    /// <inheritdoc />
    public override void Update() => PlayerStatec = Player1;
}
