using System.Globalization;
using Gridline.Game.Career;
using Gridline.Game.Online;
using Gridline.Game.Scenes;
using Gridline.Game.Scenes.Online;
using Gridline.Platform.Net;
using Gridline.Platform.Profile;
using Gridline.Platform.Scenes;

namespace Gridline.ProfileProbe;

/// <summary>
/// The probe's "match" mode: the whole game on a real profile file, talking to the room server on
/// loopback port <c>port</c>, from the launcher through Connect onto "Cairo NET" and into the timed
/// match, run up to the moment asked for, which it prints: "joining" (Connect pressed, nothing back
/// yet), "running" (100 s into the match, nothing settled), "won" (the time ran out: +2000 settled)
/// or "lost" (the car destroyed at 100 s: −3000 settled). Then it runs on at about 60 frames a second
/// until it is ended with SIGKILL. The profile's clock is the probe's own, moved on by each frame's time.
/// </summary>
internal static class MatchMode
{
    public const string Name = "match";

    private const string Joining = "joining";
    private const string Running = "running";
    private const string Won = "won";
    private const string Lost = "lost";

    private const float DestroyedAt = 100f;

    private static readonly string[] Moments = [Joining, Running, Won, Lost];

    public static int Run(string[] args)
    {
        if (args.Length != 4 || !int.TryParse(args[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out var port) || !Moments.Contains(args[3]))
        {
            Console.Error.WriteLine($"usage: Gridline.ProfileProbe match <profile-file> <port> [{string.Join('|', Moments)}]");
            return 2;
        }

        var moment = args[3];

        // Deliberately never disposed: the test ends this process with SIGKILL.
        var profile = new SqliteProfile(args[1], new StderrLogger());
        var clock = 0.0;
        var game = new GameRuntime(GameBuildList.Create(), profile, new RuntimeOptions { Seed = 1, Clock = () => clock, Loading = SceneLoading.Background });
        var settings = new RoomClientSettings { Servers = [new ServerAddress("127.0.0.1", port)], DisconnectTimeout = TimeSpan.FromSeconds(2) };
        game.Services.Set(new RoomClient(game, settings));
        void Step()
        {
            clock += GameTime.FixedDeltaTime;
            game.Frame();
        }

        // The network answers in real time: the frames until the map wait for it a little each.
        void NetStep()
        {
            Step();
            Thread.Sleep(1);
        }

        Launcher.maptag = Launcher.MapCairoNet;
        game.Start(SceneTable.Launcher.Name);
        for (var frame = 0; game.Scenes.ActiveScene?.Name != SceneTable.Launcher.Name || frame < 3; frame++)
        {
            Step();
        }

        if (!game.Press(OnlineNames.Connect))
        {
            Console.Error.WriteLine("Connect took no press");
            return 1;
        }

        if (moment == Joining)
        {
            return RaceMode.RunOn(moment, Step);
        }

        // The start panel's button takes a press once the map's first frames have run.
        if (RaceMode.Until(NetStep, () => Match(game) is not null && game.Press(OnlineNames.Startmy), "the match never came") is { } failed)
        {
            return failed;
        }

        var match = Match(game)!;
        Step();
        var target = moment == Won ? 0f : coloronline.MatchSeconds - DestroyedAt;
        if (RaceMode.Until(Step, () => match.strtimer <= target || match.timemaksb == 1, "the match clock never ran") is { } stalled)
        {
            return stalled;
        }

        if (moment == Lost)
        {
            PlayerManager.tdmerfenash2 = 1; // what the health bar marks when the car is destroyed
            Step();
        }

        if (moment != Running && match.timemaksb != 1)
        {
            Console.Error.WriteLine("the match settled nothing");
            return 1;
        }

        if (moment == Running && match.timemaksb != 0)
        {
            Console.Error.WriteLine("the match settled early");
            return 1;
        }

        return RaceMode.RunOn(moment, Step);
    }

    private static coloronline? Match(GameRuntime game) => game.Scenes.FindAny(OnlineNames.Match)?.GetComponent<coloronline>();
}
