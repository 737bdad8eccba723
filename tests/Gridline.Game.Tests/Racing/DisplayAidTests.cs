/*
 * Checks the race's visual helpers in a small arena: a label that follows a car, a pointer, a sign
 * that turns with the camera and the random scenery switches. Each test places markers or cars at
 * simple coordinates, lets the components run for some frames and compares the resulting
 * positions, yaws or active flags. Positions are chosen so that the expected yaw can be read off
 * the axes: 0 along +Z and 90 along +X.
 */
using System.Numerics;
using Gridline.Game.Career;
using Gridline.Game.Racing;
using Gridline.Game.Tests.Support;
using Gridline.Platform.Scenes;

namespace Gridline.Game.Tests.Racing;

public sealed class DisplayAidTests : ClassWideTest
{
    [Fact]
    public void A_follower_rides_on_the_car_with_its_tag_only()
    {
        using var arena = new RaceArena();
        var label = arena.Volume("Label2", Vector3.Zero, new Vector3(3, 1, 3));
        label.AddComponent<TarkebSt2>();
        // Stands half a metre from the label's centre, inside its volume, so only the tag can keep
        // the label from following it.
        var other = arena.Car("Other", new Vector3(0.5f, 0, 0), tag: "St1");
        var st2 = arena.Car("Opponent2", Vector3.Zero, tag: "St2");
        arena.Frames(2);

        for (var i = 1; i <= 30; i++)
        {
            // Moves 0.2 along Z and turns one degree per frame, so after 30 frames the car is at z
            // = 6 with a yaw of 30.
            st2.Transform.SetPositionAndRotation(new Vector3(0, 0, i * 0.2f), Transform.YawRotation(i));
            arena.Frames(1);
        }

        Assert.Equal(st2.Transform.Position, label.Transform.Position);
        Assert.Equal(30f, label.Transform.Yaw, 2f);
        Assert.NotEqual(other.Transform.Position, label.Transform.Position);
    }

    [Theory]
    [InlineData(1, 0f)]
    [InlineData(6, 90f)]
    [InlineData(7, -30f)]
    [InlineData(0, -30f)]
    public void The_pointer_faces_the_chosen_candidate_or_keeps_its_rotation(int choice, float yaw)
    {
        using var arena = new RaceArena();
        var pointer = arena.Marker("Arrow", yaw: -30f).AddComponent(new RotationCarTarger { intTarget = choice });
        pointer.Target = arena.Marker("Leader", new Vector3(0, 0, 20)).Transform;
        for (var n = 1; n <= 5; n++)
        {
            // Candidates 2 to 6 are cars 1 to 5, since choice 1 is the Target set above. Choice 6
            // is thus Car5 at x = 50, due +X, giving 90; 0 and 7 match nothing and leave -30.
            pointer.Candidate(n + 1) = arena.Marker("Car" + n, new Vector3(n * 10, 0, 0)).Transform;
        }

        arena.Frames(1);

        Assert.Equal(yaw, pointer.Transform.Yaw, 2f);
    }

    [Fact]
    public void A_sign_turns_its_back_to_the_main_camera()
    {
        using var arena = new RaceArena();
        // A second camera without the main tag, which the sign must ignore.
        arena.Marker("OtherCamera", new Vector3(0, 0, -50)).AddComponent<Camera>();
        var camera = arena.Marker(RenderRegistry.MainCameraTag, new Vector3(30, 0, 0));
        camera.Tag = RenderRegistry.MainCameraTag;
        camera.AddComponent<Camera>();
        var sign = arena.Marker("Sign").AddComponent<faceCamera>();

        arena.Frames(1);
        Assert.Equal(-90f, sign.Transform.Yaw, 2f); // forward points away from the camera at +X

        camera.Transform.Position = new Vector3(0, 0, 30);
        arena.Frames(1);
        // 180 and -180 are the same heading, so the sign of the yaw is dropped.
        Assert.Equal(180f, MathF.Abs(sign.Transform.Yaw), 2f);
    }

    [Fact]
    public void Each_scenery_switch_shows_one_of_its_first_four_variants_from_its_first_frame_and_keeps_it()
    {
        using var arena = new RaceArena(seed: 3);
        var switches = new List<(rindemMap Map, SceneObject[] Variants)>();
        for (var s = 0; s < 12; s++)
        {
            var map = arena.Marker("Map" + s).AddComponent<rindemMap>();
            var variants = Enumerable.Range(1, 5).Select(k => arena.Marker($"Map{s}Variant{k}")).ToArray();
            for (var k = 1; k <= 5; k++)
            {
                map.Variant(k) = variants[k - 1];
            }

            switches.Add((map, variants));
        }

        arena.Frames(1);
        var first = switches.Select(s => s.Map.MapReang).ToArray();
        arena.Frames(30);

        Assert.Equal(first, switches.Select(s => s.Map.MapReang));
        Assert.True(first.Distinct().Count() > 1, "the switches draw independently");
        foreach (var (map, variants) in switches)
        {
            Assert.InRange(map.MapReang, 1, 4);
            // Five variants are wired but draws stay within 1 to 4, so the fifth must be hidden
            // every time.
            Assert.Equal([.. Enumerable.Range(1, 5).Select(k => k == map.MapReang)], variants.Select(v => v.ActiveSelf));
        }

        Assert.Equal(rindemMap.Drawn, rindemMap.RestartReangMap);
    }
}
