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
/// player is home. It stores the place under <see cref="PlaceKey"/>, lets a timed write take it, claims
/// the reward in the next frame (so the profile's next timed write is a whole second away), prints
/// "claimed", then runs on at about 60 frames a second (the timed writes with it) until it is ended
/// with SIGKILL. The profile's clock is the probe's own, moved on by each frame's time.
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
        var clock = 0.0;
        var game = new GameRuntime(GameBuildList.Create(), profile, new RuntimeOptions { Seed = 1, Clock = () => clock });
        game.Services.Set(new RaceSettings(Autodrive: true));
        game.Start(GameBuildList.LineUpName);
        game.Frames(3);
        for (var k = 0; k < 4; k++)
        {
            game.Press("Balas");
            game.Frame();
        }

        game.Press(LineUpScene.TrackButton(TrackCatalog.All[0]));
        for (var frame = 0; game.Scenes.Find(RaceNames.Claim) is not { ActiveInHierarchy: true }; frame++)
        {
            if (frame > 60 * 400)
            {
                Console.Error.WriteLine("the player never reached the claim button");
                return 1;
            }

            clock += GameTime.FixedDeltaTime;
            game.Frame();
        }

        // The place goes out with a timed write, and is on disk before the claim pays.
        profile.SetInt(PlaceKey, WinAndFilad.PlayerStatec);
        clock += 1.0;
        game.Frame();
        profile.Flush();
        if (!game.Press(RaceNames.Claim))
        {
            Console.Error.WriteLine("the claim button took no press");
            return 1;
        }

        clock += GameTime.FixedDeltaTime;
        game.Frame(); // the claim pays in this frame, a frame after the last timed write
        Console.Out.WriteLine("claimed");
        Console.Out.Flush();
        while (true)
        {
            clock += GameTime.FixedDeltaTime;
            game.Frame();
            Thread.Sleep(16);
        }
    }
}
