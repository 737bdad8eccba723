using Gridline.Game.Content.Tracks;
using Gridline.Game.Racing;
using Gridline.Game.Tests.Support;
using Gridline.Platform.Scenes;

namespace Gridline.Game.Tests.Racing.Driving;

/// <summary>A seeded race is a replay: the same draw, the same drivers, the same finish to the tenth of a second.</summary>
public sealed class RepeatableRaceTests : ClassWideTest
{
    [Fact]
    public void Two_races_with_the_same_seed_draw_the_same_field_and_end_alike()
    {
        var first = Race(seed: 11);
        var second = Race(seed: 11);

        Assert.Equal(first.Drawn, second.Drawn);
        Assert.Equal(first.Line, second.Line);
        Assert.Equal(first.Times, second.Times);
    }

    private static (int[] Drawn, string Line, float[] Times) Race(int seed)
    {
        GameTestRuntime.ResetClassWide();
        var log = new CapturingLogFactory();
        using var game = RaceDriving.Start(TrackCatalog.RaceHarbour.Name, autodrive: true, seed: seed, log: log);
        var watch = RaceDriving.Watch(game);

        // A person's hand on the way: the reset key half a minute in.
        game.Frames(60 * 30);
        game.Input.SetKey(Key.R, true);
        game.Frame();
        game.Input.SetKey(Key.R, false);
        game.RunUntil(() => watch.Finished == RaceFormat.Racers, 60 * 200, "every car crossed the finish line");

        var drawn = Enumerable.Range(1, RaceFormat.MaxOpponents).Select(k => RandomNumbers.Published(k)).ToArray();
        var line = log.Logger.Lines.Single(l => l.Message.StartsWith("Race finished: ", StringComparison.Ordinal)).Message;
        var times = Enumerable.Range(0, RaceFormat.Racers).Select(watch.FinishTime).ToArray();
        return (drawn, line, times);
    }
}
