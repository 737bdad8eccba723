using System.Numerics;
using Gridline.Game.Scenes.Race;
using Gridline.Game.Tests.Support;
using Gridline.Platform.Scenes;
using Gridline.Platform.Ui;

namespace Gridline.Game.Tests.Racing.Scenes;

/// <summary>The place badges over the opponents' cars.</summary>
public sealed class WorldLabelTests : ClassWideTest
{
    [Fact]
    public void A_badge_stays_over_its_car_beside_another_and_fades_out_with_the_distance()
    {
        using var arena = new RaceArena();
        var camera = arena.Marker(RenderRegistry.MainCameraTag, new Vector3(0, 2, -20));
        camera.Tag = RenderRegistry.MainCameraTag;
        camera.AddComponent<Camera>();
        var (near, nearLabel) = Badge(arena, "Near", new Vector3(0, 0, 0));
        var (beside, besideLabel) = Badge(arena, "Beside", new Vector3(0, 0, 0));

        arena.Frames(2);
        // Two cars side by side: both badges on the spot over the cars, neither pushed up into the sky.
        Assert.NotEqual(WorldLabel.Parked, near.Position);
        Assert.Equal(near.Position, beside.Position);
        Assert.Equal(1f, nearLabel.Alpha);

        // Further off it fades, and past the end of the fade it is parked.
        besideLabel.Anchor!.Position = new Vector3(0, 0, 65);
        arena.Frames(1);
        Assert.InRange(besideLabel.Alpha, 0.3f, 0.7f);
        Assert.True(beside.Position.Y > near.Position.Y, "a further car's badge sits nearer the horizon");
        besideLabel.Anchor.Position = new Vector3(0, 0, 200);
        arena.Frames(1);
        Assert.Equal(WorldLabel.Parked, beside.Position);
        Assert.Equal(0f, besideLabel.Alpha);

        // Behind the camera: parked.
        nearLabel.Anchor!.Position = new Vector3(0, 0, -40);
        arena.Frames(1);
        Assert.Equal(WorldLabel.Parked, near.Position);
    }

    private static (UiRect Rect, WorldLabel Label) Badge(RaceArena arena, string name, Vector3 at)
    {
        var car = arena.Marker(name + "Car", at);
        var badge = arena.Marker(name);
        var rect = badge.AddComponent<UiRect>();
        var label = badge.AddComponent(new WorldLabel { Anchor = car.Transform, Height = 3f });
        return (rect, label);
    }
}
