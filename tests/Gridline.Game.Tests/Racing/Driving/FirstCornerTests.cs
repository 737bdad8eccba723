using System.Numerics;
using Gridline.Game.Content.Tracks;
using Gridline.Game.Racing;
using Gridline.Game.Tests.Support;

namespace Gridline.Game.Tests.Racing.Driving;

/// <summary>From the grid through the first corners the field files through: nobody is rammed or sent into a wall.</summary>
public sealed class FirstCornerTests : ClassWideTest
{
    public static TheoryData<string> Tracks() => new(TrackCatalog.All.Select(t => t.Name));

    [Theory]
    [MemberData(nameof(Tracks))]
    public void The_first_twenty_seconds_pass_without_cars_touching_or_a_barrier_hit(string track)
    {
        using var game = RaceDriving.Start(track, autodrive: true);
        var cars = Enumerable.Range(0, RaceFormat.Racers).Select(r => RaceDriving.Car(game, r)).ToArray();
        var closest = float.MaxValue;
        for (var frame = 0; frame < 60 * 20; frame++)
        {
            game.Frame();
            for (var a = 0; a < cars.Length; a++)
            {
                for (var b = a + 1; b < cars.Length; b++)
                {
                    closest = MathF.Min(closest, Vector3.Distance(cars[a].Transform.Position, cars[b].Transform.Position));
                }
            }
        }

        // Two cars side by side touch at about two metres between their centres.
        Assert.True(closest > 2.5f, $"two cars came within {closest:F1} m");
        Assert.All(cars, c => Assert.True(c.BarrierHits == 0, $"{c.SceneObject.Tag}: {c.BarrierHits} hits, the last at {c.LastBarrierHitSpeed:F1} m/s"));
        Assert.Equal(0, RaceDriving.Recovery(game).Recoveries.Sum());
    }
}
