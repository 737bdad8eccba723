using Gridline.Platform.Scenes;
using Gridline.Platform.Ui;

namespace Gridline.Game.Scenes.Race;

/// <summary>What the race's screen builders hand on to the course, which binds them to the track's logic.</summary>
/// <param name="RaceHud">The HUD shown from the start signal on (standings and lap).</param>
/// <param name="Held">The hold banner, shown while the cars are held on the grid.</param>
/// <param name="Riders">What rides over the cars, with the minimap, shown once the grid is set.</param>
/// <param name="Health">The player's health bars.</param>
/// <param name="Standings">The player's place, the lap, the time and the live standings.</param>
/// <param name="Minimap">The minimap and its dots.</param>
/// <param name="Countdown">The 3-2-1.</param>
/// <param name="Restarting">The cover shown while the race restarts.</param>
/// <param name="End">The end-of-race panel.</param>
/// <param name="PauseMenu">The pause menu.</param>
/// <param name="Pause">The pause itself.</param>
/// <param name="Names">The racers' names the finishing table reads, the player's first.</param>
/// <param name="RestartButtons">Every button that runs the race again from the grid.</param>
public sealed record RaceScreens(
    SceneObject RaceHud,
    SceneObject Held,
    RiderLabels Riders,
    HealthBars Health,
    StandingsPanel Standings,
    MinimapPanel Minimap,
    CountdownSteps Countdown,
    SceneObject Restarting,
    EndPanel End,
    PauseMenu PauseMenu,
    RacePause Pause,
    Label[] Names,
    Button[] RestartButtons);
