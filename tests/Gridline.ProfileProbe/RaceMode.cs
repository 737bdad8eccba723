using Gridline.Game.Content.Tracks;
using Gridline.Game.Career;
using Gridline.Game.Scenes;
using Gridline.Game.Scenes.Race;
using Gridline.Platform.Profile;
using Gridline.Platform.Scenes;

namespace Gridline.ProfileProbe;

/// <summary>
/// The probe's "race" mode: the whole game on a real profile file, from the line-up with five
/// opponents into the first track with the autopilot driving, run as fast as frames go until the
/// player is home. It stores the place under <see cref="PlaceKey"/> and flushes, claims the reward,
/// prints "claimed", then runs on at about 60 frames a second (the profile's timed writes with it)
/// until it is ended with SIGKILL.
/// </summary>
internal static class RaceMode
{
    public const string Name = "race";

    /// <summary>The probe's own key: the place the claim pays for.</summary>
    public const string PlaceKey = "probePlace";

    public static int Run(string[] args)
    {
        if (args.Length != 2)
        {
            Console.Error.WriteLine("usage: Gridline.ProfileProbe race <profile-file>");
            return 2;
        }

        // Deliberately never disposed: the test ends this process with SIGKILL.
        var profile = new SqliteProfile(args[1], new StderrLogger());
        var game = new GameRuntime(GameBuildList.Create(), profile, new RuntimeOptions { Seed = 1 });
        game.Services.Set(new RaceSettings(Autodrive: true));
        game.Start(GameBuildList.LineUpName);
        game.Frames(3);
        for (var k = 0; k < 4; k++)
        {
            game.Press("Balas");
            game.Frame();
        }

        game.Press(LineUpScene.TrackButton(TrackCatalog.All[0]));
        for (var frame = 0; !game.Press(RaceNames.Claim); frame++)
        {
            if (frame > 60 * 400)
            {
                Console.Error.WriteLine("the player never reached the claim button");
                return 1;
            }

            game.Frame();
        }

        profile.SetInt(PlaceKey, WinAndFilad.PlayerStatec);
        profile.Flush();
        game.Frame(); // the claim pays in this frame
        Console.Out.WriteLine("claimed");
        Console.Out.Flush();
        while (true)
        {
            game.Frame();
            Thread.Sleep(16);
        }
    }
}
