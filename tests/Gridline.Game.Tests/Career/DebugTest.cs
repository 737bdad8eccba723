/*
 * Measures levels rather than checking them: it drives a range of levels with the autopilot and
 * prints result, frames, wall time, health and track length for each, without asserting anything.
 */
using Gridline.Game.Career;
using Gridline.Game.Content.Levels;
using Gridline.Game.Scenes;
using Gridline.Game.Scenes.Level;
using Gridline.Game.Scenes.Race;
using Gridline.Game.Tests.Support;
using Gridline.Platform.Profile;
using Gridline.Platform.Vehicles;
using Gridline.Tests.Support;
namespace Gridline.Game.Tests.Career;
public sealed class DebugTest : ClassWideTest
{
    [Fact]
    public void Dbg()
    {
        // Both bounds are inclusive and default to 1 and 45; a value that is not a whole number
        // makes Parse throw.
        var from = int.Parse(Environment.GetEnvironmentVariable("LV_FROM") ?? "1");
        var to = int.Parse(Environment.GetEnvironmentVariable("LV_TO") ?? "45");
        for (var n = from; n <= to; n++)
        {
            // Clears the static state, so that a level does not start from the hand-over or health
            // of the one before.
            GameTestRuntime.ResetClassWide();
            var log = new Gridline.Game.Tests.Racing.CapturingLogFactory();
            using var game = TestRuntime.Start(GameBuildList.Create(), SceneTable.Missions.Name, new MemoryProfile(), log);
            game.Services.Set(new RaceSettings(Autodrive: true));
            game.Frame();
            game.Scenes.LoadScene(SceneTable.Level(n).Index);
            game.Frame();
            var f = 0;
            var sw = System.Diagnostics.Stopwatch.StartNew();
            // Stops on return to the select or after 24,000 frames, so a level that never ends
            // shows up as frames=24000.
            for (; f < 60 * 400 && game.Scenes.ActiveScene?.Name != "Missions"; f++)
            {
                game.Frame();
            }
            var d = LevelCatalog.Get(n);
            var line = log.Logger.Lines.LastOrDefault(l => l.Message.StartsWith("Level ", StringComparison.Ordinal))?.Message ?? "no result";
            var hits = PlayerManager.health2;
            var len = new Gridline.Game.Content.Tracks.Track(d.Map.Course).Length;
            // Finish acts as a multiple of the track length, so the product is the distance to
            // drive.
            Console.WriteLine($"len={len:0} dist={len * d.Finish:0}");
            Console.WriteLine($"L{n} {d.Kind} {d.Map.Title} opp={d.Opponents.Length} -> {line} frames={f} wall={sw.ElapsedMilliseconds}ms health={hits} clock={d.Clock}");
        }
    }
}
