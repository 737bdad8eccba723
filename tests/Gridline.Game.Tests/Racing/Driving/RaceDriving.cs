using Gridline.Game.Racing;
using Gridline.Game.Scenes;
using Gridline.Game.Scenes.Race;
using Gridline.Platform.Profile;
using Gridline.Platform.Scenes;
using Gridline.Platform.Vehicles;
using Gridline.Tests.Support;
using Microsoft.Extensions.Logging;

namespace Gridline.Game.Tests.Racing.Driving;

/// <summary>A race on a track opened straight away (the race draws its own five opponents), run to the start signal.</summary>
internal static class RaceDriving
{
    public static GameRuntime Start(string track, bool autodrive, IProfileStore? profile = null, int seed = 1, ILoggerFactory? log = null)
    {
        // The settings are there before the scene comes to life, as the program sets them at start-up.
        var game = TestRuntime.Start(GameBuildList.Create(), track, profile, log, seed: seed,
            beforeStart: g => g.Services.Set(new RaceSettings(Autodrive: autodrive)));
        game.RunUntil(() => AadScripts.SCarAI == AadScripts.Release, 60 * 10, "the countdown released the cars");
        return game;
    }

    public static VehicleController Car(GameRuntime game, int racer) =>
        VehicleRegistry.Of(game).Vehicles.Single(v => v.SceneObject.Tag == RacerTags.Racer(racer));

    public static FinishWatch Watch(GameRuntime game) => game.Component<FinishWatch>(RaceNames.FinishWatch);

    public static CarRecovery Recovery(GameRuntime game) => game.Component<CarRecovery>(RaceNames.Recovery);
}
