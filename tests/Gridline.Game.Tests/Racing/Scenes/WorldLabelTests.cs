using System.Numerics;
using Gridline.Game.Racing;
using Gridline.Game.Scenes.Race;
using Gridline.Game.Tests.Support;
using Gridline.Platform.Scenes;
using Gridline.Platform.Ui;

namespace Gridline.Game.Tests.Racing.Scenes;

/// <summary>The place boards that ride over the opponents' cars.</summary>
public sealed class WorldLabelTests : ClassWideTest
{
    [Fact]
    public void A_place_board_stays_parked_until_its_racer_has_made_progress_since_before_that_everyone_ties()
    {
        using var arena = new RaceArena();
        var camera = arena.Marker(RenderRegistry.MainCameraTag, new Vector3(0, 2, -20));
        camera.Tag = RenderRegistry.MainCameraTag;
        camera.AddComponent<Camera>();
        arena.Marker("Progress").AddComponent<PointRasie>();
        var car = arena.Marker("Opponent2", new Vector3(0, 0, 10));
        var board = arena.Marker("STST2");
        var rect = board.AddComponent<UiRect>();
        board.AddComponent(new WorldLabel { Anchor = car.Transform, Racer = 2 });
        var plain = arena.Marker("Tag");
        var plainRect = plain.AddComponent<UiRect>();
        plain.AddComponent(new WorldLabel { Anchor = car.Transform });

        arena.Frames(2);
        Assert.Equal(WorldLabel.Parked, rect.Position);           // on the grid every place reads 1st
        Assert.NotEqual(WorldLabel.Parked, plainRect.Position);   // a label for no racer never waits

        PointRasie.Progress(2) = 1;                               // through the first progress volume
        arena.Frames(1);
        Assert.Equal(plainRect.Position, rect.Position);
        Assert.Equal(1, PointRasie.SST2);
    }
}
