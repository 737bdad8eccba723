using Gridline.Game.Content.Tracks;
using Gridline.Game.Career;
using Gridline.Game.Scenes;
using Gridline.Game.Scenes.Race;
using Gridline.Platform.Profile;
using Gridline.Platform.Scenes;

namespace Gridline.ProfileProbe;

/// <summary>
/// The probe's "race" mode: the whole game on a real profile file, loading scenes on a worker as the
/// program does, from the line-up with five opponents into the first track with the autopilot driving,
/// run as fast as frames go up to the moment asked for, which it prints: "countdown" (the 3-2-1 is on),
/// "finished" (the end panel is up, nothing claimed), "claimed" (the default: the reward paid in the
/// frame after a timed write, so the next one is a whole second away), "restarting" or "leaving"
/// (claimed, then RACE AGAIN or BACK TO MENU pressed: the next scene is building). From the finish on
/// the place is stored under <see cref="PlaceKey"/> and flushed. Then it runs on at about 60 frames a
/// second (the timed writes with it) until it is ended with SIGKILL. The profile's clock is the
/// probe's own, moved on by each frame's time.
/// </summary>
internal static class RaceMode
{
    public const string Name = "race";

    /// <summary>The probe's own key: the place the claim pays for.</summary>
    public const string PlaceKey = "probePlace";

    private const string Countdown = "countdown";
    private const string Finished = "finished";
    private const string Claimed = "claimed";
    private const string Restarting = "restarting";
    private const string Leaving = "leaving";

    private static readonly string[] Moments = [Countdown, Finished, Claimed, Restarting, Leaving];

    public static int Run(string[] args)
    {
        if (args.Length is not (2 or 3) || (args.Length == 3 && !Moments.Contains(args[2])))
        {
            Console.Error.WriteLine($"usage: Gridline.ProfileProbe race <profile-file> [{string.Join('|', Moments)}]");
            return 2;
        }

        var moment = args.Length == 3 ? args[2] : Claimed;

        // Deliberately never disposed: the test ends this process with SIGKILL.
        var profile = new SqliteProfile(args[1], new StderrLogger());
        var clock = 0.0;
        var game = new GameRuntime(GameBuildList.Create(), profile, new RuntimeOptions { Seed = 1, Clock = () => clock, Loading = SceneLoading.Background });
        void Step()
        {
            clock += GameTime.FixedDeltaTime;
            game.Frame();
        }

        game.Services.Set(new RaceSettings(Autodrive: true));
        game.Start(SceneTable.LineUp.Name);
        for (var frame = 0; game.Scenes.ActiveScene?.Name != SceneTable.LineUp.Name || frame < 3; frame++)
        {
            Step();
        }

        for (var k = 0; k < 4; k++)
        {
            game.Press("Balas");
            Step();
        }

        game.Press(LineUpScene.TrackButton(TrackCatalog.All[0]));
        if (moment == Countdown)
        {
            return Until(Step, () => game.Scenes.Find(RaceNames.Countdown) is { ActiveInHierarchy: true }, "the countdown never began")
                ?? RunOn(moment, Step);
        }

        if (Until(Step, () => game.Scenes.Find(RaceNames.Claim) is { ActiveInHierarchy: true }, "the player never reached the claim button") is { } failed)
        {
            return failed;
        }

        // The place goes out with a timed write, and is on disk before the claim pays.
        profile.SetInt(PlaceKey, WinAndFilad.PlayerStatec);
        clock += 1.0;
        game.Frame();
        profile.Flush();
        if (moment == Finished)
        {
            return RunOn(moment, Step);
        }

        if (!game.Press(RaceNames.Claim))
        {
            Console.Error.WriteLine("the claim button took no press");
            return 1;
        }

        Step(); // the claim pays in this frame, a frame after the last timed write
        if (moment == Claimed)
        {
            return RunOn(moment, Step);
        }

        // RACE AGAIN takes presses a moment after the claim hands it the focus, as a player's next press comes.
        for (var waited = 0f; waited <= EndPanel.SettleSeconds; waited += GameTime.FixedDeltaTime)
        {
            Step();
        }

        if (!game.Press(moment == Restarting ? RaceNames.EndRestart : RaceNames.EndMenu))
        {
            Console.Error.WriteLine("the end panel's button took no press");
            return 1;
        }

        Step(); // the next scene's builder is on a worker now
        return RunOn(moment, Step);
    }

    internal static int? Until(Action step, Func<bool> done, string never)
    {
        for (var frame = 0; !done(); frame++)
        {
            if (frame > 60 * 400)
            {
                Console.Error.WriteLine(never);
                return 1;
            }

            step();
        }

        return null;
    }

    internal static int RunOn(string moment, Action step)
    {
        Console.Out.WriteLine(moment);
        Console.Out.Flush();
        while (true)
        {
            step();
            Thread.Sleep(16);
        }
    }
}
