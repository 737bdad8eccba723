namespace Gridline.Game.Scenes.Race;

/// <summary>How races are run in this program, set once at start-up and read by the race scenes.</summary>
/// <param name="Autodrive">True hands the player's car to the autopilot on the track's racing line (demos, tests, benchmarks).</param>
public sealed record RaceSettings(bool Autodrive);
